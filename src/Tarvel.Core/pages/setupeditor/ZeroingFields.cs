using Tarvel.Core.Data;
using Tarvel.Core.Model;
using TarvelBallistic;

namespace Tarvel.Core.Pages.SetupEditor;

/// <summary>
/// The setup editor's zeroing conditions: the zero range, the sight-in air (pressure, humidity, temperature), the
/// points of impact with their switch and the sight-in Coriolis inputs with theirs, with their limits and the texts
/// shown for them. Stored values are metric (m, °C, hPa); the texts are in the units the user chose.
/// </summary>
internal sealed class ZeroingFields(EditorWorkingCopy copy)
{
    /// <summary>The zero range in the distance unit, whole number.</summary>
    public string RangeText { get; private set; } = "";

    /// <summary>The sight-in air pressure in the air-pressure unit.</summary>
    public string AirPressureText { get; private set; } = "";

    /// <summary>The sight-in humidity, %, as stored.</summary>
    public string HumidityText { get; private set; } = "";

    /// <summary>The sight-in temperature in the temperature unit, whole number.</summary>
    public string TemperatureText { get; private set; } = "";

    /// <summary>The sight-in latitude, degrees, as stored.</summary>
    public string LatitudeText { get; private set; } = "";

    /// <summary>The sight-in shooting direction, degrees, as stored.</summary>
    public string ShootingText { get; private set; } = "";

    /// <summary>The point of impact up at sight-in, elevation clicks.</summary>
    public string PoiUpText { get; private set; } = "";

    /// <summary>The point of impact right at sight-in, windage clicks.</summary>
    public string PoiRightText { get; private set; } = "";

    /// <summary>The point-of-impact switch.</summary>
    public bool UsePOI { get; private set; }

    /// <summary>The sight-in Coriolis switch.</summary>
    public bool UseCoriolis { get; private set; }

    /// <summary>Zero range in the distance unit, 2–3000 m; written back as a whole number.</summary>
    public void UpdateRange(string text) => copy.EditField(text, UnitGroup.DISTANCE, SetupLimits.ZeroRangeM,
        (s, v) => s.sightInRange = v, s => RangeText = EditorText.Shown(s.sightInRange, copy.Unit(UnitGroup.DISTANCE), 0));

    /// <summary>Sight-in air pressure in the air-pressure unit, 650–1100 hPa; written back rounded to 2 decimals.</summary>
    public void UpdateAirPressure(string text) => copy.EditField(text, UnitGroup.AIRPRESSURE, SetupLimits.AirPressureHpa,
        (s, v) => s.airPressure = v, _ => ShowAirPressure(2));

    /// <summary>Sight-in humidity, 0–100 %; written back as stored.</summary>
    public void UpdateHumidity(string text) => copy.EditField(text, null, SetupLimits.HumidityPercent,
        (s, v) => s.humidity = v, _ => ShowHumidity());

    /// <summary>Sight-in temperature in the temperature unit, −40–60 °C; written back as a whole number.</summary>
    public void UpdateSightInTemperature(string text) => copy.EditField(text, UnitGroup.TEMPERATURE, SetupLimits.TemperatureC,
        (s, v) => s.temperature = v, _ => ShowTemperature());

    /// <summary>Sight-in latitude, −90–90 degrees; written back as stored.</summary>
    public void UpdateLatitude(string text) => copy.EditField(text, null, SetupLimits.LatitudeDeg,
        (s, v) => s.latitude = v, s => LatitudeText = EditorText.Stored(s.latitude));

    /// <summary>Sight-in shooting direction, 0–360 degrees; written back as stored.</summary>
    public void UpdateShooting(string text) => copy.EditField(text, null, SetupLimits.ShootingDirectionDeg,
        (s, v) => s.shootingDirection = v, s => ShootingText = EditorText.Stored(s.shootingDirection));

    /// <summary>Point of impact up at sight-in, elevation clicks, no limits.</summary>
    public void UpdateElevationPOI(string text) => Unlimited(text, v => copy.Setup.sightInPoiUp = v, t => PoiUpText = t);

    /// <summary>Point of impact right at sight-in, windage clicks, no limits.</summary>
    public void UpdateWindagePOI(string text) => Unlimited(text, v => copy.Setup.sightInPoiRight = v, t => PoiRightText = t);

    /// <summary>The point-of-impact switch; turning it off sets both points of impact to 0.</summary>
    public void UpdateUsePOI(bool on)
    {
        BallisticSetup s = copy.Setup;
        s.usePOI = on;
        UsePOI = on;
        if (!on)
        {
            s.sightInPoiUp = 0;
            s.sightInPoiRight = 0;
            PoiUpText = "0";
            PoiRightText = "0";
        }

        copy.ValueUpdated();
    }

    /// <summary>The sight-in Coriolis switch; turning it off sets latitude and shooting direction to 0.</summary>
    public void UpdateUseCoriolis(bool on)
    {
        BallisticSetup s = copy.Setup;
        s.useSightInCoriolis = on;
        UseCoriolis = on;
        if (!on)
        {
            s.latitude = 0;
            s.shootingDirection = 0;
            LatitudeText = "0";
            ShootingText = "0";
        }

        copy.ValueUpdated();
    }

    /// <summary>Fills the texts and switches from <paramref name="s"/>; the pressure is shown whole.</summary>
    public void Fill(BallisticSetup s)
    {
        RangeText = EditorText.Shown(s.sightInRange, copy.Unit(UnitGroup.DISTANCE), 0);
        AirPressureText = EditorText.Shown(s.airPressure, copy.Unit(UnitGroup.AIRPRESSURE), 0);
        HumidityText = EditorText.Stored(s.humidity);
        TemperatureText = EditorText.Shown(s.temperature, copy.Unit(UnitGroup.TEMPERATURE), 0);
        LatitudeText = EditorText.Stored(s.latitude);
        ShootingText = EditorText.Stored(s.shootingDirection);
        PoiUpText = EditorText.Stored(s.sightInPoiUp);
        PoiRightText = EditorText.Stored(s.sightInPoiRight);
        UsePOI = s.usePOI;
        UseCoriolis = s.useSightInCoriolis;
    }

    /// <summary>Shows the working copy's sight-in temperature in the temperature unit, whole.</summary>
    public void ShowTemperature() =>
        TemperatureText = EditorText.Shown(copy.Setup.temperature, copy.Unit(UnitGroup.TEMPERATURE), 0);

    /// <summary>Shows the working copy's sight-in pressure in the air-pressure unit, rounded to <paramref name="decimals"/>.</summary>
    public void ShowAirPressure(int decimals) =>
        AirPressureText = EditorText.Shown(copy.Setup.airPressure, copy.Unit(UnitGroup.AIRPRESSURE), decimals);

    /// <summary>Shows the working copy's sight-in humidity as stored.</summary>
    public void ShowHumidity() => HumidityText = EditorText.Stored(copy.Setup.humidity);

    // An unlimited field that is not written back: its input keeps the accepted text as typed; text that does not
    // read leaves the last accepted text in the view state, so the view puts that back.
    private void Unlimited(string text, Action<double> store, Action<string> keepTyped)
    {
        if (EditorText.ReadDouble(text) is { } value)
        {
            store(value);
            keepTyped(text.Trim());
        }

        copy.ValueUpdated();
    }
}
