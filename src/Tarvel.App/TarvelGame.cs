using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Myra;
using Myra.Graphics2D.UI;
using Tarvel.App.Platform;
using Tarvel.App.Views;
using Tarvel.App.Views.Charts;
using Tarvel.App.Views.Widgets;
using Tarvel.Core.Calc;
using Tarvel.Core.Data;
using Tarvel.Core.Widgets;

namespace Tarvel.App;

/// <summary>
/// The desktop host: one resizable window showing one page (the calculator, or the widget gallery with
/// <c>--gallery</c>), the Myra desktop drawn every frame, typed characters routed to it, the page stepped once per
/// frame and the colour theme following the settings. Everything runs on the game thread; closing the window ends
/// <c>Run</c>.
/// </summary>
internal sealed class TarvelGame : Game
{
    public const string WindowTitle = "Tarvel Ballistics";
    private const int DefaultWidth = 1280, DefaultHeight = 800;

    private readonly GraphicsDeviceManager _graphics;
    private readonly ReportFile? _report;
    private readonly bool _gallery;
    private readonly bool _charts;
    private Desktop? _desktop;
    private IShownPage? _page;
    private AppFonts? _fonts;
    private Themes? _themes;
    private ThemeManager? _themeManager;
    private IDisposable? _themeRegistration;
    private readonly PosixSignalRegistration[] _quitSignals;
    // Set from the signal thread; the game thread acts on it in the next Update.
    private volatile bool _quitRequested;

    public TarvelGame(AppOptions options)
    {
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = DefaultWidth,
            PreferredBackBufferHeight = DefaultHeight,
            SynchronizeWithVerticalRetrace = true,
        };
        _report = options.ReportFilePath is null ? null : new ReportFile(options.ReportFilePath);
        _gallery = options.Gallery;
        _charts = options.Charts;
        IsMouseVisible = true;
        Window.Title = WindowTitle;
        Window.AllowUserResizing = true;

        // A polite kill (service stop, session end, Ctrl+C) closes the window the same way the close button does.
        _quitSignals = new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT }
            .Select(signal => PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                _quitRequested = true;
            }))
            .ToArray();
    }

    protected override void Update(GameTime gameTime)
    {
        if (_quitRequested)
        {
            Exit();
        }
        _page?.Update(gameTime.ElapsedGameTime.TotalSeconds);
        base.Update(gameTime);
    }

    protected override void LoadContent()
    {
        base.LoadContent();
        WindowLimits.ApplyMinimumSize(Window);
        MyraEnvironment.Game = this;

        CalculatorSettings settings = CalculatorSettings.Instance;
        _fonts = new AppFonts();
        _themes = new Themes(settings.currentTheme);
        _themeManager = new ThemeManager(settings);
        _themeRegistration = _themeManager.Register(_themes);
        Widget root = _charts
            ? new ChartGalleryView(_fonts, _themes)
            : _gallery
            ? new WidgetGalleryView(_fonts, _themes, settings)
            : new QuickSolveView(new QuickSolveModel(LocalizationManager.Instance.Localize), _fonts, _themes);
        _page = (IShownPage)root;
        _desktop = new Desktop { Root = root, HasExternalTextInput = true };
        Window.TextInput += OnTextInput;
    }

    protected override void Draw(GameTime gameTime)
    {
        // The chart page's 3-D scene goes into its own render target before the desktop draws the frame.
        (_page as ChartGalleryView)?.RenderScene(GraphicsDevice);
        GraphicsDevice.Clear(_themes?.Colors.Background ?? Color.Black);
        _desktop?.Render();
        base.Draw(gameTime);

        if (_report is not null && _page is not null && _themes is not null)
        {
            Rectangle client = Window.ClientBounds;
            _report.WriteIfChanged(_page.Shown(client.Width, client.Height, _themes.ThemeIndex));
        }
    }

    protected override void UnloadContent()
    {
        Window.TextInput -= OnTextInput;
        _page?.Dispose();
        _themeRegistration?.Dispose();
        _themeManager?.Dispose();
        _fonts?.Dispose();
        base.UnloadContent();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            foreach (PosixSignalRegistration registration in _quitSignals)
            {
                registration.Dispose();
            }
        }
        base.Dispose(disposing);
    }

    private void OnTextInput(object? sender, TextInputEventArgs e) => _desktop?.OnChar(e.Character);
}
