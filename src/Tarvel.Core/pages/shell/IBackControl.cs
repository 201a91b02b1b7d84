namespace Tarvel.Core.Pages.Shell;

/// <summary>
/// A page that wants a say before it is left (the setup and reticle editors ask "save and exit", the card-order
/// screen re-sorts the cards). The shell calls <see cref="LeavePage"/> instead of switching, and switches when the
/// page calls <c>leaveDone</c>, whatever the answer it passes.
/// </summary>
public interface IBackControl
{
    /// <summary>
    /// The user wants to leave the page. Call <paramref name="leaveDone"/> once the page may be left (at once, or
    /// from the answer of a pop-up); its argument is the page's own answer and does not stop the switch.
    /// </summary>
    void LeavePage(Action<bool> leaveDone);
}
