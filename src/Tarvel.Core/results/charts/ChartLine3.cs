using System.Numerics;

namespace Tarvel.Core.Results.Charts;

/// <summary>A straight line of the 3-D chart (grid line, target line or frame edge) in box coordinates.</summary>
/// <param name="Start">One end.</param>
/// <param name="End">The other end.</param>
/// <param name="Width">Line width, scene units.</param>
public readonly record struct ChartLine3(Vector3 Start, Vector3 End, float Width);
