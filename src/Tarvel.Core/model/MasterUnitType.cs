namespace TarvelBallistic;

/// <summary>The overall unit system chosen on the registration page. Stored as its integer value.</summary>
public enum MasterUnitType
{
    METRIC = 0,
    IMPERIAL = 1,
}
