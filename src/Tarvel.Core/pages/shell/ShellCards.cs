namespace Tarvel.Core.Pages.Shell;

/// <summary>
/// The names of the cards that the shell shows or parks by the kind of the current setup and the optional-input
/// switches. The lower-row names are the analysis cards' names in the stored card order (<c>analysisViewOrder</c>),
/// so the app's card-order menu names its items the same way.
/// </summary>
public static class ShellCards
{
    /// <summary>Lower row: the stability chart (six-degree-of-freedom setups only).</summary>
    public const string Stability = "Stability";

    /// <summary>Lower row: the trajectory-table (range card) card (six-degree-of-freedom setups only).</summary>
    public const string TrajectoryTable = "TrajectoryTable";

    /// <summary>Lower row: the maximum-range card (six-degree-of-freedom setups only).</summary>
    public const string MaxRange = "MaxRange";

    /// <summary>Upper row: the Coriolis inputs (latitude, shooting direction).</summary>
    public const string Coriolis = "Coriolis";

    /// <summary>Upper row: the moving-target inputs (target speed and direction).</summary>
    public const string MovingTarget = "MovingTarget";

    /// <summary>Where the three lower cards return, in this order, when the stored card order does not name them.</summary>
    public static readonly IReadOnlyList<(string Name, int DefaultPosition)> LowerCards =
        [(Stability, 8), (TrajectoryTable, 9), (MaxRange, 10)];

    /// <summary>The upper-row position at which the Coriolis card returns.</summary>
    public const int CoriolisPosition = 2;
}
