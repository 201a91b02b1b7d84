using Microsoft.Xna.Framework.Input;
using Myra.Events;
using Myra.Graphics2D.UI;
using Tarvel.Core.Pages.Shell;

namespace Tarvel.App.Views.Shell;

/// <summary>
/// The shell's keys and the mouse's back button. Escape and the back button (XButton1) are the back button of
/// <see cref="SidebarBehaviour.Back"/>, which answers a shown pop-up first; Enter answers a shown pop-up with
/// button 1; F2 opens and closes the side bar (F2 rather than Tab, which moves between fields). Keys come from the
/// desktop's key-down event; the mouse button is polled once per frame in <see cref="Update"/>. Game thread only.
/// </summary>
internal sealed class ShellInputRouter : IDisposable
{
    /// <summary>The key that opens and closes the side bar.</summary>
    public const Keys SidebarKey = Keys.F2;

    private readonly SidebarBehaviour _sidebar;
    private readonly PopupBehaviour _popup;
    private Desktop? _desktop;
    private bool _backButtonWasDown;
    private bool _popupShownAtFrameStart;

    public ShellInputRouter(SidebarBehaviour sidebar, PopupBehaviour popup)
    {
        _sidebar = sidebar ?? throw new ArgumentNullException(nameof(sidebar));
        _popup = popup ?? throw new ArgumentNullException(nameof(popup));
    }

    /// <summary>Listens to the keys of <paramref name="desktop"/>.</summary>
    public void Attach(Desktop desktop)
    {
        Detach();
        _desktop = desktop ?? throw new ArgumentNullException(nameof(desktop));
        _desktop.KeyDown += OnKeyDown;
    }

    /// <summary>
    /// Once per frame, before the desktop handles its input: a fresh press of the mouse's back button is the back
    /// button; and whether a pop-up is already shown, for Enter.
    /// </summary>
    public void Update(MouseState mouse)
    {
        _popupShownAtFrameStart = _popup.IsShown;
        bool down = mouse.XButton1 == ButtonState.Pressed;
        if (down && !_backButtonWasDown)
        {
            _sidebar.Back();
        }

        _backButtonWasDown = down;
    }

    /// <summary>Routes one key press; true when the shell used it.</summary>
    public bool OnKey(Keys key)
    {
        switch (key)
        {
            case Keys.Escape:
                _sidebar.Back();
                return true;
            // Only a pop-up shown before this frame: the Enter that committed a field and so opened one does not also answer it.
            case Keys.Enter when _popup.IsShown && _popupShownAtFrameStart:
                _popup.OnOkButton();
                return true;
            case SidebarKey when !_popup.IsShown:
                _sidebar.SwitchSidebar();
                return true;
            default:
                return false;
        }
    }

    public void Dispose() => Detach();

    private void Detach()
    {
        if (_desktop is not null)
        {
            _desktop.KeyDown -= OnKeyDown;
            _desktop = null;
        }
    }

    private void OnKeyDown(object? sender, GenericEventArgs<Keys> e) => OnKey(e.Data);
}
