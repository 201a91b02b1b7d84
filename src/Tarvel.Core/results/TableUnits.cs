using Tarvel.Core.Data;
using TarvelBallistic;

namespace Tarvel.Core.Results;

/// <summary>The display units of a trajectory table: ranges, heights on the target, velocities, energies.</summary>
public sealed record TableUnits(AllUnits Distance, AllUnits DistanceSmall, AllUnits Velocity, AllUnits Energy)
{
    /// <summary>Metres, centimetres, m/s and joules: the units of a fresh installation.</summary>
    public static TableUnits Metric { get; } = new(AllUnits.METER, AllUnits.CENTIMETER, AllUnits.METERS_PER_SECOND, AllUnits.KJ);

    /// <summary>The units the settings choose for the groups distance, small distance, velocity and energy.</summary>
    public static TableUnits From(CalculatorSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return new TableUnits(
            settings.GetUnitType(UnitGroup.DISTANCE),
            settings.GetUnitType(UnitGroup.DISTANCE_SMALL),
            settings.GetUnitType(UnitGroup.VELOCITY),
            settings.GetUnitType(UnitGroup.ENERGY));
    }

    /// <summary>The unit of corrections per 100: cm/100 m with metres as the distance unit, else in/100 yd.</summary>
    public AllUnits Per100 => Distance == AllUnits.METER ? AllUnits.CM100 : AllUnits.INCH100;
}
