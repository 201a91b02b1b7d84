using System.Numerics;
using Tarvel.Core.Model;
using TarvelBallistic;

namespace Tarvel.Core.Data;

/// <summary>
/// The geometry of a reticle view as pure functions: the layout of circle, cross and marks for a view size
/// (<see cref="Rebuild"/>), the hold-over marker's place (<see cref="TargetPosition"/>) and the cant rotation.
/// Drawing frame: the view's units, origin at its corner, +x right, +y up; mark and marker positions are relative to
/// the centre.
/// </summary>
public static class ReticleGeometry
{
    /// <summary>At most this many main marks set the spacing; more are drawn beyond the circle.</summary>
    public const int maxTicks = 15;

    /// <summary>From this many spacing marks on, the "Large" length factors apply.</summary>
    public const int LargeMarkCount = 10;

    /// <summary>
    /// The layout of a view of <paramref name="width"/> × <paramref name="height"/> for a reticle with these main-mark
    /// counts and secondary marks. Negative counts count as 0, counts over <see cref="Reticle.MaxMainMarks"/> and
    /// <see cref="Reticle.MaxSecondaryLines"/> as those limits. A reticle without any main mark is spaced as if it had
    /// one, so that the marker still has a scale (one mark = the radius).
    /// </summary>
    public static ReticleLayout Rebuild(float width, float height, int up, int down, int left, int right, int secondaryLines,
        ReticleDrawingParameters? parameters = null)
    {
        ReticleDrawingParameters p = parameters ?? ReticleDrawingParameters.Default;
        var center = new Vector2(width * 0.5f, height * 0.5f);
        float s = MathF.Min(width, height) - 2 * p.offset;
        float r = s * 0.5f;
        (up, down, left, right) = (MainCount(up), MainCount(down), MainCount(left), MainCount(right));
        int secondary = Math.Clamp(secondaryLines, 0, Reticle.MaxSecondaryLines);
        int n = Math.Clamp(Math.Max(Math.Max(up, down), Math.Max(left, right)), 1, maxTicks);
        float tickDist = r / n;
        bool large = n >= LargeMarkCount;
        float thickness = r * p.tickThicknessMultip;
        float mainLength = (large ? p.tickLengthMultipLarge : p.tickLengthMultip) * r;
        return new ReticleLayout
        {
            Center = center,
            Diameter = s,
            Radius = r,
            CirclePoints = CirclePoints(center, r, p.circlePoints),
            CrossX = (new Vector2(center.X - r, center.Y), new Vector2(center.X + r, center.Y)),
            CrossY = (new Vector2(center.X, center.Y - r), new Vector2(center.X, center.Y + r)),
            SpacingMarks = n,
            tickDist = tickDist,
            SecondarySpacing = r / n / (secondary + 1),
            MainMarkSize = new Vector2(thickness, mainLength),
            // Turned by any cant, a mark farther from the centre than the view's corners (plus half its length) is
            // outside the picture.
            Reach = 0.5f * MathF.Sqrt(width * width + height * height) + 0.5f * mainLength,
            SecondaryMarkSize = new Vector2(thickness, (large ? p.secTickLengthMultipLarge : p.secTickLengthMultip) * r),
            ShowSecondary = r >= p.secondarySizeCutoff,
            Up = up,
            Down = down,
            Left = left,
            Right = right,
            SecondaryLines = secondary,
        };
    }

    private static int MainCount(int count) => Math.Clamp(count, 0, Reticle.MaxMainMarks);

    /// <summary>
    /// The circle's polyline: <paramref name="circlePoints"/> + 1 points, point i at i × (360 div circlePoints)
    /// degrees (integer division, so the closing segment takes up what the steps leave), the last repeating the first.
    /// </summary>
    public static Vector2[] CirclePoints(Vector2 center, float radius, int circlePoints)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(circlePoints, 1);
        int stepDegrees = 360 / circlePoints;
        var points = new Vector2[circlePoints + 1];
        for (int i = 0; i < circlePoints; i++)
        {
            double a = i * stepDegrees * Math.PI / 180;
            points[i] = center + radius * new Vector2((float)Math.Cos(a), (float)Math.Sin(a));
        }

