using Tarvel.Core.Calc;
using TarvelBallistic;

namespace Tarvel.Core.Data.Editor;

// The field and switch handlers. Each field handler takes its input's text when editing ends; the stored values are
// metric (m, m/s, °C, hPa, kg), the texts are in the units the user chose.
public sealed partial class SetupManager
{
    /// <summary>Name: <c>name</c>, then <c>nameAndBullet</c>.</summary>
    public void UpdateName(string text)
    {
        BallisticSetup s = Setup;
        s.name = text ?? "";
        s.nameAndBullet = NameAndBullet(s);
        View.NameText = s.name;
        ValueUpdated();
    }

    /// <summary>
    /// Rifling twist in inches per turn, magnitude clamped to 5–20 with its sign kept (a left twist stays left; 0
    /// counts as a right twist); <c>riflingTwist</c> in metres per turn; written back in inches.
    /// </summary>
    public void UpdateRiflingTwist(string text)
    {
        BallisticSetup s = Setup;
        if (EditorText.ReadDouble(text) is { } inches)
        {
            double magnitude = SetupLimits.TwistInch.Clamp(Math.Abs(inches));
            s.riflingTwistInch = inches < 0 ? -magnitude : magnitude;
            s.riflingTwist = s.riflingTwistInch * 2.54 / 100;
        }

        ShowTwist(s);
        ValueUpdated();
    }

    /// <summary>
    /// The twist-direction switch: a left twist (<paramref name="left"/>) stores the twist with a negative sign, a
    /// right twist with a positive one, in inches and metres per turn; the twist input shows the signed value.
    /// </summary>
    public void UpdateTwistDirection(bool left)
    {
        BallisticSetup s = Setup;
        double magnitude = Math.Abs(s.riflingTwistInch);
        s.riflingTwistInch = left ? -magnitude : magnitude;
        s.riflingTwist = s.riflingTwistInch * 2.54 / 100;
        ShowTwist(s);
        ValueUpdated();
    }

    /// <summary>The suffix of the unit the user chose for <paramref name="group"/> (the labels beside the inputs).</summary>
    public string UnitSuffix(UnitGroup group) => CalculatorSettings.SuffixOf(Unit(group));

    /// <summary>Sight height in the sight-height unit, 0–1 m; written back rounded to 2 decimals.</summary>
    public void UpdateLineOfSightToBore(string text) => Field(text, UnitGroup.LINEOFSIGHTTOBORE, SetupLimits.SightHeightM,
        (s, v) => s.lineOfSightToBore = v, s => View.SightHeightText = EditorText.Shown(s.lineOfSightToBore, Unit(UnitGroup.LINEOFSIGHTTOBORE), 2));

    /// <summary>Elevation click value in its click unit, 0.001–10; written back as stored.</summary>
    public void UpdateElevationClick(string text) => Field(text, null, SetupLimits.ClickValue,
        (s, v) => s.elevationClickValue = v, s => View.ElevationClickText = EditorText.Stored(s.elevationClickValue));

    /// <summary>Windage click value in its click unit, 0.001–10; written back as stored.</summary>
    public void UpdateWindageClick(string text) => Field(text, null, SetupLimits.ClickValue,
        (s, v) => s.windageClickValue = v, s => View.WindageClickText = EditorText.Stored(s.windageClickValue));

    /// <summary>Zero range in the distance unit, 2–3000 m; written back as a whole number.</summary>
    public void UpdateRange(string text) => Field(text, UnitGroup.DISTANCE, SetupLimits.ZeroRangeM,
        (s, v) => s.sightInRange = v, s => View.RangeText = EditorText.Shown(s.sightInRange, Unit(UnitGroup.DISTANCE), 0));

    /// <summary>Sight-in air pressure in the air-pressure unit, 650–1100 hPa; written back rounded to 2 decimals.</summary>
    public void UpdateAirPressure(string text) => Field(text, UnitGroup.AIRPRESSURE, SetupLimits.AirPressureHpa,
        (s, v) => s.airPressure = v, s => View.AirPressureText = EditorText.Shown(s.airPressure, Unit(UnitGroup.AIRPRESSURE), 2));

    /// <summary>Sight-in humidity, 0–100 %; written back as stored.</summary>
    public void UpdateHumidity(string text) => Field(text, null, SetupLimits.HumidityPercent,
        (s, v) => s.humidity = v, s => View.HumidityText = EditorText.Stored(s.humidity));

    /// <summary>Sight-in temperature in the temperature unit, −40–60 °C; written back as a whole number.</summary>
    public void UpdateSightInTemperature(string text) => Field(text, UnitGroup.TEMPERATURE, SetupLimits.TemperatureC,
        (s, v) => s.temperature = v, s => View.TemperatureText = EditorText.Shown(s.temperature, Unit(UnitGroup.TEMPERATURE), 0));

