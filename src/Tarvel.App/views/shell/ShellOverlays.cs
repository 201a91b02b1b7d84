using Microsoft.Xna.Framework.Input;
using Myra.Graphics2D.UI;
using Tarvel.App.Platform;
using Tarvel.App.Views.Widgets;
using Tarvel.Core.Calc.Shell;

namespace Tarvel.App.Views.Shell;

/// <summary>
/// The side bar and the pop-up above the shell's pages, with the keys and the mouse's back button that drive them:
/// added to the shell's overlay layer (the pop-up above the side bar, so a question asked from the side bar is
/// answered before the bar can be used again), stepped once per frame, and described in the report file.
/// Game thread only.
/// </summary>
internal sealed class ShellOverlays : IDisposable
{
    private ShellView? _shell;

    public ShellOverlays(SidebarBehaviour sidebar, PopupBehaviour popup, AppFonts fonts, Themes themes, Func<string, string>? localize = null)
    {
        ArgumentNullException.ThrowIfNull(sidebar);
        Sidebar = new SidebarView(sidebar, fonts, themes, localize);
        Popup = new PopupView(popup, fonts, themes, localize);
        Input = new ShellInputRouter(sidebar, popup);
    }

    public SidebarView Sidebar { get; }

    public PopupView Popup { get; }

    public ShellInputRouter Input { get; }

    /// <summary>Puts both overlays on <paramref name="shell"/> and listens to the keys of <paramref name="desktop"/>.</summary>
    public void AttachTo(ShellView shell, Desktop desktop)
    {
        _shell = shell ?? throw new ArgumentNullException(nameof(shell));
        Sidebar.TopInsetPx = () => shell.TopBar.Bounds.Height;
        shell.AddOverlay(Sidebar);
        shell.AddOverlay(Popup);
        Input.Attach(desktop);
    }

    /// <summary>One frame: the mouse's back button, then the side bar's place and rows.</summary>
    public void Update(MouseState mouse)
    {
        Input.Update(mouse);
        Sidebar.Update();
    }

    /// <summary><paramref name="state"/> with the side bar's and the pop-up's texts, values and bounds added, and the top bar's menu button ("topbar.menu").</summary>
    public ShownState AddTo(ShownState state)
    {
        var texts = new SortedDictionary<string, string>(state.Texts.ToDictionary(p => p.Key, p => p.Value), StringComparer.Ordinal);
        var values = new SortedDictionary<string, float>(StringComparer.Ordinal);
        var bounds = new SortedDictionary<string, int[]>(StringComparer.Ordinal);
        foreach (KeyValuePair<string, float> pair in state.Values ?? new Dictionary<string, float>())
        {
            values[pair.Key] = pair.Value;
        }

        foreach (KeyValuePair<string, int[]> pair in state.Bounds ?? new Dictionary<string, int[]>())
        {
            bounds[pair.Key] = pair.Value;
        }

        Sidebar.Collect(texts, values, bounds);
        Popup.Collect(texts, values, bounds);
        if (_shell is not null)
        {
            bounds["topbar.menu"] = ShellStyle.ClientBounds(_shell.TopBar.MenuButton);
        }

        return state with { Texts = texts, Values = values, Bounds = bounds };
    }

    public void Dispose()
    {
        Input.Dispose();
        Popup.Dispose();
        Sidebar.Dispose();
    }
}
