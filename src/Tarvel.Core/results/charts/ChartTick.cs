using System.Numerics;

namespace Tarvel.Core.Results.Charts;

/// <summary>
/// One tick of a 2-D chart axis with its label, in the chart rectangle's coordinates (pixels from the bottom-left
/// corner, +y up).
/// </summary>
/// <param name="Position">Centre of the tick mark.</param>
/// <param name="RotationDegrees">Turn of the tick mark: 0 on the x axis (upright), 90 on the y axis (lying).</param>
/// <param name="LabelPosition">Centre of the label.</param>
/// <param name="LabelValue">The number the label shows, in display units.</param>
/// <param name="LabelText">The label's text, unit suffix included.</param>
/// <param name="LabelShown">
/// False where the label is left out because it would run into its neighbour (see <see cref="UIGraphDrawer.measureLabel"/>);
/// the tick itself stays.
/// </param>
public sealed record ChartTick(Vector2 Position, float RotationDegrees, Vector2 LabelPosition, float LabelValue, string LabelText, bool LabelShown = true);
