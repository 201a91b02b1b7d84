using Tarvel.Core.Calc;
using Tarvel.Core.Engine;
using Tarvel.Core.Model;

namespace Tarvel.Core.Tests.Engine;

/// <summary>The zeroing of G1/G7 setups: the bracketed root finder closes to 0.01 cm at the zero range, or says it cannot.</summary>
public sealed class PointMassZeroingTests
{
    public static TheoryData<PointMassOracleTests.Rifle, double> Zeros()
    {
        var data = new TheoryData<PointMassOracleTests.Rifle, double>();
        foreach (PointMassOracleTests.Rifle rifle in new[] { PointMassOracleTests.Rifle.G7Example, PointMassOracleTests.Rifle.G1Example })
        {
            foreach (double range in new[] { 25.0, 50, 100, 175, 300, 500, 750, 1000 })
            {
                data.Add(rifle, range);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Zeros))]
    public void Zeroing_From25To1000m_CrossesTheLineOfSightWithinATenthOfAMillimetre(PointMassOracleTests.Rifle rifle, double rangeM)
    {
        BallisticSetup setup = PointMassOracleTests.Setup(rifle);
        setup.sightInRange = rangeM;
        setup.calcPropes = new CalculationProperties();
        var solver = new PointMassBullet();
        solver.Initialize(setup, true, false, false, false, 1);
        solver.Fire();

        Assert.True(solver.Aim.Converged);
        Assert.False(solver.IsOutOfRange);
        double pitch = solver.GetKoro().Y;
        PointMassCalculation zeroing = solver.Calculation!;
        PointMassFlightEnd end = PointMassIntegrator.Fly(zeroing.Shot, solver.Shot!.PitchRad, 0, new PointMassLimits { EndAlongM = rangeM }, null);
        Assert.InRange(Math.Abs(zeroing.Shot.Frame.Up(end.End.Position)), 0, PointMassAiming.ToleranceM);
        Assert.Equal(solver.Shot.PitchRad, pitch, 1e-7);
        Assert.InRange(solver.Aim.Flights, 2, 20);
    }

    [Fact]
    public void Zeroing_BeyondReach_ReportsNoZeroAndTheMainShotIsOutOfRange()
    {
        BallisticSetup setup = PointMassOracleTests.Setup(PointMassOracleTests.Rifle.G7Slow);
        setup.sightInRange = 1000;
        var conditions = new CalculationProperties { distance = 100 };
        var solver = new PointMassBullet();
        CalculationRunner.Zero(setup, solver, conditions);

        Assert.False(solver.Aim.Converged);
        Assert.True(solver.IsOutOfRange);
        Assert.True(float.IsNaN(solver.GetKoro().Y));

        CalculationRunner.Main(setup, solver, conditions);
        Assert.True(SolverResultRange.IsOutOfRange(solver));
        Assert.Empty(solver.GetTrajectory());
    }
}
