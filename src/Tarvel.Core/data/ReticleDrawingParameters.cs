namespace Tarvel.Core.Data;

/// <summary>
/// The look of one reticle view, in the view's drawing units: circle resolution, line thicknesses, the margin
/// between the view's edge and the circle, and the mark sizes as fractions of the circle's radius. The defaults are
/// those of the calculation page.
/// </summary>
public sealed record ReticleDrawingParameters
{
    /// <summary>Segments of the circle; its polyline has one point more, the last repeating the first.</summary>
    public int circlePoints { get; init; } = 180;
    public float outerThickness { get; init; } = 10;
    public float crossThickness { get; init; } = 5;
    /// <summary>Margin between the view's edge and the circle, drawing units.</summary>
    public float offset { get; init; } = 30;
    /// <summary>Mark thickness as a fraction of the radius.</summary>
    public float tickThicknessMultip { get; init; } = 0.015f;
    /// <summary>Main-mark length as a fraction of the radius, when fewer than 10 marks set the spacing.</summary>
    public float tickLengthMultip { get; init; } = 0.15f;
    /// <summary>Secondary-mark length as a fraction of the radius, when fewer than 10 marks set the spacing.</summary>
    public float secTickLengthMultip { get; init; } = 0.075f;
    /// <summary>Main-mark length fraction when 10 or more marks set the spacing.</summary>
    public float tickLengthMultipLarge { get; init; } = 0.15f;
    /// <summary>Secondary-mark length fraction when 10 or more marks set the spacing.</summary>
    public float secTickLengthMultipLarge { get; init; } = 0.075f;
    /// <summary>Secondary marks are hidden while the radius is below this, drawing units.</summary>
    public float secondarySizeCutoff { get; init; }

    /// <summary>The defaults.</summary>
    public static ReticleDrawingParameters Default { get; } = new();
}
