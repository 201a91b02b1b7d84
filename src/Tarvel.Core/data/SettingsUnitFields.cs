using Tarvel.Core.Model;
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

    /// <summary>
    /// Puts the default unit of its group into every unit field that holds no unit of the group's kind (a code
    /// outside the enumeration, or a temperature as a distance), and the default into an overall choice outside
    /// its enumeration. Such a value would show no unit label and leave values unconverted. Returns the names of
    /// the fields that were replaced.
    /// </summary>
    public static List<string> ReplaceUnknown(SettingsData data)
    {
        var defaults = new SettingsData();
        var replaced = new List<string>();
        foreach (UnitGroup group in Enum.GetValues<UnitGroup>())
        {
            AllUnits fallback = Get(defaults, group);
            if (UnitConverter.KindOf(Get(data, group)) != UnitConverter.KindOf(fallback))
            {
                Set(data, group, fallback);
                replaced.Add(group.ToString());
            }
        }

        if (!Enum.IsDefined(data.unitTypeMaster))
        {
            data.unitTypeMaster = defaults.unitTypeMaster;
            replaced.Add(nameof(SettingsData.unitTypeMaster));
        }

        if (!Enum.IsDefined(data.reticleUnitMaster))
        {
            data.reticleUnitMaster = defaults.reticleUnitMaster;
            replaced.Add(nameof(SettingsData.reticleUnitMaster));
        }

        return replaced;
    }
}
