using Tarvel.Core.Common;
using TarvelBallistic;

namespace Tarvel.Core.Model;

/// <summary>The six distances of the seven-point tables: multiples of a round step chosen from the target distance.</summary>
public static class SpecialDistances
{
    /// <summary>Number of special distances.</summary>
    public const int Count = 6;

    /// <summary>
    /// Fills <paramref name="conditions"/>.<c>specialDistances</c> in place (the array is shared with copies of the
    /// record) with step·1 … step·6 in metres, step = <see cref="MathUtility.GetStepSize7"/> of
    /// <paramref name="distance"/>, which is in <paramref name="distanceUnit"/> and taken as entered (not limited).
    /// </summary>
    public static void CalcSpecialDistances(CalculationProperties conditions, float distance, AllUnits distanceUnit = AllUnits.METER)
    {
        ArgumentNullException.ThrowIfNull(conditions);
        float[] distances = Compute(distance, distanceUnit);
        if (conditions.specialDistances is { Length: Count } target)
        {
            distances.CopyTo(target, 0);
        }
        else
        {
            conditions.specialDistances = distances;
        }
    }

    /// <summary>The six special distances in metres for a target distance given in <paramref name="distanceUnit"/>.</summary>
    public static float[] Compute(float distance, AllUnits distanceUnit = AllUnits.METER)
    {
        float step = MathUtility.GetStepSize7(distance);
        var distances = new float[Count];
        for (int k = 0; k < Count; k++)
        {
            distances[k] = UnitConverter.ConvertToMetric(step * (k + 1), distanceUnit);
        }
        return distances;
    }
}
