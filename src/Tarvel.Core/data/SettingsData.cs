namespace TarvelBallistic;

/// <summary>
/// The persisted application-wide choices, the content of "/settings.json". The field order is the key order of the
/// file; field names are the keys and must not be renamed (including <see cref="showCardDiasbler"/> and
/// <see cref="sightCorrectionELevation"/>). Each unit field is the display unit of one <see cref="UnitGroup"/>.
/// </summary>
public sealed class SettingsData
{
    /// <summary>Debug mode: shows the debug controls, and the solvers publish their debug data.</summary>
    public bool isDebugOn;
    /// <summary>The registration page was completed; when false the app opens on it.</summary>
    public bool hasRegistered;
    /// <summary>The side bar shows the switches of the three optional calculations.</summary>
    public bool showCardDiasbler = true;
    public bool useCoriolis;
    public bool useMovingTarget;
    public bool useCanting;
    public MasterUnitType unitTypeMaster = MasterUnitType.METRIC;
    public ReticleUnit reticleUnitMaster = ReticleUnit.CM;
    public AllUnits distance = AllUnits.METER;
    public AllUnits distanceSmall = AllUnits.CENTIMETER;
    public AllUnits distanceSmallest = AllUnits.MILLIMETER;
    public AllUnits lineOfSightToBore = AllUnits.MILLIMETER;
    public AllUnits PBRWindow = AllUnits.CENTIMETER;
    public AllUnits bulletVelocity = AllUnits.METERS_PER_SECOND;
    public AllUnits movingTargetSpeed = AllUnits.METERS_PER_SECOND;
    public AllUnits windSpeed = AllUnits.METERS_PER_SECOND;
    public AllUnits airPressure = AllUnits.MBAR;
    public AllUnits temperature = AllUnits.CELCIUS;
    /// <summary>Display unit of the elevation correction; also the elevation click unit of a new setup.</summary>
    public AllUnits sightCorrectionELevation = AllUnits.CM100;
    /// <summary>Display unit of the windage correction; also the windage click unit of a new setup.</summary>
    public AllUnits sightCorrectionWindage = AllUnits.CM100;
    public AllUnits reticle = AllUnits.MRAD;
    public AllUnits energy = AllUnits.KJ;
    public AllUnits weight = AllUnits.GRAMS;
    /// <summary>Colour theme, 0 or 1.</summary>
    public int theme;
    /// <summary>Names of the analysis cards in the order the user chose; null until the settings page installs one.</summary>
    public string[]? analysisViewOrder;

    public SettingsData()
    {
    }
}
