using System.Numerics;
using Tarvel.Core.Calc;

namespace Tarvel.Core.Tests.Calc;

/// <summary>
/// The seven distances of the value cards as the driver hands them on (the G7 preset, its solver finishing inside
/// the polling cycle): the muzzle, the first five special distances (multiples of the round step that six steps of
/// cover the target distance) and last the target, which takes the place of the sixth special distance. Where the
/// target is exactly five steps away (100, 200, 500, 1000 m) the fifth special distance and the target are the
/// same point, so the last two rows carry the same distance and values: that is the rule, not a row too many.
/// </summary>
public sealed class SevenPointRowsTests
{
    private const int G7Preset = 1;

    [Theory]
    [InlineData(1000, new float[] { 0, 200, 400, 600, 800, 1000, 1000 })]
    [InlineData(723, new float[] { 0, 150, 300, 450, 600, 750, 723 })]
    [InlineData(600, new float[] { 0, 100, 200, 300, 400, 500, 600 })]
    [InlineData(300, new float[] { 0, 50, 100, 150, 200, 250, 300 })]
    public void Rows_TargetDistance_MuzzleFiveSpecialDistancesAndTheTarget(float distance, float[] expected)
    {
        using var c = new DriverContext(fakes: false, preferences: p => p.SetInt(CalculationManager.LastSetupIndexKey, G7Preset));
        c.StartAndEnableFiring();
        c.Cycles(); // the zeroing

        c.Driver.calcProperties.distance = distance;
        c.Driver.CalcSpecialDistances(distance);
        c.Driver.FireBullets();
        c.Cycles();

        foreach (IReadOnlyList<Vector3>? rows in new[] { c.Driver.list7DropWind[0], c.Driver.list7DropWindLos[0], c.Driver.list7VelocityEnergy[0] })
        {
            Assert.NotNull(rows);
            // Distances in m to 0.01 m: the target row carries the target's own distance, the others the labels.
            Assert.Equal(expected, rows.Select(r => MathF.Round(r.X, 2)));
        }
    }

    [Fact]
    public void Rows_TargetFiveStepsAway_LastTwoRowsTheSamePoint()
    {
        using var c = new DriverContext(fakes: false, preferences: p => p.SetInt(CalculationManager.LastSetupIndexKey, G7Preset));
        c.StartAndEnableFiring();
        c.Cycles();

        c.Driver.calcProperties.distance = 1000;
        c.Driver.CalcSpecialDistances(1000);
        c.Driver.FireBullets();
        c.Cycles();

        IReadOnlyList<Vector3> los = c.Driver.list7DropWindLos[0]!, velocity = c.Driver.list7VelocityEnergy[0]!;
        // The fifth special distance is sampled at 1000 m, the target at 1000 m: the same flight state, to 1 mm and 0.01 m/s.
        Assert.Equal(los[5].Y, los[6].Y, 0.001f);
        Assert.Equal(velocity[5].Y, velocity[6].Y, 0.01f);
        // At the target the line of sight is hit: the drop there is zero (shown "0.0", never "-0.0").
        Assert.Equal("0.0", ClickAxisDisplay.FormatFixed(los[6].Y * 100, "0.0"));
    }
}