    /// <summary>Sight-in latitude, −90–90 degrees; written back as stored.</summary>
    public void UpdateLatitude(string text) => Field(text, null, SetupLimits.LatitudeDeg,
        (s, v) => s.latitude = v, s => View.LatitudeText = EditorText.Stored(s.latitude));

    /// <summary>Sight-in shooting direction, 0–360 degrees; written back as stored.</summary>
    public void UpdateShooting(string text) => Field(text, null, SetupLimits.ShootingDirectionDeg,
        (s, v) => s.shootingDirection = v, s => View.ShootingText = EditorText.Stored(s.shootingDirection));

    /// <summary>Point of impact up at sight-in, elevation clicks, no limits.</summary>
    public void UpdateElevationPOI(string text) => Unlimited(text, v => Setup.sightInPoiUp = v, t => View.PoiUpText = t);

    /// <summary>Point of impact right at sight-in, windage clicks, no limits.</summary>
    public void UpdateWindagePOI(string text) => Unlimited(text, v => Setup.sightInPoiRight = v, t => View.PoiRightText = t);

    /// <summary>
    /// Custom bullet mass in the mass unit (read in single precision), to kilograms, limited to 0.1 g–100 g; the typed
    /// text stays unless the limit changed the value, which is then written back rounded to 2 decimals.
    /// </summary>
    public void UpdateWeight(string text)
    {
        AllUnits unit = Unit(UnitGroup.WEIGHT);
        if (EditorText.ReadFloat(text) is { } mass && EditorText.ToMetric(mass, unit) is var kg && double.IsFinite(kg))
        {
            Setup.customMass = SetupLimits.BulletMassKg.Clamp(kg);
            View.WeightText = Setup.customMass == kg ? text.Trim() : EditorText.Shown(Setup.customMass, unit, 2);
        }

        ValueUpdated();
    }

    /// <summary>Ballistic coefficient (lb/in²), limited to 0.01–2; the typed text stays unless the limit changed the value.</summary>
    public void UpdateBC(string text)
    {
        if (EditorText.ReadDouble(text) is { } typed)
        {
            Setup.ballisticCoefficient = SetupLimits.BallisticCoefficient.Clamp(typed);
            View.BCText = Setup.ballisticCoefficient == typed ? text.Trim() : EditorText.Stored(Setup.ballisticCoefficient);
        }

        ValueUpdated();
    }

    /// <summary>Spin-drift factor, 0–2; written back as stored. The switches stay as they are: a factor of 1 or 0
    /// typed under the custom switch is still a custom factor until the page is shown again.</summary>
    public void UpdateSpinDrift(string text)
    {
        BallisticSetup s = Setup;
        if (EditorText.ReadDouble(text) is { } factor)
        {
            s.spinDriftCoeff = SetupLimits.SpinDriftFactor.Clamp(factor);
        }

        View.SpinDriftText = EditorText.Stored(s.spinDriftCoeff);
        ValueUpdated();
    }

    /// <summary>
    /// Sight-in muzzle velocity in the velocity unit, 1–1600 m/s; without the powder table the first velocity row
    /// takes it too. Not written back.
    /// </summary>
    public void UpdateSightInV0(string text)
    {
        BallisticSetup s = Setup;
        if (EditorText.ReadMetric(text, Unit(UnitGroup.VELOCITY)) is not { } metric)
        {
            return;
        }

        s.sightInV0 = SetupLimits.VelocityMps.Clamp(metric);
        View.SightInV0Text = text.Trim();
        if (!s.isPowderVisible && s.v0Sets.Count > 0)
        {
            V0Set first = s.v0Sets[0];
            first.v0 = s.sightInV0;
            s.v0Sets[0] = first;
        }

        FillVelocityRows();
        ValueUpdated();
    }

    /// <summary>The point-of-impact switch; turning it off sets both points of impact to 0.</summary>
    public void UpdateUsePOI(bool on)
    {
        BallisticSetup s = Setup;
        s.usePOI = on;
        View.UsePOI = on;
        if (!on)
        {
            s.sightInPoiUp = 0;
            s.sightInPoiRight = 0;
            View.PoiUpText = "0";
            View.PoiRightText = "0";
        }

        ValueUpdated();
    }

    /// <summary>The sight-in Coriolis switch; turning it off sets latitude and shooting direction to 0.</summary>
    public void UpdateUseCoriolis(bool on)
    {
        BallisticSetup s = Setup;
        s.useSightInCoriolis = on;
        View.UseCoriolis = on;
        if (!on)
        {
            s.latitude = 0;
            s.shootingDirection = 0;
            View.LatitudeText = "0";
            View.ShootingText = "0";
        }

        ValueUpdated();
    }

