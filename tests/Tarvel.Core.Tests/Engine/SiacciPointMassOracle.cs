namespace Tarvel.Core.Tests.Engine;

/// <summary>
/// Reference trajectory for the Siacci acceptance tests: a planar point mass integrated with classical RK4 in SI
/// units, drag a = ρ·Cd(M)·v²·π/(8·BC·703.0696) against the velocity, M = v / 340.29396 m/s (1116.45 ft/s),
/// constant g = 32.174 ft/s². Frame: x along the level line of sight from the muzzle, y up from the line of sight.
/// </summary>
internal sealed class SiacciPointMassOracle(SiacciDragCurve drag, double bcLbPerIn2, double densityKgM3, double muzzleVelocityMps, double sightHeightM)
{
    public const double TimeStepS = 1e-4;
    public const double SpeedOfSoundMps = 1116.45 * 0.3048;
    public const double GravityMps2 = 32.174 * 0.3048;

    /// <summary>Density of dry air (R = 287.053 J/(kg·K)) at 15 °C and 1013.25 hPa, kg/m³.</summary>
    public static double StandardDryAirDensity => 101325 / (287.053 * 288.15);

    /// <summary>One sample of the flight at a requested distance.</summary>
    public readonly record struct Sample(double DistanceM, double HeightM, double VelocityMps, double TimeS);

    /// <summary>The bore angle (rad, above the line of sight) whose flight crosses the line of sight at <paramref name="rangeM"/>.</summary>
    public double FindZeroAngle(double rangeM)
    {
        // Height at the range is nearly linear in the angle: a few secant steps converge to rounding.
        double a0 = 0;
        double a1 = 0.005;
        double h0 = Fly(a0, [rangeM])[0].HeightM;
        double h1 = Fly(a1, [rangeM])[0].HeightM;
        for (int k = 0; k < 20 && Math.Abs(h1) > 1e-9; k++)
        {
            double a2 = a1 - h1 * (a1 - a0) / (h1 - h0);
            (a0, h0) = (a1, h1);
            a1 = a2;
            h1 = Fly(a1, [rangeM])[0].HeightM;
        }
        return a1;
    }

    /// <summary>Flies at bore angle <paramref name="angleRad"/> and samples at the given ascending distances (m).</summary>
    public Sample[] Fly(double angleRad, double[] distancesM)
    {
        var samples = new Sample[distancesM.Length];
        double x = 0, y = -sightHeightM, t = 0;
        double vx = muzzleVelocityMps * Math.Cos(angleRad);
        double vy = muzzleVelocityMps * Math.Sin(angleRad);
        int next = 0;
        while (next < distancesM.Length)
        {
            Step(ref x, ref y, ref vx, ref vy, out double x1, out double y1, out double vx1, out double vy1);
            while (next < distancesM.Length && x1 >= distancesM[next])
            {
                // Linear interpolation inside one 0.1 ms step: its error is far below a micrometre.
                double w = (distancesM[next] - x) / (x1 - x);
                double v = Math.Sqrt(vx * vx + vy * vy);
                double v1 = Math.Sqrt(vx1 * vx1 + vy1 * vy1);
                samples[next] = new Sample(distancesM[next], y + (y1 - y) * w, v + (v1 - v) * w, t + TimeStepS * w);
                next++;
            }
            (x, y, vx, vy) = (x1, y1, vx1, vy1);
            t += TimeStepS;
        }
        return samples;
    }

    private void Step(ref double x, ref double y, ref double vx, ref double vy, out double x1, out double y1, out double vx1, out double vy1)
    {
        const double h = TimeStepS;
        Accel(vx, vy, out double ax1, out double ay1);
        Accel(vx + 0.5 * h * ax1, vy + 0.5 * h * ay1, out double ax2, out double ay2);
        Accel(vx + 0.5 * h * ax2, vy + 0.5 * h * ay2, out double ax3, out double ay3);
        Accel(vx + h * ax3, vy + h * ay3, out double ax4, out double ay4);
        x1 = x + h / 6 * (vx + 2 * (vx + 0.5 * h * ax1) + 2 * (vx + 0.5 * h * ax2) + (vx + h * ax3));
        y1 = y + h / 6 * (vy + 2 * (vy + 0.5 * h * ay1) + 2 * (vy + 0.5 * h * ay2) + (vy + h * ay3));
        vx1 = vx + h / 6 * (ax1 + 2 * ax2 + 2 * ax3 + ax4);
        vy1 = vy + h / 6 * (ay1 + 2 * ay2 + 2 * ay3 + ay4);
    }

    private void Accel(double vx, double vy, out double ax, out double ay)
    {
        double v = Math.Sqrt(vx * vx + vy * vy);
        double k = densityKgM3 * drag.Cd(v / SpeedOfSoundMps) * v * Math.PI / (8 * bcLbPerIn2 * 703.0696);
        ax = -k * vx;
        ay = -k * vy - GravityMps2;
    }
}
