namespace Tarvel.Core.Diagnostics;

/// <summary>How a developer state dump (<see cref="LPDebugger.PrintPastStates"/>) ended.</summary>
public enum StateDumpOutcome
{
    /// <summary>The kept six-degree-of-freedom states were written to the file.</summary>
    Written,

    /// <summary>The current setup is flown as a point mass, which keeps no such states; the file says so.</summary>
    WrittenNoSixDofStates,

    /// <summary>No current setup, or one without a main solver: nothing written.</summary>
    NoSolver,

    /// <summary>The main solver is calculating, so its states are being replaced: nothing written.</summary>
    Busy,

    /// <summary>The file could not be written (the reason is in <see cref="StateDumpResult.Message"/>).</summary>
    WriteFailed,
}
