namespace Tarvel.Core.Diagnostics;

/// <summary>
/// The end of a developer state dump: how it ended, the file's full path when one was written, the number of
/// states in it, and a one-line account in English for the application log.
/// </summary>
public sealed record StateDumpResult(StateDumpOutcome Outcome, string? Path, int StateCount, string Message)
{
    /// <summary>True when a file was written (with states, or with the note that the setup keeps none).</summary>
    public bool IsWritten => Outcome is StateDumpOutcome.Written or StateDumpOutcome.WrittenNoSixDofStates;
}
