/*
 * Checks how CircleDragDial turns pointer positions into angles, snaps on release and raises its
 * events. Two angle scales meet here: the math angle, with 0 at the right, and the reported angle,
 * with 0 at the top; both grow anticlockwise, so reported = math − 90, wrapped into 0 up to 360.
 * The constructor calls Start first, because centre and radius come from the parent size, and then
 * records begin, angle and end in one list to show their order.
 */
using Tarvel.Core.Widgets;

namespace Tarvel.Core.Tests.Widgets;

public sealed class CircleDragDialTests
{
    private const float Tolerance = 1e-3f;

    private readonly CircleDragDial _dial = new();
    private readonly List<string> _events = new();

    public CircleDragDialTests()
    {
        _dial.Start(200, 200); // centre (100, 100), radius 80
        _dial.OnDialDragBegin.Subscribe(() => _events.Add("begin"));
        _dial.OnAngleUpdated.Subscribe(a => _events.Add(a.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)));
        _dial.OnDialDragEnd.Subscribe(() => _events.Add("end"));
    }

    [Fact]
    public void Start_HalfParentWidthLessTwenty()
    {
        Assert.Equal(80f, _dial.radius);
        Assert.Equal((100f, 100f), (_dial.centreX, _dial.centreY));
    }

    /// <summary>
    /// For (101, 0) the pointer is 1 right of and 100 above the centre: math angle 89.427, less 90
    /// gives −0.573, and the wrap adds 360.
    /// </summary>
    [Theory]
    [InlineData(100, 20, 0)] // top
    [InlineData(20, 100, 90)] // left
    [InlineData(100, 180, 180)] // bottom
    [InlineData(180, 100, 270)] // right
    [InlineData(101, 0, 359.427)] // just right of the top: wraps below 360
    [InlineData(99, 0, 0.573)] // just left of the top
    public void Drag_PointerAround_ReportsAngleFromTopAnticlockwise(float x, float y, float expected)
    {
        _dial.OnDrag(x, y);

        Assert.Equal(expected, _dial.Angle, Tolerance);
        Assert.InRange(_dial.Angle, 0f, 359.9999f);
    }

    [Fact]
    public void Release_AtMathAngle93point7_SnapsDownTo90AndReportsZero()
    {
        (float x, float y) = PointAt(93.7f);
        _dial.PointerDown(100, 100 - 10);
        _dial.PointerMove(x, y);
        _dial.PointerUp(x, y);

        Assert.Equal(0f, _dial.Angle, Tolerance);
        // The press alone raises nothing; "begin" comes with the first movement. On release the
        // snapped angle is reported before "end", so a listener has the final value by then.
        Assert.Equal(["begin", "3.7", "0", "end"], _events);
        Assert.Equal(0f, _dial.knobX, Tolerance);
        Assert.Equal(-80f, _dial.knobY, Tolerance); // at the top (+y down)
        Assert.Equal(0f, _dial.knobRotation, Tolerance);
    }

    /// <summary>
    /// Release rounds the math angle down to a multiple of 5, not to the nearest: 4.9 becomes 0,
    /// reported as 270. For −3.7 it is −5, then −95, then 265.
    /// </summary>
    [Theory]
    [InlineData(-3.7f, 265f)] // below the right-hand side: floor goes to −5, past the wrap
    [InlineData(181.2f, 90f)]
    [InlineData(359.9f, 265f)] // atan2 gives −0.1
    [InlineData(4.9f, 270f)]
    public void Release_SnapsMathAngleDownToStep(float mathAngle, float expected)
    {
        (float x, float y) = PointAt(mathAngle);
        _dial.OnEndDrag(x, y);

        Assert.Equal(expected, _dial.Angle, Tolerance);
    }

    [Fact]
    public void Press_WithoutMovement_IsNoDrag()
    {
        _dial.PointerDown(100, 20);
        _dial.PointerUp(100, 20);

        Assert.Empty(_events);
    }

    /// <summary>
    /// The knob position is an offset from the centre with y pointing down, so math angle 90 puts
    /// it at (0, −80).
    /// </summary>
    [Theory]
    [InlineData(90f, 0f, -80f, 0f)]
    [InlineData(0f, 80f, 0f, 270f)]
    [InlineData(-10f, 80f, 0f, 270f)] // clamped to 0
    [InlineData(400f, 80f, 0f, 270f)] // clamped to 360
    [InlineData(180f, -80f, 0f, 90f)]
    public void SetExternaly_MathAngle_PlacesKnobSilently(float mathAngle, float knobX, float knobY, float reported)
    {
        _dial.SetExternaly(mathAngle);

        Assert.Equal(knobX, _dial.knobX, Tolerance);
        Assert.Equal(knobY, _dial.knobY, Tolerance);
        Assert.Equal(reported, _dial.Angle, Tolerance);
        Assert.Empty(_events);
    }

    [Fact]
    public void SetExternaly_BeforeStart_IsIgnored()
    {
        var dial = new CircleDragDial();
        dial.SetExternaly(45);

        Assert.Equal((0f, 0f, 0f), (dial.knobX, dial.knobY, dial.angle));
    }

    /// <summary>
    /// Inverse of the dial's own calculation. The sine is subtracted because screen y grows
    /// downwards, and the distance of 50 differs from the radius to show that only the direction
    /// counts.
    /// </summary>
    private static (float X, float Y) PointAt(float mathAngleDeg)
    {
        float radians = mathAngleDeg * MathF.PI / 180f;
        return (100 + 50 * MathF.Cos(radians), 100 - 50 * MathF.Sin(radians));
    }
}
