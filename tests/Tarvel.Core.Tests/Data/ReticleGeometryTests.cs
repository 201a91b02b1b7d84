using System.Numerics;
using Tarvel.Core.Data;
using Tarvel.Core.Model;
using TarvelBallistic;

namespace Tarvel.Core.Tests.Data;

public class ReticleGeometryTests
{
    private const float Tolerance = 1e-3f;

    // A 460 × 400 view with the default 30 margin: s = 340, r = 170, centre (230, 200).
    private static ReticleLayout Layout(int up, int down, int left, int right, int secondary = 0, ReticleDrawingParameters? p = null) =>
        ReticleGeometry.Rebuild(460, 400, up, down, left, right, secondary, p);

    [Theory]
    [InlineData(5, 10, 5, 5, 10, 17f)] // the default reticle: r ÷ 10
    [InlineData(20, 0, 0, 0, 15, 170f / 15)] // more than 15 marks: r ÷ 15
    [InlineData(1, 2, 3, 4, 4, 42.5f)]
    [InlineData(0, 0, 0, 0, 1, 170f)] // no marks at all: spaced as one, so a marker still has a scale
    [InlineData(-3, 2, 0, 0, 2, 85f)] // a negative count has no marks
    public void Rebuild_Counts_SpacingFromTheLargestCount(int up, int down, int left, int right, int spacingMarks, float tickDist)
    {
        ReticleLayout layout = Layout(up, down, left, right);

        Assert.Equal((340f, 170f), (layout.Diameter, layout.Radius));
        Assert.Equal(new Vector2(230, 200), layout.Center);
        Assert.Equal(spacingMarks, layout.SpacingMarks);
        Assert.Equal(tickDist, layout.tickDist, Tolerance);
    }

    [Theory]
    [InlineData(9, 0.15f * 170, 0.075f * 170)]
    [InlineData(10, 0.3f * 170, 0.2f * 170)]
    public void Rebuild_MarkLengths_LargeFactorsFromTenMarks(int marks, float mainLength, float secondaryLength)
    {
        var p = new ReticleDrawingParameters { tickLengthMultipLarge = 0.3f, secTickLengthMultipLarge = 0.2f };

        ReticleLayout layout = Layout(marks, 0, 0, 0, 1, p);

        Assert.Equal(new Vector2(0.015f * 170, mainLength), layout.MainMarkSize);
        Assert.Equal(new Vector2(0.015f * 170, secondaryLength), layout.SecondaryMarkSize);
    }

    [Fact]
    public void MarkPositions_DefaultReticleWithSecondaries_AlongTheirArms()
    {
        ReticleLayout layout = Layout(5, 10, 5, 5, secondary: 4);

        Assert.Equal(17f / 5, layout.SecondarySpacing, Tolerance);
        Assert.Equal(new Vector2(0, -34), ReticleGeometry.MainMarkPosition(ReticleDirection.Down, 1, layout.tickDist));
        Assert.Equal(new Vector2(0, 170), ReticleGeometry.MainMarkPosition(ReticleDirection.Down, 9, layout.tickDist) * -1);
        Assert.Equal(new Vector2(-85, 0), ReticleGeometry.MainMarkPosition(ReticleDirection.Left, 4, layout.tickDist));
        // Secondary k of main mark j lies (k + 1) spacings from it towards the centre.
        Vector2 secondary = ReticleGeometry.SecondaryMarkPosition(ReticleDirection.Right, 1, 0, layout.tickDist, layout.SecondarySpacing);
        Assert.Equal(34 - 3.4f, secondary.X, Tolerance);
        Assert.Equal(17 + 3.4f, ReticleGeometry.SecondaryMarkPosition(ReticleDirection.Up, 1, 3, layout.tickDist, layout.SecondarySpacing).Y, Tolerance);
        Assert.Equal(90, ReticleGeometry.MarkRotationDegrees(ReticleDirection.Up));
        Assert.Equal(0, ReticleGeometry.MarkRotationDegrees(ReticleDirection.Left));
    }

