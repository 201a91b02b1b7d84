using Tarvel.Core.Widgets;

namespace Tarvel.Core.Pages.Registration;

/// <summary>
/// What the registration page's logic asks of the application around it: the shared pop-up dialog, the page
/// switch and the side bar's extended settings. The app implements it with its widgets; tests record the calls.
/// </summary>
public interface IRegistrationHost
{
    /// <summary>Shows the modal pop-up with <paramref name="title"/> and <paramref name="body"/>; no answer is awaited.</summary>
    void ShowPopup(string title, string body, bool showCancel, string button1Text, string button2Text);

    /// <summary>Shows page <paramref name="page"/> (0 the calculator, 4 the registration page).</summary>
    void SwitchToPage(int page);

    /// <summary>Shows (true) or hides the side bar's extended settings, which follow the debug switch.</summary>
    void ShowExtendedSettings(bool show);
}
