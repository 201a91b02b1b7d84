using Tarvel.Core.Calc;
using Tarvel.Core.Calc.Shell;
using Tarvel.Core.Common;

namespace Tarvel.App;

/// <summary>
/// The side bar's link to the setup editor page until that page exists: it keeps the last working copy handed over
/// (the page will open on it) and never reports an edited setup.
/// </summary>
internal sealed class PendingSetupEditorLink : ISetupEditorLink
{
    /// <summary>The working copy last handed to the editor, or null.</summary>
    public BallisticSetup? WorkingCopy { get; private set; }

    public Notification<BallisticSetup> SetupUpdated { get; } = new();

    public void SetWorkingCopy(BallisticSetup workingCopy) => WorkingCopy = workingCopy;
}