    [Theory]
    [InlineData(2_000_000_000, 0, 0)]
    [InlineData(int.MaxValue, int.MaxValue, Reticle.MaxSecondaryLines)]
    [InlineData(Reticle.MaxMainMarks, 50, Reticle.MaxSecondaryLines)]
    public void Rebuild_HugeCounts_ClampedAndOnlyTheMarksInsideTheViewDrawn(int down, int secondary, int secondaryShown)
    {
        ReticleLayout layout = Layout(5, down, 5, 5, secondary);
        float halfDiagonal = 0.5f * MathF.Sqrt(460 * 460 + 400 * 400);

        Assert.Equal(Reticle.MaxMainMarks, layout.CountOf(ReticleDirection.Down));
        Assert.Equal(secondaryShown, layout.SecondaryLines);
        int drawn = layout.DrawnCountOf(ReticleDirection.Down);
        Assert.InRange(drawn, 1, Reticle.MaxMainMarks - 1);
        // Every mark that could show under any cant is drawn, the next one would lie beyond the view.
        Assert.True(drawn * layout.tickDist >= halfDiagonal, $"{drawn} marks of {layout.tickDist} do not reach the corners.");
        Assert.True((drawn + 1) * layout.tickDist > layout.Reach);
        Assert.Equal(5, layout.DrawnCountOf(ReticleDirection.Up)); // few marks: all drawn
    }

    [Fact]
    public void Rebuild_TwentyMarksDown_BeyondTheFifteenthOutsideTheCircle()
    {
        ReticleLayout layout = Layout(0, 20, 0, 0);

        Assert.Equal(20, layout.CountOf(ReticleDirection.Down));
        Assert.Equal(170, -ReticleGeometry.MainMarkPosition(ReticleDirection.Down, 14, layout.tickDist).Y, Tolerance);
        Assert.True(-ReticleGeometry.MainMarkPosition(ReticleDirection.Down, 15, layout.tickDist).Y > layout.Radius);
    }

    [Theory]
    [InlineData(100f, true)]
    [InlineData(170f, true)] // the radius itself
    [InlineData(171f, false)]
    public void Rebuild_SecondaryCutoff_HiddenBelowIt(float cutoff, bool shown)
    {
        ReticleLayout layout = Layout(5, 5, 5, 5, 1, new ReticleDrawingParameters { secondarySizeCutoff = cutoff });

        Assert.Equal(170f, layout.Radius);
        Assert.Equal(shown, layout.ShowSecondary);
    }

    [Fact]
    public void Rebuild_CrossAndCircle_SpanTheRadius()
    {
        ReticleLayout layout = Layout(5, 10, 5, 5);

        Assert.Equal((new Vector2(60, 200), new Vector2(400, 200)), layout.CrossX);
        Assert.Equal((new Vector2(230, 30), new Vector2(230, 370)), layout.CrossY);
        Assert.Equal(181, layout.CirclePoints.Length);
        Assert.Equal(new Vector2(400, 200), layout.CirclePoints[0]);
        Assert.Equal(layout.CirclePoints[0], layout.CirclePoints[^1]);
        Assert.All(layout.CirclePoints, point => Assert.Equal(170, Vector2.Distance(point, layout.Center), Tolerance));
    }

    [Theory]
    [InlineData(180, 181, 2, 2)]
    [InlineData(7, 8, 51, 54)] // integer step of 51 degrees; the closing segment takes up 54
    [InlineData(1, 2, 360, 360)]
    public void CirclePoints_IntegerStep_ClosingSegmentTakesTheRest(int circlePoints, int count, int stepDegrees, int closingDegrees)
    {
        Vector2[] points = ReticleGeometry.CirclePoints(Vector2.Zero, 1, circlePoints);

        Assert.Equal(count, points.Length);
        Assert.Equal(points[0], points[^1]);
        if (count > 2)
        {
            Assert.Equal(stepDegrees, AngleDegrees(points[0], points[1]), 1e-3);
            Assert.Equal(closingDegrees, AngleDegrees(points[^2], points[^1]), 1e-3);
        }
        Assert.Throws<ArgumentOutOfRangeException>(() => ReticleGeometry.CirclePoints(Vector2.Zero, 1, 0));
    }

