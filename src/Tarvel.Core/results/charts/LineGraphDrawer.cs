using System.Numerics;
using Tarvel.Core.Common;

namespace Tarvel.Core.Results.Charts;

/// <summary>
/// The 3-D trajectory chart of up to three setups: series points (range, height, lateral) in display units (range in
/// the distance unit, height and lateral offset in the small-distance unit) are fitted to round steps and remapped
/// into a box of <see cref="graphRealScale"/> scene units (x range, y height, z lateral; 0 at the box's origin), with
/// its frame, grid lines, target lines and labels. Plain view state; the view draws it in its 3-D scene.
/// </summary>
public sealed class LineGraphDrawer
{
    private readonly ChartSeries3[] _series = [new(), new(), new()];
    private IReadOnlyList<Vector3>?[] _lines = [null, null, null];

    /// <summary>x range, distance unit.</summary>
    public float graphXStart, graphXEnd = 100;
    /// <summary>y range, small-distance unit.</summary>
    public float graphFloor, graphCeiling = 100;
    /// <summary>z range, small-distance unit; the start may be above the end.</summary>
    public float graphZStart, graphZEnd;
    /// <summary>Label steps of x, y and z.</summary>
    public float step = 1, stepY = 1, stepZ = 1;
    /// <summary>Size of the chart box, scene units.</summary>
    public Vector3 graphRealScale = Vector3.One;
    /// <summary>Label factors; only the x factor is used (x labels).</summary>
    public float xValueMultiplier = 1, yValueMultiplier = 1, zValueMultiplier = 1;
    /// <summary>Width of series lines and frame edges, scene units.</summary>
    public float lineWidth = 0.01f;
    /// <summary>Width of grid lines, scene units.</summary>
    public float m_betweenLineWidth = 0.0075f;
    /// <summary>Scale of widths and texts, set by the view handler.</summary>
    public float linesAndTextSizeMultip = 1;
    /// <summary>Axis titles (unit texts).</summary>
    public string xSuffix = "", ySuffix = "", zSuffix = "";
    /// <summary>Labels lie in the box's faces; grid lines at the labels protrude. Set by the view handler.</summary>
    public bool threeDimensionalLabels, protrudingLabelLines = true;
    /// <summary>Protrusion of the grid lines at the labels and lift of their labels, scene units.</summary>
    public float protrudeAmount = 0.1f, riseTextAmountWhenProtruding = 0.02f;
    /// <summary>Range of the target lines, distance unit.</summary>
    public float targetDistance = 1;
    /// <summary>The first series drifts towards positive z at its start.</summary>
    public bool startZLeaning = true;

    /// <summary>The three series (slot 0, 1, 2).</summary>
    public IReadOnlyList<ChartSeries3> series => _series;

    /// <summary>The four frame edges of the front face: left, right, bottom, top.</summary>
    public IReadOnlyList<ChartLine3> frameEdges { get; private set; } = [];

    /// <summary>Grid lines at the labels.</summary>
    public IReadOnlyList<ChartLine3> gridLines { get; private set; } = [];

    /// <summary>The two target lines: upright on the back face and along z on the floor.</summary>
    public IReadOnlyList<ChartLine3> targetLines { get; private set; } = [];

    /// <summary>The titles and the axis labels.</summary>
    public IReadOnlyList<ChartLabel3> labels { get; private set; } = [];

    /// <summary>The scale of the box's scaled part: <see cref="graphRealScale"/> at the last draw.</summary>
    public Vector3 boxScale { get; private set; } = Vector3.One;

