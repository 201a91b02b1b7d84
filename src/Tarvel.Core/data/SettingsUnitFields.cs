using TarvelBallistic;

namespace Tarvel.Core.Data;

/// <summary>Reads and writes the unit field of a <see cref="SettingsData"/> that belongs to a <see cref="UnitGroup"/>.</summary>
internal static class SettingsUnitFields
{
    /// <summary>The unit in the group's field; METER for a group outside the enumeration.</summary>
    public static AllUnits Get(SettingsData data, UnitGroup group) => group switch
    {
        UnitGroup.DISTANCE => data.distance,
        UnitGroup.DISTANCE_SMALL => data.distanceSmall,
        UnitGroup.DISTANCE_SMALLEST => data.distanceSmallest,
        UnitGroup.VELOCITY => data.bulletVelocity,
        UnitGroup.TEMPERATURE => data.temperature,
        UnitGroup.AIRPRESSURE => data.airPressure,
        UnitGroup.RETICLE => data.reticle,
        UnitGroup.ENERGY => data.energy,
        UnitGroup.LINEOFSIGHTTOBORE => data.lineOfSightToBore,
        UnitGroup.PBRWINDOW => data.PBRWindow,
        UnitGroup.MOVINGTARGETSPEED => data.movingTargetSpeed,
        UnitGroup.WINDSPEED => data.windSpeed,
        UnitGroup.SCE => data.sightCorrectionELevation,
        UnitGroup.SCW => data.sightCorrectionWindage,
        UnitGroup.WEIGHT => data.weight,
        _ => AllUnits.METER,
    };

    /// <summary>Stores <paramref name="unit"/> in the group's field; a group outside the enumeration changes nothing.</summary>
    public static void Set(SettingsData data, UnitGroup group, AllUnits unit)
    {
        switch (group)
        {
            case UnitGroup.DISTANCE: data.distance = unit; break;
            case UnitGroup.DISTANCE_SMALL: data.distanceSmall = unit; break;
            case UnitGroup.DISTANCE_SMALLEST: data.distanceSmallest = unit; break;
            case UnitGroup.VELOCITY: data.bulletVelocity = unit; break;
            case UnitGroup.TEMPERATURE: data.temperature = unit; break;
            case UnitGroup.AIRPRESSURE: data.airPressure = unit; break;
            case UnitGroup.RETICLE: data.reticle = unit; break;
            case UnitGroup.ENERGY: data.energy = unit; break;
            case UnitGroup.LINEOFSIGHTTOBORE: data.lineOfSightToBore = unit; break;
            case UnitGroup.PBRWINDOW: data.PBRWindow = unit; break;
            case UnitGroup.MOVINGTARGETSPEED: data.movingTargetSpeed = unit; break;
            case UnitGroup.WINDSPEED: data.windSpeed = unit; break;
            case UnitGroup.SCE: data.sightCorrectionELevation = unit; break;
            case UnitGroup.SCW: data.sightCorrectionWindage = unit; break;
            case UnitGroup.WEIGHT: data.weight = unit; break;
        }
    }
}
