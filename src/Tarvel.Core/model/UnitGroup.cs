namespace TarvelBallistic;

/// <summary>
/// The kinds of displayed quantity whose unit the user chooses separately; each maps to one unit field of
/// <see cref="SettingsData"/>. The numeric values are part of the stored form: never reorder.
/// </summary>
public enum UnitGroup
{
    /// <summary>Ranges: target distance, zero range, table distances (<see cref="SettingsData.distance"/>).</summary>
    DISTANCE = 0,
    /// <summary>Drops, drifts and heights on the target (<see cref="SettingsData.distanceSmall"/>).</summary>
    DISTANCE_SMALL = 1,
    /// <summary>Small lengths (<see cref="SettingsData.distanceSmallest"/>).</summary>
    DISTANCE_SMALLEST = 2,
    /// <summary>Bullet velocities (<see cref="SettingsData.bulletVelocity"/>).</summary>
    VELOCITY = 3,
    /// <summary>Air and powder temperature (<see cref="SettingsData.temperature"/>).</summary>
    TEMPERATURE = 4,
    /// <summary>Air pressure (<see cref="SettingsData.airPressure"/>).</summary>
    AIRPRESSURE = 5,
    /// <summary>Reticle subtension (<see cref="SettingsData.reticle"/>).</summary>
    RETICLE = 6,
    /// <summary>Bullet energy (<see cref="SettingsData.energy"/>).</summary>
    ENERGY = 7,
    /// <summary>Sight height over the bore (<see cref="SettingsData.lineOfSightToBore"/>).</summary>
    LINEOFSIGHTTOBORE = 8,
    /// <summary>Height of the point-blank-range window (<see cref="SettingsData.PBRWindow"/>).</summary>
    PBRWINDOW = 9,
    /// <summary>Speed of a moving target (<see cref="SettingsData.movingTargetSpeed"/>).</summary>
    MOVINGTARGETSPEED = 10,
    /// <summary>Wind speed (<see cref="SettingsData.windSpeed"/>).</summary>
    WINDSPEED = 11,
    /// <summary>Elevation sight correction (<see cref="SettingsData.sightCorrectionELevation"/>).</summary>
    SCE = 12,
    /// <summary>Windage sight correction (<see cref="SettingsData.sightCorrectionWindage"/>).</summary>
    SCW = 13,
    /// <summary>Bullet mass (<see cref="SettingsData.weight"/>).</summary>
    WEIGHT = 14,
}
