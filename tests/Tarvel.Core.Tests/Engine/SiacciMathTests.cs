using Tarvel.Core.Engine;
using Tarvel.Core.Model;

namespace Tarvel.Core.Tests.Engine;

/// <summary>Table look-ups and closed-form formulas of the Siacci method.</summary>
public sealed class SiacciMathTests
{
    // Three rows: V descending, S ascending, the other columns arbitrary but distinct.
    private static readonly SiacciTable Small = new()
    {
        V = [3000, 2900, 2800],
        S = [0, 10, 30],
        A = [0, 0.1, 0.5],
        I = [0, 0.01, 0.03],
        T = [0, 0.003, 0.01],
        numberOfRows = 3,
    };

    [Theory]
    [InlineData(3100, 0)]   // above the fastest row
    [InlineData(3000, 0)]   // exactly on a row: that row starts the interval
    [InlineData(2950, 0)]
    [InlineData(2900, 1)]
    [InlineData(2850, 1)]
    [InlineData(2800, 1)]   // the last row: rowCount − 2
    [InlineData(2000, 1)]   // below the slowest row
    public void GetIndexByVelocity_Velocity_StartsInterval(double v, int expected)
    {
        Assert.Equal(expected, SiacciMath.GetIndexByVelocity(Small, v));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(10, 1)]
    [InlineData(20, 1)]
    [InlineData(99, 1)]
    public void GetIndexByDistance_S_StartsInterval(double s, int expected)
    {
        Assert.Equal(expected, SiacciMath.GetIndexByDistance(Small, s));
    }

    [Theory]
    [InlineData(BulletType.G1)]
    [InlineData(BulletType.G7)]
    public void IndexLookups_PackagedTables_SameAsScanFromTheTop(BulletType type)
    {
        var table = new SiacciTable();
        table.ReadTable(type);
        double[] v = table.V!;
        double[] s = table.S!;
        for (int r = 0; r < v.Length; r += 7)
        {
            foreach (double probe in new[] { v[r], v[r] + 0.01, v[r] - 0.01 })
            {
                Assert.Equal(ScanFirst(v.Length, i => v[i] < probe, v[0] < probe), SiacciMath.GetIndexByVelocity(table, probe));
            }
            foreach (double probe in new[] { s[r], s[r] + 1e-3, s[r] - 1e-3 })
            {
                Assert.Equal(ScanFirst(s.Length, i => probe < s[i], probe < s[0]), SiacciMath.GetIndexByDistance(table, probe));
            }
        }
    }

    /// <summary>The look-up as a scan from the top: 0 before the first row, the row before the first hit, else count − 2.</summary>
    private static int ScanFirst(int count, Func<int, bool> hit, bool beforeFirst)
    {
        if (beforeFirst)
        {
            return 0;
        }
        for (int i = 0; i < count; i++)
        {
            if (hit(i))
            {
                return i - 1;
            }
        }
        return count - 2;
    }

    [Theory]
    [InlineData(0, 3000)]
    [InlineData(10, 2900)]      // on a row: that row's velocity
    [InlineData(5, 2950)]       // halfway: the mean
    [InlineData(20, 2850)]
    [InlineData(30, 2800)]
    [InlineData(50, 2800)]      // beyond the largest S: held at the last row
    public void InterpolateVelocityByDistance_S_InterpolatesLinearly(double s, double expected)
    {
        Assert.Equal(expected, SiacciMath.InterpolateVelocityByDistance(Small, s), 1e-9);
    }

    [Fact]
    public void InterpolateByVelocity_InsideBelowAndAbove_LinearHeldAndReflected()
    {
        SiacciBulletState mid = SiacciMath.InterpolateByVelocity(Small, 2850);
        Assert.Equal(2850, mid.V);
        Assert.Equal(20, mid.S, 1e-9);
        Assert.Equal(0.3, mid.A, 1e-9);
        Assert.Equal(0.02, mid.I, 1e-9);
        Assert.Equal(0.0065, mid.T, 1e-9);
        Assert.Equal((0.0, 0.0, 0.0, 0.0), (mid.distance, mid.time, mid.altitude, mid.windShift));

        SiacciBulletState below = SiacciMath.InterpolateByVelocity(Small, 2000);
        Assert.Equal((30.0, 0.5, 0.03, 0.01), (below.S, below.A, below.I, below.T));

        // Above the fastest row the weight's absolute value reflects: 3050 reads like 2950.
        Assert.Equal(SiacciMath.InterpolateTbyVelocity(Small, 2950), SiacciMath.InterpolateTbyVelocity(Small, 3050), 1e-12);
        Assert.Equal(0.05, SiacciMath.InterpolateAbyVelocity(Small, 3050), 1e-12);
        Assert.Equal(0.005, SiacciMath.InterpolateIbyVelocity(Small, 3050), 1e-12);
    }

    [Theory]
    [InlineData(100, 120, 0.2, 0.5, 0.01, 328.08, -0.1476, 0, 0.25)]
    [InlineData(2500, 2900, 40, 95, 0.05, 3280.8, -0.1476, 1.5, 0.5)]
    [InlineData(10, 11, 1, 1.2, 0.001, 3.3, 0, -2, 1)]
    public void CalcKoro_ThenCaclAltitude_ReturnsHeightDifference(double s0, double s, double a0, double a, double i0, double x, double startHeight, double targetHeight, double c)
    {
        double angle = SiacciMath.CalcKoro(s0, s, a0, a, i0, x, startHeight, targetHeight, c);
        Assert.Equal(targetHeight - startHeight, SiacciMath.CaclAltitude(s0, s, a0, a, i0, x, c, angle), 1e-9);
    }

    [Theory]
    [InlineData(0.25)]
    [InlineData(0.5)]
    public void CalcBallisticCoefficient_StandardDryAir_IsStandardOverDryDensity(double c0)
    {
        // 0.076474 lb/ft³ over 101325 / (288.15 · 287.053) kg/m³ · 0.0624279606 = 0.99999715.
        Assert.Equal(0.99999715 * c0, SiacciMath.CalcBallisticCoefficient(c0, 288.15, 101325), 1e-8 * c0);
    }

    [Fact]
    public void CalcBallisticCoefficient_ThinnerAir_RaisesCoefficient()
    {
        Assert.True(SiacciMath.CalcBallisticCoefficient(0.5, 303.15, 90000) > 0.5);
    }

    [Fact]
    public void WindFormulas_WindFromRight_DriftToTheLeft()
    {
        double windZ = SiacciMath.CalcWindEast(10, Math.PI / 2);
        Assert.Equal(-10, windZ, 1e-12);
        // Drift is the wind times the lag of the flight behind a vacuum flight at the muzzle velocity.
        Assert.Equal(-10 * (1.2 - 1000.0 / 2800), SiacciMath.CalcWindShift(windZ, 1000, 1.2, 2800), 1e-12);
        Assert.Equal(0, SiacciMath.CalcWindEast(10, 0), 1e-12);
    }

    [Fact]
    public void CalcDistanceAndTime_ScaleByCoefficient()
    {
        Assert.Equal(110, SiacciMath.CalcDistance(2800, 100, 5, 0.5), 1e-12);
        Assert.Equal(0.75, SiacciMath.CalcTime(1.0, 2.5, 0.5), 1e-12);
    }
}
