namespace Tarvel.Core.Pages.MaxRange;

/// <summary>
/// What the maximum-range searches found and whether they still run: written by the search tasks
/// (<see cref="MaxRangeSearch"/>), read through <see cref="MaxRangeManager"/>'s properties. Ranges in m, angles in rad.
/// </summary>
internal sealed class MaxRangeResults
{
    public bool CurrentIsCalculating { get; set; }

    public bool OptimalIsCalculating { get; set; }

    public float OptimalRange { get; set; }

    public double OptimalAngle { get; set; } = double.NaN;

    public float CurrentRange { get; set; } = float.NaN;

    public int CoarseFlights { get; private set; }

    public double CoarseBestAngle { get; set; } = double.NaN;

    public float CoarseBestRange { get; set; } = float.NaN;

    public bool OptimalTumbled { get; set; }

    /// <summary>Forgets the last coarse sweep and tumbling mark before a new search; the last ranges stay until replaced.</summary>
    public void BeginSearch()
    {
        CoarseFlights = 0;
        CoarseBestAngle = double.NaN;
        CoarseBestRange = float.NaN;
        OptimalTumbled = false;
    }

    public void CountCoarseFlight() => CoarseFlights++;

    /// <summary>Both searches are marked as ended (a stopped search never reaches its own end).</summary>
    public void EndSearch()
    {
        CurrentIsCalculating = false;
        OptimalIsCalculating = false;
    }
}
