using System.Text.Json;
using Tarvel.Core.Data;
using Tarvel.Core.Engine;
using Tarvel.Core.Model;

namespace Tarvel.Bench;

/// <summary>The packaged 168 gr bullet at 790 m/s from a 12 in twist, 4.5 cm sight height, zero at 100 m.</summary>
internal static class BenchSetups
{
    public static BulletData Bullet168()
    {
        using Stream stream = typeof(BulletData).Assembly.GetManifestResourceStream("defaultBullets")
            ?? throw new InvalidOperationException("no packaged defaultBullets");
        return JsonSerializer.Deserialize<List<BulletData>>(stream, JsonFormat.Options)!.Single(b => b.bulletId == "sierra168");
    }

    /// <summary>The setup with the zero already found, and conditions for a target at <paramref name="distanceM"/>.</summary>
    public static BallisticSetup ZeroedSetup(float distanceM)
    {
        BallisticSetup setup = Setup();
        CalculationRunner.Zero(setup, new TarvelBullet(), Conditions(100));
        setup.calcPropes = Conditions(distanceM);
        return setup;
    }

    /// <summary>
    /// The packaged TARVEL preset (the calculator's first setup) zeroed under the calculator's start conditions
    /// (20 °C, 1000 hPa, 60 %, calm), with those conditions for a target at <paramref name="distanceM"/>.
    /// </summary>
    public static BallisticSetup ZeroedPreset(float distanceM)
    {
        BallisticSetup setup = PackagedLibrary.PresetSetups()[0];
        CalculationRunner.Zero(setup, new TarvelBullet(), StartConditions(100));
        setup.calcPropes = StartConditions(distanceM);
        return setup;
    }

    /// <summary>The calculator's conditions at a first start (20 °C, 1000 hPa, 60 %, calm) for <paramref name="distanceM"/>.</summary>
    public static CalculationProperties StartConditions(float distanceM)
    {
        var c = new CalculationProperties { distance = distanceM, temperature = 20, airPressure = 1000, humidity = 60 };
        SpecialDistances.CalcSpecialDistances(c, distanceM);
        return c;
    }

    public static BallisticSetup Setup() => new()
    {
        name = "bench 168",
        bulletData = Bullet168(),
        riflingTwist = 12 * 0.0254,
        riflingTwistInch = 12,
        lineOfSightToBore = 0.045,
        sightInRange = 100,
        sightInV0 = 790,
        temperature = 15,
        airPressure = 1013.25,
    };

    /// <summary>Sight-in air, no wind, the six special distances of the target distance.</summary>
    public static CalculationProperties Conditions(float distanceM)
    {
        var c = new CalculationProperties { distance = distanceM, temperature = 15, airPressure = 1013.25f, humidity = 0 };
        SpecialDistances.CalcSpecialDistances(c, distanceM);
        return c;
    }

    /// <summary>A solver prepared for the main calculation of <paramref name="setup"/>, ready for <see cref="TarvelBullet.FireBullet"/>.</summary>
    public static TarvelBullet Prepared(BallisticSetup setup)
    {
        var solver = new TarvelBullet();
        solver.Initialize(setup, false, false, false, false, CalculationRunner.DefaultMaxIterations);
        return solver;
    }

    /// <summary>Integration steps of the solver's last flight.</summary>
    public static long StepsOfLastFlight(TarvelBullet solver) => (long)Math.Round(solver.currentState.time / solver.timeStep);
}
