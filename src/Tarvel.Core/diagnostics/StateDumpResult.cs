using System.Globalization;

namespace Tarvel.Core.Diagnostics;

/// <summary>
/// The end of a developer state dump: how it ended, the file's full path when one was written, the number of
/// states in it, a one-line account in English for the application log, and the system's reason when writing failed.
/// </summary>
public sealed record StateDumpResult(StateDumpOutcome Outcome, string? Path, int StateCount, string Message, string? Reason = null)
{
    /// <summary>True when a file was written (with states, or with the note that the setup keeps none).</summary>
    public bool IsWritten => Outcome is StateDumpOutcome.Written or StateDumpOutcome.WrittenNoSixDofStates;

    /// <summary>
    /// What the debug console shows for this dump, in the language of <paramref name="localize"/>: the localized
    /// account, then, for a written file, its path on a line of its own; for a failed write, the system's reason.
    /// </summary>
    public string Describe(Func<string, string> localize)
    {
        ArgumentNullException.ThrowIfNull(localize);
        return Outcome switch
        {
            StateDumpOutcome.Written => string.Create(CultureInfo.InvariantCulture,
                $"{localize("DEBUG_STATES_WRITTEN")} ({StateCount}):\n{Path}"),
            StateDumpOutcome.WrittenNoSixDofStates => localize("DEBUG_NO_STATES") + ":\n" + Path,
            StateDumpOutcome.NoSolver => localize("DEBUG_NO_SETUP"),
            StateDumpOutcome.Busy => localize("DEBUG_BUSY"),
            _ => localize("DEBUG_DUMP_FAILED") + ": " + Reason,
        };
    }
}
