using System.Numerics;

namespace Tarvel.Core.Results.Charts;

/// <summary>One setup's polyline in the 3-D chart, in box coordinates (0 … graphRealScale per axis).</summary>
public sealed class ChartSeries3
{
    /// <summary>False when the setup has no series.</summary>
    public bool Visible { get; internal set; }

    /// <summary>The kept points, remapped into the box.</summary>
    public IReadOnlyList<Vector3> Points { get; internal set; } = [];

    /// <summary>Line width, scene units.</summary>
    public float Width { get; internal set; }
}
