using System.Numerics;

namespace Tarvel.Core.Results.Charts;

/// <summary>
/// What a 2-D chart draws for one setup's series: the polyline, the end dot with its value label and a side dot on
/// every tenth point. Coordinates are the chart rectangle's (pixels from the bottom-left corner, +y up).
/// </summary>
public sealed class ChartSeries
{
    private static readonly Vector2[] None = [];

    /// <summary>False when the setup has no series: nothing of it is drawn.</summary>
    public bool Visible { get; private set; }

    /// <summary>The polyline through every point of the series.</summary>
    public IReadOnlyList<Vector2> Points { get; private set; } = None;

    /// <summary>The dot on the last point; null when hidden or the series is empty.</summary>
    public Vector2? EndDot { get; private set; }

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
    }

    internal void Show(Vector2[] mapped, IReadOnlyList<Vector3> data, bool withDots)
    {
        Visible = true;
        Points = mapped;
        if (!withDots || mapped.Length == 0)
        {
            EndDot = null;
            SideDots = None;
            ValueText = "";
            return;
        }

        EndDot = mapped[^1];
        var side = new Vector2[mapped.Length / 10];
        for (int i = 0; i < side.Length; i++)
        {
            side[i] = mapped[10 * i];
        }

        SideDots = side;
        Vector3 last = data[^1];
        ValueText = "(" + ChartNumber.Rounded(last.X, 1) + ", " + ChartNumber.Rounded(last.Y, 1) + ")";
    }
}