    [Theory]
    // Hold-over (cm/100 m), poi clicks, reticle unit and spacing → marks from the centre.
    [InlineData(0f, -20f, 0f, 0f, AllUnits.MRAD, 1f, 0f, -2f)] // 20 cm/100 m down = 2 mrad: two marks below
    [InlineData(2.90888f, 0f, 0f, 0f, AllUnits.MOA, 0.5f, 2f, 0f)] // 1 MOA at 0.5 MOA spacing
    [InlineData(10f, 5f, 0f, 0f, AllUnits.CM100, 2f, 5f, 2.5f)]
    [InlineData(0f, 0f, 0f, 0f, AllUnits.MRAD, 1f, 0f, 0f)]
    public void TargetMarks_HoldOverInReticleUnits(float x, float y, float poiX, float poiY, AllUnits unit, float unitValue, float cx, float cy)
    {
        var setup = new BallisticSetup();

        Vector2 marks = ReticleGeometry.TargetMarks(new Vector2(x, y), new Vector2(poiX, poiY), setup, unitValue, unit);

        Assert.Equal(cx, marks.X, Tolerance);
        Assert.Equal(cy, marks.Y, Tolerance);
    }

    [Fact]
    public void TargetPosition_PoiInInchClicks_ConvertedToMetricBeforeItIsAdded()
    {
        // 2 clicks right at 0.25 in/100 yd = 0.5 in/100 yd = 0.5 / 0.36 cm/100 m; 1 click up of 1 MOA = 2.90888 cm/100 m.
        var setup = new BallisticSetup
        {
            windageClickUnit = AllUnits.INCH100,
            windageClickValue = 0.25,
            elevationClickUnit = AllUnits.MOA,
            elevationClickValue = 1,
        };
        var reticle = new Reticle { unitType = AllUnits.CM100, unitValue = 1 };

        Vector2 marker = ReticleGeometry.TargetPosition(Vector2.Zero, new Vector2(2, 1), setup, reticle, tickDist: 10);

        Assert.Equal(0.5f / 0.36f * 10, marker.X, Tolerance);
        Assert.Equal(29.0888f, marker.Y, Tolerance);
    }

    [Fact]
    public void TargetPosition_DefaultReticle_TwoMarksBelowIsTwoTickDists()
    {
        ReticleLayout layout = Layout(5, 10, 5, 5);

        Vector2 marker = ReticleGeometry.TargetPosition(new Vector2(0, -20), Vector2.Zero, new BallisticSetup(), new Reticle(), layout.tickDist);

        Assert.Equal(-2 * layout.tickDist, marker.Y, Tolerance);
    }

    [Theory]
    [InlineData(30f, 10f, 0f, 8.660254f, 5f)]
    [InlineData(90f, 10f, 0f, 0f, 10f)]
    [InlineData(-90f, 0f, 10f, 10f, 0f)]
    [InlineData(0f, 3f, 4f, 3f, 4f)]
    public void Rotate_Cant_CounterClockwiseForPositive(float degrees, float x, float y, float rx, float ry)
    {
        Vector2 rotated = ReticleGeometry.Rotate(new Vector2(x, y), degrees);

        Assert.Equal(rx, rotated.X, Tolerance);
        Assert.Equal(ry, rotated.Y, Tolerance);
    }

    [Theory]
    [InlineData(190f, -170f)]
    [InlineData(-190f, 170f)]
    [InlineData(180f, 180f)]
    [InlineData(725f, 5f)]
    [InlineData(-30f, -30f)]
    public void NormalizeCantAngle_IntoPlusMinus180(float degrees, float expected)
    {
        Assert.Equal(expected, ReticleGeometry.NormalizeCantAngle(degrees), Tolerance);
    }

    private static double AngleDegrees(Vector2 from, Vector2 to)
    {
        double a = Math.Atan2(from.Y, from.X) * 180 / Math.PI;
        double b = Math.Atan2(to.Y, to.X) * 180 / Math.PI;
        double d = (b - a) % 360;
        return d <= 0 ? d + 360 : d;
    }
}
