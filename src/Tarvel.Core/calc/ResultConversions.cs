using System.Numerics;
using Tarvel.Core.Model;
using TarvelBallistic;

namespace Tarvel.Core.Calc;

/// <summary>
/// Conversions of solver result lists (metric: m, m/s, J) into the user's display units. Each returns a new list of
/// the same length and leaves its input alone; a null input gives null.
/// </summary>
public static class ResultConversions
{
    /// <summary>(distance, velocity, z unchanged): x in <paramref name="distance"/>, y in <paramref name="velocity"/>.</summary>
    public static List<Vector3>? ConvertListVelocity(IReadOnlyList<Vector3>? list, AllUnits distance, AllUnits velocity) =>
        Map(list, p => new Vector3(From(p.X, distance), From(p.Y, velocity), p.Z));

    /// <summary>(distance, energy, z unchanged): x in <paramref name="distance"/>, y in <paramref name="energy"/>.</summary>
    public static List<Vector3>? ConvertListEnergy(IReadOnlyList<Vector3>? list, AllUnits distance, AllUnits energy) =>
        Map(list, p => new Vector3(From(p.X, distance), From(p.Y, energy), p.Z));

    /// <summary>Trajectory points: x in <paramref name="distance"/>, y and z in <paramref name="smallDistance"/>.</summary>
    public static List<Vector3>? ConvertListTrajectory(IReadOnlyList<Vector3>? list, AllUnits distance, AllUnits smallDistance) =>
        Map(list, p => new Vector3(From(p.X, distance), From(p.Y, smallDistance), From(p.Z, smallDistance)));

    /// <summary>Point-blank trajectory points, converted as <see cref="ConvertListTrajectory"/>.</summary>
    public static List<Vector3>? ConvertListGee(IReadOnlyList<Vector3>? list, AllUnits distance, AllUnits smallDistance) =>
        ConvertListTrajectory(list, distance, smallDistance);

    /// <summary>Seven-point rows (distance, drop, drift): x in <paramref name="distance"/>, y and z in <paramref name="smallDistance"/>.</summary>
    public static List<Vector3>? Convert7List(IReadOnlyList<Vector3>? list, AllUnits distance, AllUnits smallDistance) =>
        ConvertListTrajectory(list, distance, smallDistance);

    /// <summary>Seven-point rows (distance, velocity, energy) in <paramref name="distance"/>, <paramref name="velocity"/>, <paramref name="energy"/>.</summary>
    public static List<Vector3>? Convert7ListEnergyVelocity(IReadOnlyList<Vector3>? list, AllUnits distance, AllUnits velocity, AllUnits energy) =>
        Map(list, p => new Vector3(From(p.X, distance), From(p.Y, velocity), From(p.Z, energy)));

    private static float From(float value, AllUnits unit) => UnitConverter.ConvertFromMetric(value, unit);

    private static List<Vector3>? Map(IReadOnlyList<Vector3>? list, Func<Vector3, Vector3> convert)
    {
        if (list is null)
        {
            return null;
        }

        var converted = new List<Vector3>(list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            converted.Add(convert(list[i]));
        }

        return converted;
    }
}
