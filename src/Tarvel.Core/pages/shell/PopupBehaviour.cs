namespace Tarvel.Core.Pages.Shell;

/// <summary>
/// The shared modal dialog as plain state: a title, a body, two button labels, a cancel button that can be hidden
/// and one pending answer callback. The app draws it over the whole window while <see cref="IsShown"/> and routes
/// its two buttons to <see cref="OnOkButton"/> and <see cref="OnCancelButton"/>. The application makes one and
/// hands it to the parts that ask; tests make their own. Interface thread only.
/// </summary>
public sealed class PopupBehaviour
{
    private Action<bool>? _processResponse;

    /// <summary>Raised after every change of the state, so the view re-reads it.</summary>
    public event Action? StateChanged;

    /// <summary>True while the dialog is shown. Hidden when the application starts.</summary>
    public bool IsShown { get; private set; }

    /// <summary>The title text.</summary>
    public string Title { get; private set; } = "";

    /// <summary>The body text (may be empty).</summary>
    public string Body { get; private set; } = "";

    /// <summary>The label of the first (OK) button.</summary>
    public string Button1Text { get; private set; } = "Ok";

    /// <summary>The label of the cancel button.</summary>
    public string Button2Text { get; private set; } = "Cancel";

    /// <summary>Whether the cancel button is shown.</summary>
    public bool IsCancelShown { get; private set; } = true;

    /// <summary>
    /// Shows the dialog with the four texts; <paramref name="processResponse"/> (may be null: no action) receives
    /// true for the first button and false for cancel. A dialog that is still open is replaced, and its callback
    /// is dropped unanswered.
    /// </summary>
    public void ActivatePopup(string title, string body, Action<bool>? processResponse, bool showCancel, string button1Text, string button2Text)
    {
        Title = title ?? "";
        Body = body ?? "";
        Button1Text = button1Text ?? "";
        Button2Text = button2Text ?? "";
        _processResponse = processResponse;
        IsCancelShown = showCancel;
        IsShown = true;
        StateChanged?.Invoke();
    }

    /// <summary>
    /// The first button: hides the dialog, shows the cancel button again for the next use, then answers true.
    /// Hiding comes first so that an answer which opens the next dialog keeps it open. Ignored while hidden.
    /// </summary>
    public void OnOkButton() => Answer(true);

    /// <summary>The cancel button: hides the dialog, then answers false. Ignored while hidden.</summary>
    public void OnCancelButton() => Answer(false);

    private void Answer(bool answer)
    {
        if (!IsShown)
        {
            return;
        }

        Action<bool>? callback = _processResponse;
        _processResponse = null;
        IsShown = false;
        IsCancelShown = true;
        StateChanged?.Invoke();
        callback?.Invoke(answer);
    }
}
