using Tarvel.Core.Calc;
using TarvelBallistic;

namespace Tarvel.Core.Data.Editor;

// Filling the page from the working copy: metric values shown in the units the user chose, rounded with halves to
// the even neighbour.
public sealed partial class SetupManager
{
    private void ShowClickUnits()
    {
        if (currentSetup is not { } s)
        {
            return;
        }

        View.ElevationClickUnit = s.elevationClickUnit;
        View.WindageClickUnit = s.windageClickUnit;
        View.ElevationClickUnitLabel = CalculatorSettings.SuffixOf(s.elevationClickUnit);
        View.WindageClickUnitLabel = CalculatorSettings.SuffixOf(s.windageClickUnit);
    }

    // Filling the page: on for a factor of 1, off for 0, custom for any other.
    private static SpinDriftChoice SpinDriftOf(BallisticSetup s) =>
        s.spinDriftCoeff == 1 ? SpinDriftChoice.On : s.spinDriftCoeff == 0 ? SpinDriftChoice.Off : SpinDriftChoice.Custom;

    // Exactly one of the three switches is on; the factor input is offered with the custom one.
    private void ShowSpinDrift(SpinDriftChoice choice)
    {
        View.SpinDriftOn = choice == SpinDriftChoice.On;
        View.SpinDriftOff = choice == SpinDriftChoice.Off;
        View.SpinDriftCustom = choice == SpinDriftChoice.Custom;
    }

    private void FillControls()
    {
        BallisticSetup s = Setup;
        SetupEditorView v = View;
        v.NameText = s.name;
        ShowTwist(s);
        v.SightHeightText = EditorText.Shown(s.lineOfSightToBore, Unit(UnitGroup.LINEOFSIGHTTOBORE), 2);
        v.ElevationClickText = EditorText.Stored(s.elevationClickValue);
        v.WindageClickText = EditorText.Stored(s.windageClickValue);
        v.RangeText = EditorText.Shown(s.sightInRange, Unit(UnitGroup.DISTANCE), 0);
        v.AirPressureText = EditorText.Shown(s.airPressure, Unit(UnitGroup.AIRPRESSURE), 0);
        v.HumidityText = EditorText.Stored(s.humidity);
        v.TemperatureText = EditorText.Shown(s.temperature, Unit(UnitGroup.TEMPERATURE), 0);
        v.LatitudeText = EditorText.Stored(s.latitude);
        v.ShootingText = EditorText.Stored(s.shootingDirection);
        v.PoiUpText = EditorText.Stored(s.sightInPoiUp);
        v.PoiRightText = EditorText.Stored(s.sightInPoiRight);
        v.SightInV0Text = EditorText.Shown(s.sightInV0, Unit(UnitGroup.VELOCITY), 0);
        v.WeightText = EditorText.Shown(s.customMass, Unit(UnitGroup.WEIGHT), 2);
        v.BCText = EditorText.Stored(s.ballisticCoefficient);
        v.SpinDriftText = EditorText.Stored(s.spinDriftCoeff);
        v.ShowProjectile(s);
        v.UsePOI = s.usePOI;
        v.UseCoriolis = s.useSightInCoriolis;
        v.V1Visible = s.isV1Visible;
        v.Powder = s.isPowderVisible;
        FillVelocityRows();
        FillCoeffRows();
        ShowClickUnits();
        ShowSpinDrift(SpinDriftOf(s));
        v.BCInteractable = !_settings.isDebugOn;
    }
}