        points[circlePoints] = points[0];
        return points;
    }

    /// <summary>Unit vector of <paramref name="direction"/> in the drawing frame.</summary>
    public static Vector2 Axis(ReticleDirection direction) => direction switch
    {
        ReticleDirection.Up => Vector2.UnitY,
        ReticleDirection.Down => -Vector2.UnitY,
        ReticleDirection.Left => -Vector2.UnitX,
        _ => Vector2.UnitX,
    };

    /// <summary>Marks on the vertical line (up, down) are turned by 90 degrees so that they lie across it.</summary>
    public static float MarkRotationDegrees(ReticleDirection direction) =>
        direction is ReticleDirection.Up or ReticleDirection.Down ? 90 : 0;

    /// <summary>Main mark <paramref name="j"/> (0 = nearest the centre) of a direction: (j + 1) × tickDist from the centre.</summary>
    public static Vector2 MainMarkPosition(ReticleDirection direction, int j, float tickDist) => Axis(direction) * ((j + 1) * tickDist);

    /// <summary>
    /// Secondary mark <paramref name="k"/> belonging to main mark <paramref name="j"/>: (k + 1) × spacing from that main
    /// mark towards the centre.
    /// </summary>
    public static Vector2 SecondaryMarkPosition(ReticleDirection direction, int j, int k, float tickDist, float secondarySpacing) =>
        Axis(direction) * ((j + 1) * tickDist - (k + 1) * secondarySpacing);

    /// <summary>
    /// The hold-over point in main marks: <paramref name="position"/> (cm/100 m, x right, y up) plus the setup's
    /// sight-in point of impact <paramref name="poi"/> (clicks, x right, y up) turned into cm/100 m through the
    /// click values and units, then divided by the reticle's spacing and expressed in the reticle's unit.
    /// </summary>
    public static Vector2 TargetMarks(Vector2 position, Vector2 poi, BallisticSetup setup, float unitValue, AllUnits unitType)
    {
        ArgumentNullException.ThrowIfNull(setup);
        float a = UnitConverter.ConvertToMetric(poi.Y * (float)setup.elevationClickValue, setup.elevationClickUnit);
        float b = UnitConverter.ConvertToMetric(poi.X * (float)setup.windageClickValue, setup.windageClickUnit);
        float cx = UnitConverter.ConvertFromMetric((position.X + b) / unitValue, unitType);
        float cy = UnitConverter.ConvertFromMetric((position.Y + a) / unitValue, unitType);
        return new Vector2(cx, cy);
    }

    /// <summary>The marker's place relative to the centre, drawing units: <see cref="TargetMarks"/> × tickDist.</summary>
    public static Vector2 TargetPosition(Vector2 position, Vector2 poi, BallisticSetup setup, Reticle reticle, float tickDist)
    {
        ArgumentNullException.ThrowIfNull(reticle);
        return TargetMarks(position, poi, setup, reticle.unitValue, reticle.unitType) * tickDist;
    }

    /// <summary>
    /// <paramref name="offset"/> (relative to the centre) turned by the cant angle about the view axis,
    /// counter-clockwise for positive degrees in the y-up frame. Applies to the cross and the marks; the circle and
    /// the marker are not turned.
    /// </summary>
    public static Vector2 Rotate(Vector2 offset, float degrees)
    {
        double a = degrees * Math.PI / 180;
        float cos = (float)Math.Cos(a);
        float sin = (float)Math.Sin(a);
        return new Vector2(offset.X * cos - offset.Y * sin, offset.X * sin + offset.Y * cos);
    }

    /// <summary>An angle in degrees brought into −180 to 180 (180 stays 180), as the cant rotation is given.</summary>
    public static float NormalizeCantAngle(float degrees)
    {
        float a = degrees % 360;
        if (a > 180)
        {
            a -= 360;
        }
        else if (a < -180)
        {
            a += 360;
        }

        return a;
    }
}
