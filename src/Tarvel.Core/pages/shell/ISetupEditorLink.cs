using Tarvel.Core.Common;
using Tarvel.Core.Model;

namespace Tarvel.Core.Pages.Shell;

/// <summary>
/// What the side bar asks of the setup editor: to take a new working copy (edit, new and copy actions), and its
/// change notification, raised with the working copy after every edit, so the setup list follows.
/// </summary>
public interface ISetupEditorLink
{
    /// <summary>The editor's working copy becomes <paramref name="workingCopy"/>; the list entry changes only when the user saves.</summary>
    void SetWorkingCopy(BallisticSetup workingCopy);

    /// <summary>The editor's <c>onSetupUpdated</c>: raised with the working copy after every change.</summary>
    Notification<BallisticSetup> SetupUpdated { get; }
}
