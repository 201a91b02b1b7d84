using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Myra;
using Myra.Graphics2D.UI;
using Tarvel.App.Platform;
using Tarvel.App.Views;
using Tarvel.Core.Calc;
using Tarvel.Core.Data;

namespace Tarvel.App;

/// <summary>
/// The desktop host: one resizable window, the Myra desktop drawn every frame, typed characters routed to it.
/// Everything runs on the game thread; closing the window ends <c>Run</c>.
/// </summary>
internal sealed class TarvelGame : Game
{
    public const string WindowTitle = "Tarvel Ballistics";
    private const int DefaultWidth = 1280, DefaultHeight = 800;

    private readonly GraphicsDeviceManager _graphics;
    private readonly ReportFile? _report;
    private Desktop? _desktop;
    private QuickSolveView? _view;
    private QuickSolveModel? _model;
    private Theme? _theme;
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
        base.Update(gameTime);
    }

    protected override void LoadContent()
    {
        base.LoadContent();
        WindowLimits.ApplyMinimumSize(Window);
        MyraEnvironment.Game = this;

        _model = new QuickSolveModel(LocalizationManager.Instance.Localize);
        _theme = new Theme();
        _view = new QuickSolveView(_model, _theme);
        _desktop = new Desktop { Root = _view, HasExternalTextInput = true };
        Window.TextInput += OnTextInput;
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Theme.Background);
        _desktop?.Render();
        base.Draw(gameTime);

        if (_report is not null && _view is not null && _model is not null)
        {
            Rectangle client = Window.ClientBounds;
            _report.WriteIfChanged(new ShownState(_model.DistanceM, client.Width, client.Height, _view.DistanceFieldBounds, _view.ShownTexts()));
        }
    }

    protected override void UnloadContent()
    {
        Window.TextInput -= OnTextInput;
        _view?.Dispose();
        _theme?.Dispose();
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