    /// <summary>Fits the ranges to the given series (null: setup not active) and the target distance (distance unit), then draws.</summary>
    public void UpdatePoints3(IReadOnlyList<Vector3>? p1, IReadOnlyList<Vector3>? p2, IReadOnlyList<Vector3>? p3, float targetDist)
    {
        IReadOnlyList<Vector3>?[] lines = [p1, p2, p3];
        targetDistance = targetDist;
        bool any = lines.Any(l => l != null);
        float maxY = any ? 0 : 100, minY = 0, maxZ = 0, minZ = 0;
        foreach (IReadOnlyList<Vector3>? line in lines)
        {
            foreach (Vector3 p in line ?? [])
            {
                maxY = Math.Max(maxY, p.Y);
                minY = Math.Min(minY, p.Y);
                maxZ = Math.Max(maxZ, p.Z);
                minZ = Math.Min(minZ, p.Z);
            }
        }

        // A first series of fewer than two points shows no drift direction: the last one is kept.
        if (p1 is { Count: >= 2 })
        {
            startZLeaning = p1[1].Z > p1[0].Z;
        }

        step = MathUtility.GetStepSize7(MathF.Round(targetDist, MidpointRounding.ToEven));
        graphXEnd = 6 * step;
        stepY = MathUtility.GetStepSize6((maxY - minY) * 100) * 0.01f;
        graphCeiling = stepY * MathF.Ceiling(maxY / stepY);
        graphFloor = graphCeiling - 5 * stepY;
        FitZ(minZ, maxZ);
        Draw(lines);
    }

    /// <summary>Remaps the series into the box, places the frame and rebuilds the labels for the current ranges.</summary>
    public void Draw(IReadOnlyList<Vector3>?[] lines)
    {
        ArgumentNullException.ThrowIfNull(lines);
        _lines = lines;
        float width = lineWidth * linesAndTextSizeMultip;
        for (int k = 0; k < _series.Length; k++)
        {
            IReadOnlyList<Vector3>? line = k < lines.Length ? lines[k] : null;
            _series[k].Visible = line != null;
            _series[k].Points = line == null ? [] : Kept(line);
            _series[k].Width = width;
        }

        Vector3 s = graphRealScale;
        frameEdges =
        [
            new(new(0, -width, 0), new(0, s.Y + width, 0), width),
            new(new(s.X, -width, 0), new(s.X, s.Y + width, 0), width),
            new(new(0, 0, 0), new(s.X, 0, 0), width),
            new(new(0, s.Y, 0), new(s.X, s.Y, 0), width),
        ];
        var built = new LineGraphLabels(this);
        built.Build();
        labels = built.Labels;
        gridLines = built.GridLines;
        targetLines = built.TargetLines;
        boxScale = graphRealScale;
    }

    /// <summary>The labels a draw would place for a box of <paramref name="scale"/> and a text scale of <paramref name="multip"/>, nothing changed.</summary>
    public IReadOnlyList<ChartLabel3> LabelsFor(Vector3 scale, float multip)
    {
        var built = new LineGraphLabels(this, scale, multip);
        built.Build();
        return built.Labels;
    }

    /// <summary>Draws the last series again, for a new box size or text scale (the view tween changes both every frame).</summary>
    public void Redraw() => Draw(_lines);

    /// <summary>A value in display units remapped into the box.</summary>
    public Vector3 ToBox(Vector3 p) => new(
        MathUtility.Remap(p.X, graphXStart, graphXEnd, 0, graphRealScale.X),
        MathUtility.Remap(p.Y, graphFloor, graphCeiling, 0, graphRealScale.Y),
        MathUtility.Remap(p.Z, graphZStart, graphZEnd, 0, graphRealScale.Z));

    private void FitZ(float minZ, float maxZ)
    {
        if (minZ > -6 && maxZ < 6)
        {
            stepZ = 2;
            graphZStart = 6;
            graphZEnd = -6;
            return;
        }

        stepZ = MathUtility.GetStepSize7((maxZ - minZ) * 100) * 0.01f;
        float l = stepZ * MathF.Ceiling(maxZ / stepZ);
        float h = stepZ * MathF.Floor(minZ / stepZ);
        if (startZLeaning)
        {
            graphZStart = l;
            graphZEnd = l - 6 * stepZ;
        }
        else
        {
            graphZStart = h + 6 * stepZ;
            graphZEnd = h;
        }
    }

    private Vector3[] Kept(IReadOnlyList<Vector3> line)
    {
        var kept = new List<Vector3>(line.Count);
        foreach (Vector3 p in line)
        {
            bool inZ = startZLeaning ? p.Z >= graphZEnd : p.Z <= graphZStart;
            if (p.X <= graphXEnd && p.Y > graphFloor && inZ)
            {
                kept.Add(ToBox(p));
            }
        }

        return kept.ToArray();
    }
}
