using Tarvel.Core.Engine;
using Tarvel.Core.Model;
using Xunit.Abstractions;

namespace Tarvel.Core.Tests.Engine;

/// <summary>
/// The packaged tables "Tables/g1" and "Tables/g7" against the test's own RK4 integration of the same formulas from
/// the same drag data, and the error that linear interpolation between the packaged rows adds.
/// </summary>
public sealed class SiacciTableAccuracyTests(ITestOutputHelper output)
{
    public static TheoryData<BulletType> Types => new() { BulletType.G1, BulletType.G7 };

    [Theory]
    [MemberData(nameof(Types))]
    public void PackagedRows_AgainstFinerIntegration_AgreeToTenDigits(BulletType type)
    {
        SiacciTable table = Packaged(type);
        var reference = new SiacciReferenceIntegration(Drag(type));
        var y = new SiacciReferenceIntegration.Values(0, 0, 0, 0);
        double worst = 0;
        for (int r = 0; r < table.V!.Length; r++)
        {
            if (r > 0)
            {
                y = reference.Advance(y, table.V[r - 1], table.V[r]);
            }
            // Relative to the value, with a floor near the top row where all four functions start at zero.
            worst = Math.Max(worst, RelativeError(table.S![r], y.S, 1e-6));
            worst = Math.Max(worst, RelativeError(table.T![r], y.T, 1e-9));
            worst = Math.Max(worst, RelativeError(table.I![r], y.I, 1e-12));
            worst = Math.Max(worst, RelativeError(table.A![r], y.A, 1e-12));
        }
        output.WriteLine(FormattableString.Invariant($"{type}: largest relative deviation {worst:E2} over {table.V.Length} rows"));
        Assert.InRange(worst, 0, 1e-10);
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void LinearInterpolation_AtRowMidpoints_AddsNoVisibleError(BulletType type)
    {
        // Errors are judged by their effect on a shot with C = 1 lb/in² (more than any rifle bullet's G1/G7 value;
        // distance and time errors grow with C, drop errors with C²): distance C·δS ≤ 1 mm (0.003 ft), time C·δT ≤ 2 µs,
        // drop (C²/2)·|δA − I·δS| ≤ 1 mm, slope (C/2)·δI ≤ 2e-7 rad; at the slow end of the table, where the functions
        // grow without bound, a relative 1e-6 of the value where that is larger.
        SiacciTable table = Packaged(type);
        var reference = new SiacciReferenceIntegration(Drag(type));
        double worstRatio = 0, worstVelocity = 0, rifleDistance = 0, rifleTime = 0, rifleDrop = 0;
        for (int r = 0; r + 1 < table.V!.Length; r++)
        {
            var atRow = new SiacciReferenceIntegration.Values(table.S![r], table.T![r], table.I![r], table.A![r]);
            double vMid = 0.5 * (table.V[r] + table.V[r + 1]);
            SiacciReferenceIntegration.Values exact = reference.Advance(atRow, table.V[r], vMid);
            SiacciBulletState read = SiacciMath.InterpolateByVelocity(table, vMid);
            double distance = Math.Abs(read.S - exact.S);
            double time = Math.Abs(read.T - exact.T);
            double drop = Math.Abs((read.A - exact.A) - exact.I * (read.S - exact.S)) / 2;
            double slope = Math.Abs(read.I - exact.I) / 2;
            worstRatio = Math.Max(worstRatio, Math.Max(
                Math.Max(distance / Math.Max(0.003, 1e-6 * exact.S), time / Math.Max(2e-6, 1e-6 * exact.T)),
                Math.Max(drop / Math.Max(0.003, 1e-6 * exact.A), slope / Math.Max(2e-7, 1e-6 * exact.I))));
            // Velocity looked up by S, as the solver does: the table's velocity at the exact S of the midpoint velocity.
            worstVelocity = Math.Max(worstVelocity, Math.Abs(SiacciMath.InterpolateVelocityByDistance(table, exact.S) / vMid - 1));
            if (vMid >= 1000)
            {
                rifleDistance = Math.Max(rifleDistance, distance);
                rifleTime = Math.Max(rifleTime, time);
                rifleDrop = Math.Max(rifleDrop, drop);
            }
        }
        output.WriteLine(FormattableString.Invariant(
            $"{type}: worst error / tolerance {worstRatio:F3}; above 1000 ft/s distance {rifleDistance:E2} ft, time {rifleTime:E2} s, drop {rifleDrop:E2} ft; velocity by S {worstVelocity:E2} relative"));
        Assert.InRange(worstRatio, 0, 1);
        Assert.InRange(worstVelocity, 0, 1e-6);
    }

    private static double RelativeError(double actual, double expected, double floor) =>
        Math.Abs(actual - expected) / Math.Max(Math.Abs(expected), floor);

    private static SiacciTable Packaged(BulletType type)
    {
        var table = new SiacciTable();
        table.ReadTable(type);
        return table;
    }

    private static SiacciDragCurve Drag(BulletType type) => type == BulletType.G1 ? SiacciDragCurve.G1 : SiacciDragCurve.G7;
}
