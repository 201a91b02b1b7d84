using System.Numerics;

namespace Tarvel.Core.Results.Charts;

/// <summary>
/// What a 2-D chart draws for one setup's series: the polyline, the end dot with its value label and a side dot on
/// every tenth point. Coordinates are the chart rectangle's (pixels from the bottom-left corner, +y up).
/// </summary>
public sealed class ChartSeries
{
    private static readonly Vector2[] None = [];

    /// <summary>How far (pixels) a last point may lie outside the plot and still count as on its edge.</summary>
    public const float PinSlackPx = 1;

    /// <summary>False when the setup has no series: nothing of it is drawn.</summary>
    public bool Visible { get; private set; }

    /// <summary>The polyline through every point of the series.</summary>
    public IReadOnlyList<Vector2> Points { get; private set; } = None;

    /// <summary>
    /// The dot on the last point; null when hidden or the series is empty. A last point beyond the axes (the
    /// stability chart's fixed sd 0 … 2, sg 0 … 4 hold only part of a long flight) has its dot pinned to the
    /// nearest point of the plot's edge, so that every series with data keeps its dot; see <see cref="EndDotPinned"/>.
    /// </summary>
    public Vector2? EndDot { get; private set; }

    /// <summary>True when the last point lies more than <see cref="PinSlackPx"/> outside the plot and <see cref="EndDot"/> sits on the edge towards it.</summary>
    public bool EndDotPinned { get; private set; }

    /// <summary>Side dots: point count / 10 of them, dot i on point 10 i.</summary>
    public IReadOnlyList<Vector2> SideDots { get; private set; } = None;

    /// <summary>The end dot's label: "(" + last x + ", " + last y + ")", both rounded to 1 decimal; empty when hidden.</summary>
    public string ValueText { get; private set; } = "";

    internal void Hide()
    {
        Visible = false;
        Points = None;
        EndDot = null;
        SideDots = None;
        ValueText = "";
        EndDotPinned = false;
    }

    /// <summary>
    /// Shows the series: <paramref name="mapped"/> in chart pixels, <paramref name="data"/> the same points in
    /// display units, the plot spanning <paramref name="plotMin"/> … <paramref name="plotMax"/> in chart pixels.
    /// </summary>
    internal void Show(Vector2[] mapped, IReadOnlyList<Vector3> data, bool withDots, Vector2 plotMin, Vector2 plotMax)
    {
        Visible = true;
        Points = mapped;
        EndDotPinned = false;
        if (!withDots || mapped.Length == 0)
        {
            EndDot = null;
            SideDots = None;
            ValueText = "";
            return;
        }

        Vector2 last = mapped[^1];
        // A point that is not finite has no place to be pinned to; it stays as it is and is not drawn.
        bool finite = float.IsFinite(last.X) && float.IsFinite(last.Y);
        Vector2 pinned = finite ? Vector2.Clamp(last, plotMin, plotMax) : last;
        // Within a pixel counts as on the axis: a flight's last state lies a few millimetres past the axis end.
        EndDotPinned = finite && Vector2.Distance(pinned, last) > PinSlackPx;
        EndDot = pinned;
        var side = new Vector2[mapped.Length / 10];
        for (int i = 0; i < side.Length; i++)
        {
            side[i] = mapped[10 * i];
        }

        SideDots = side;
        Vector3 lastValue = data[^1];
        ValueText = "(" + ChartNumber.Rounded(lastValue.X, 1) + ", " + ChartNumber.Rounded(lastValue.Y, 1) + ")";
    }
}
