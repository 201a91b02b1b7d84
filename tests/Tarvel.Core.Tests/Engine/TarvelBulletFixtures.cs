using System.Text.Json;
using Tarvel.Core.Data;
using Tarvel.Core.Engine;
using Tarvel.Core.Model;

namespace Tarvel.Core.Tests.Engine;

/// <summary>The packaged 168 gr bullet in setups and conditions for the six-degree-of-freedom solver tests.</summary>
internal static class TarvelBulletFixtures
{
    /// <summary>Longest wait for a worker thread in a test.</summary>
    public static readonly TimeSpan JoinTimeout = TimeSpan.FromSeconds(60);

    /// <summary>12 in per turn, m.</summary>
    public const double Twist12In = 12 * 0.0254;

    private static readonly Lazy<BulletData> Sierra168 = new(() =>
    {
        using Stream stream = typeof(BulletData).Assembly.GetManifestResourceStream("defaultBullets")
            ?? throw new InvalidOperationException("no packaged defaultBullets");
        return JsonSerializer.Deserialize<List<BulletData>>(stream, JsonFormat.Options)!.Single(b => b.bulletId == "sierra168");
    });

    private static readonly Lazy<BulletData> M855 = new(() =>
    {
        using Stream stream = typeof(BulletData).Assembly.GetManifestResourceStream("defaultBullets")
            ?? throw new InvalidOperationException("no packaged defaultBullets");
        return JsonSerializer.Deserialize<List<BulletData>>(stream, JsonFormat.Options)!.Single(b => b.bulletId == "m855");
    });

    /// <summary>The packaged .308 168 gr bullet record (shared; tests never change it).</summary>
    public static BulletData Bullet168 => Sierra168.Value;

    /// <summary>
    /// <see cref="Setup"/> with the packaged 5.56 mm M855 bullet at its 922 m/s in a 7 in twist: a bullet that stays
    /// stable far out and whose longest reach lies between 2800 and 3000 m.
    /// </summary>
    public static BallisticSetup SetupM855(float distance)
    {
        BallisticSetup setup = Setup(v0: M855.Value.v0, distance: distance);
        setup.name = "test M855";
        setup.bulletData = M855.Value;
        setup.riflingTwist = 7 * 0.0254;
        setup.riflingTwistInch = 7;
        return setup;
    }

    /// <summary>
    /// A setup of the 168 gr bullet at <paramref name="v0"/> m/s, 12 in twist, 4.5 cm sight height, zero at 100 m in
    /// 15 °C, 1013.25 hPa, 0 % air, not zeroed, with conditions equal to the sight-in air and no wind.
    /// </summary>
    public static BallisticSetup Setup(double v0 = 790, float distance = 100)
    {
        var setup = new BallisticSetup
        {
            name = "test 168",
            bulletData = Bullet168,
            bulletType = BulletType.TARVEL,
            riflingTwist = Twist12In,
            riflingTwistInch = 12,
            lineOfSightToBore = 0.045,
            sightInRange = 100,
            sightInV0 = v0,
            temperature = 15,
            airPressure = 1013.25,
            humidity = 0,
        };
        setup.calcPropes = Conditions(distance);
        return setup;
    }

    /// <summary>Conditions equal to <see cref="Setup"/>'s sight-in air, no wind, with the special distances of the target distance.</summary>
    public static CalculationProperties Conditions(float distance)
    {
        var c = new CalculationProperties { distance = distance, temperature = 15, airPressure = 1013.25f, humidity = 0 };
        SpecialDistances.CalcSpecialDistances(c, distance);
        return c;
    }

    /// <summary>Zeroes <paramref name="setup"/> with a fresh solver and returns it, zero stored.</summary>
    public static BallisticSetup Zeroed(BallisticSetup setup)
    {
        CalculationRunner.Zero(setup, new TarvelBullet(), setup.calcPropes ?? Conditions(100));
        return setup;
    }

    /// <summary>A main calculation of <paramref name="setup"/> on a new solver prepared by <paramref name="configure"/>.</summary>
    public static TarvelBullet FireMain(BallisticSetup setup, CalculationProperties conditions, bool useCoriolis = false,
        int maxIterations = 5, Action<TarvelBullet>? configure = null)
    {
        var solver = new TarvelBullet();
        configure?.Invoke(solver);
        CalculationRunner.Main(setup, solver, conditions, useCoriolis, useMovingTarget: false, maxIterations);
        return solver;
    }
}
