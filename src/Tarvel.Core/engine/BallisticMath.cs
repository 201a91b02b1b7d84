using Tarvel.Core.Calc;

namespace Tarvel.Core.Engine;

/// <summary>Physical constants and closed formulas of the ballistic engine. SI units throughout.</summary>
public static class BallisticMath
{
    /// <summary>
    /// Muzzle velocity at <paramref name="currentTemp"/> (°C) from (v0, temperature) pairs sorted by temperature:
    /// linear inside, extrapolated along the first or last segment outside. Also interpolates (coefficient, velocity) pairs.
    /// </summary>
    public static double CalcStartVelocityFromTemperatures(double currentTemp, IReadOnlyList<V0Set> pairs)
    {
        if (pairs.Count == 1)
        {
            return pairs[0].v0;
        }
        int i = 0;
        for (int k = 0; k < pairs.Count; k++)
        {
            if (pairs[k].temperature <= currentTemp)
            {
                i = k;
            }
        }
        int lower = i == pairs.Count - 1 ? i - 1 : i;
        V0Set a = pairs[lower];
        V0Set b = pairs[lower + 1];
        double dt = b.temperature - a.temperature;
        double slope = dt == 0 ? 0 : (b.v0 - a.v0) / dt;
        return pairs[i].v0 + slope * (currentTemp - pairs[i].temperature);
    }
}
