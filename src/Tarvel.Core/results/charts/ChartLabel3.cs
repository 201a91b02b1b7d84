using System.Numerics;

namespace Tarvel.Core.Results.Charts;

/// <summary>
/// A text label of the 3-D chart in box coordinates (x range, y height, z lateral; the box spans 0 … graphRealScale).
/// </summary>
/// <param name="Position">Anchor point of the text (see <paramref name="Align"/>).</param>
/// <param name="Text">The text shown.</param>
/// <param name="Align">Which point of the text sits at <paramref name="Position"/>.</param>
/// <param name="Upright">True for the y title: the text runs upwards, turned by 90 degrees.</param>
/// <param name="LiesInFace">True when the text lies in the box's face (perspective and top views) rather than facing the camera.</param>
/// <param name="Scale">Size factor of the text (linesAndTextSizeMultip).</param>
/// <param name="IsTitle">True for the three axis titles (unit texts), false for the numbers at the grid lines.</param>
public sealed record ChartLabel3(Vector3 Position, string Text, ChartTextAlign Align, bool Upright, bool LiesInFace, float Scale, bool IsTitle = false);