    /// <summary>The measured-velocity switch: shows or hides the V1 parts of every velocity row.</summary>
    public void UpdateV1Visible(bool on)
    {
        Setup.isV1Visible = on;
        View.V1Visible = on;
        ValueUpdated();
    }

    /// <summary>The powder-table switch (no notification).</summary>
    public void UpdatePowder(bool on)
    {
        Setup.isPowderVisible = on;
        View.Powder = on;
        Changed();
    }

    /// <summary>The spin-drift on switch: factor 1 when it turns on; the other two switches go off.</summary>
    public void SpinDriftOnToggle(bool on) => SpinDrift(on, 1, SpinDriftChoice.On);

    /// <summary>The spin-drift off switch: factor 0 when it turns on; the other two switches go off.</summary>
    public void SpinDriftOffToggle(bool on) => SpinDrift(on, 0, SpinDriftChoice.Off);

    /// <summary>
    /// The custom spin-drift switch: factor 1 when it turns on, and the factor input is offered to set 0–2. The switch
    /// stays on although 1 is also what the on switch means: which switch is on follows the user's choice while
    /// the page is shown, and is read from the factor only when the page is filled.
    /// </summary>
    public void SpinDriftCustomToggle(bool on) => SpinDrift(on, 1, SpinDriftChoice.Custom);

    /// <summary>The elevation click-unit switch for MRAD: stores it when turned on.</summary>
    public void SCEmradToggle(bool on) => ClickUnit(on, true, AllUnits.MRAD);

    /// <summary>The elevation click-unit switch for MOA: stores it when turned on.</summary>
    public void SCEmoaToggle(bool on) => ClickUnit(on, true, AllUnits.MOA);

    /// <summary>The elevation click-unit switch for CM100: stores it when turned on.</summary>
    public void SCEcmToggle(bool on) => ClickUnit(on, true, AllUnits.CM100);

    /// <summary>The elevation click-unit switch for INCH100: stores it when turned on.</summary>
    public void SCEinchToggle(bool on) => ClickUnit(on, true, AllUnits.INCH100);

    /// <summary>The windage click-unit switch for MRAD: stores it when turned on.</summary>
    public void SCWmradToggle(bool on) => ClickUnit(on, false, AllUnits.MRAD);

    /// <summary>The windage click-unit switch for MOA: stores it when turned on.</summary>
    public void SCWmoaToggle(bool on) => ClickUnit(on, false, AllUnits.MOA);

    /// <summary>The windage click-unit switch for CM100: stores it when turned on.</summary>
    public void SCWcmToggle(bool on) => ClickUnit(on, false, AllUnits.CM100);

    /// <summary>The windage click-unit switch for INCH100: stores it when turned on.</summary>
    public void SCWinchToggle(bool on) => ClickUnit(on, false, AllUnits.INCH100);

    // A limited field: unreadable text returns without notifying; the value is converted from the group's unit
    // (none: taken as typed), clamped in metric, stored and written back.
    private void Field(string text, UnitGroup? group, ValueRange limits, Action<BallisticSetup, double> store, Action<BallisticSetup> writeBack)
    {
        BallisticSetup s = Setup;
        if (EditorText.ReadMetric(text, group is { } g ? Unit(g) : null) is not { } metric)
        {
            return;
        }

        store(s, limits.Clamp(metric));
        writeBack(s);
        ValueUpdated();
    }

    // An unlimited field that is not written back: its input keeps the accepted text as typed; text that does not
    // read leaves the last accepted text in the view state, so the view puts that back.
    private void Unlimited(string text, Action<double> store, Action<string> keepTyped)
    {
        if (EditorText.ReadDouble(text) is { } value)
        {
            store(value);
            keepTyped(text.Trim());
        }

        ValueUpdated();
    }

    private void ShowTwist(BallisticSetup s)
    {
        View.TwistText = EditorText.Stored(s.riflingTwistInch);
        View.TwistLeft = s.riflingTwistInch < 0;
    }

    private void SpinDrift(bool on, double factor, SpinDriftChoice choice)
    {
        if (!on)
        {
            return;
        }

        BallisticSetup s = Setup;
        s.spinDriftCoeff = factor;
        View.SpinDriftText = EditorText.Stored(factor);
        ShowSpinDrift(choice);
        ValueUpdated();
    }

    private void ClickUnit(bool on, bool elevation, AllUnits unit)
    {
        if (!on)
        {
            return;
        }

        if (elevation)
        {
            Setup.elevationClickUnit = unit;
        }
        else
        {
            Setup.windageClickUnit = unit;
        }

        ValueUpdated();
    }
}
