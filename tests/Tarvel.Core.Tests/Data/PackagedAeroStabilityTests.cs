using System.Text.Json;
using Tarvel.Core.Data;
using Tarvel.Core.Model;

namespace Tarvel.Core.Tests.Data;

/// <summary>
/// Cross-check of the packaged 168 gr data against a published result that uses the inertias and the overturning
/// moment slope together, computed here by hand so that it holds without the engine.
/// </summary>
public class PackagedAeroStabilityTests
{
    private const double FeetPerSecondToMps = 0.3048;
    private const double InchToM = 0.0254;
    // ICAO standard atmosphere at sea level: 288.15 K, 1.225 kg/m³, a = sqrt(1.4 · 287.05287 J/(kg·K) · 288.15 K).
    private const double SeaLevelDensityKgPerM3 = 1.225;
    private static readonly double SeaLevelSpeedOfSoundMps = Math.Sqrt(1.4 * 287.05287 * 288.15);

    /// <summary>
    /// Gyroscopic stability factor at the muzzle, McCoy, Modern Exterior Ballistics, ch. 10: Sg = P²/(4M) with
    /// P = (Ix/Iy)·(p·d/V) and M = ρ·S·d³·C_Mα/(2·Iy), S = π·d²/4, which gives
    ///     Sg = 2·Ix²·p² / (π·ρ·d³·Iy·V²·C_Mα),   p = 2π·V/twist (rad/s),
    /// or with the spin n = V/twist in rev/s, Sg = 8π·Ix²·n² / (ρ·d³·Iy·V²·C_Mα).
    /// C_Mα is not rate-normalised, so the packaged value is the published one.
    /// Golden value: McCoy's Example 9.1 (168 gr Sierra International, 2600 ft/s, 12 in twist, ICAO sea level)
    /// publishes Sg = 1.70. Tolerance 0.01: the book gives two decimals, and C_Mα is read here by linear interpolation
    /// between the table's Mach 2.2 and 2.5 rows.
    /// </summary>
    [Fact]
    public void GyroscopicStability_Sierra168At2600FpsTwist12In_IsMcCoys170()
    {
        BulletData bullet = JsonSerializer
            .Deserialize<List<BulletData>>(AeroFixtures.ReadCoreResource("defaultBullets")!, JsonFormat.Options)!
            .Single(b => b.bulletId == "sierra168");
        double[][] table = CoefficientText.Parse(AeroFixtures.ReadCoreResource("Tables/luotidata")!, 32).Columns;

        double speedMps = 2600 * FeetPerSecondToMps;
        double spinRadPerS = 2 * Math.PI * speedMps / (12 * InchToM);
        double cmAlpha = Interpolate(table[0], table[3], speedMps / SeaLevelSpeedOfSoundMps);
        double d = bullet.diameter;
        double sg = 2 * bullet.inertiaX * bullet.inertiaX * spinRadPerS * spinRadPerS
            / (Math.PI * SeaLevelDensityKgPerM3 * d * d * d * bullet.inertiaY * speedMps * speedMps * cmAlpha);

        Assert.Equal(1.70, sg, 0.01);
    }

    /// <summary>Linear interpolation in Mach, held at the end rows.</summary>
    private static double Interpolate(double[] ma, double[] column, double mach)
    {
        if (mach <= ma[0])
        {
            return column[0];
        }
        for (int i = 1; i < ma.Length; i++)
        {
            if (mach < ma[i])
            {
                double t = (mach - ma[i - 1]) / (ma[i] - ma[i - 1]);
                return column[i - 1] + (column[i] - column[i - 1]) * t;
            }
        }
        return column[^1];
    }
}
