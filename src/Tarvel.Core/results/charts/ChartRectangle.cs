namespace Tarvel.Core.Results.Charts;

/// <summary>An axis-aligned rectangle in chart coordinates (pixels from the bottom-left corner, +y up).</summary>
public readonly record struct ChartRectangle(float X, float Y, float Width, float Height);
