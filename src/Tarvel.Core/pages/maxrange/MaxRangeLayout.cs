using Tarvel.Core.Calc;

namespace Tarvel.Core.Pages.MaxRange;

/// <summary>
/// The texts of one layout of the maximum-range page (the page shows every result twice, in two layouts): the
/// status, the range at the present aiming angle, the optimal range and angle, and whether the start/stop button
/// takes clicks. Plain state that a view draws; written on the interface thread only.
/// </summary>
public sealed class MaxRangeLayout
{
    /// <summary>"Calculate", "Calculating" with 0 to 3 dots, or "Waiting…" (localized).</summary>
    public string StatusText { get; internal set; } = "";

    /// <summary>Range at the present aiming angle in the user's distance unit with its suffix ("1234 m"), "--- m", or empty.</summary>
    public string CurrentRangeText { get; internal set; } = "";

    /// <summary>The greatest range in the user's distance unit with its suffix, or empty.</summary>
    public string OptimalRangeText { get; internal set; } = "";

    /// <summary>The launch angle of the greatest range, whole degrees ("33 deg"), or empty.</summary>
    public string OptimalAngleText { get; internal set; } = "";

    /// <summary>
    /// The point-mass sweep's greatest range and its angle ("4180 m, 33 deg"), or empty: the reach of the bullet flying
    /// nose first all the way, the bound to plan a danger area by when the full flight tumbles.
    /// </summary>
    public string PointMassText { get; internal set; } = "";

    /// <summary>A localized note when the full flight at the optimal angle tumbled (so it lands short), or empty.</summary>
    public string NoteText { get; internal set; } = "";

    /// <summary>False while the calculator's own calculation runs: the button is shown disabled.</summary>
    public bool ButtonEnabled { get; internal set; } = true;
}
