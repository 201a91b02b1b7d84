using TarvelBallistic;

namespace Tarvel.Core.Model;

/// <summary>The display units of a trajectory table: ranges, heights on the target, velocities, energies.</summary>
public sealed record TableUnits(AllUnits Distance, AllUnits DistanceSmall, AllUnits Velocity, AllUnits Energy)
{
    /// <summary>Metres, centimetres, m/s and joules: the units of a fresh installation.</summary>
    public static TableUnits Metric { get; } = new(AllUnits.METER, AllUnits.CENTIMETER, AllUnits.METERS_PER_SECOND, AllUnits.KJ);

    /// <summary>The units <paramref name="unitOf"/> (the settings' choice per group) gives the groups distance, small distance, velocity and energy.</summary>
    public static TableUnits From(Func<UnitGroup, AllUnits> unitOf)
    {
        ArgumentNullException.ThrowIfNull(unitOf);
        return new TableUnits(
            unitOf(UnitGroup.DISTANCE),
            unitOf(UnitGroup.DISTANCE_SMALL),
            unitOf(UnitGroup.VELOCITY),
            unitOf(UnitGroup.ENERGY));
    }

    /// <summary>The unit of corrections per 100: cm/100 m with metres as the distance unit, else in/100 yd.</summary>
    public AllUnits Per100 => Distance == AllUnits.METER ? AllUnits.CM100 : AllUnits.INCH100;
}
