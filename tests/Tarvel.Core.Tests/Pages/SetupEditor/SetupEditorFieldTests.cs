using Tarvel.Core.Data;
using Tarvel.Core.Model;
using Tarvel.Core.Pages.SetupEditor;
using Tarvel.Core.Pages.Shell;
using Tarvel.Core.Tests.Widgets;
using TarvelBallistic;

namespace Tarvel.Core.Tests.Pages.SetupEditor;

public sealed class SetupEditorFieldTests : IDisposable
{
    private readonly SetupEditorFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData("-30", -20, -0.508)]
    [InlineData("3", 5, 0.127)]
    [InlineData("12.5", 12.5, 0.3175)]
    [InlineData("-7", -7, -0.1778)]
    [InlineData("0", 5, 0.127)] // no twist is no rifle: the smallest right twist
    public void Twist_ClampsMagnitudeKeepsSign_StoresMetresPerTurn(string typed, double inches, double metres)
    {
        _f.Editor.UpdateRiflingTwist(typed);

        Assert.Equal(inches, _f.Working.riflingTwistInch, 12);
        Assert.Equal(metres, _f.Working.riflingTwist, 12);
        Assert.Equal(inches.ToString(System.Globalization.CultureInfo.InvariantCulture), _f.View.TwistText);
        Assert.Single(_f.Updates);
    }

    [Theory]
    [InlineData(AllUnits.METER, "1", 2.0, "2")]
    [InlineData(AllUnits.METER, "5000", 3000.0, "3000")]
    [InlineData(AllUnits.METER, "300.4", 300.4, "300")]
    [InlineData(AllUnits.YARD, "100", 91.44, "100")]
    [InlineData(AllUnits.YARD, "1", 2.0, "2")] // 0.91 m is below the limit: 2 m, shown as 2 yd
    public void Range_ConvertsClampsAndWritesBackWholeNumber(AllUnits unit, string typed, double metres, string shown)
    {
        _f.Use(UnitGroup.DISTANCE, unit);

        _f.Editor.UpdateRange(typed);

        Assert.Equal(metres, _f.Working.sightInRange, 4); // single-precision conversion
        Assert.Equal(shown, _f.View.RangeText);
    }

    [Theory]
    [InlineData(AllUnits.MILLIMETER, "45", 0.045, "45")]
    [InlineData(AllUnits.MILLIMETER, "2000", 1.0, "1000")]
    [InlineData(AllUnits.MILLIMETER, "-5", 0.0, "0")]
    [InlineData(AllUnits.INCH, "1.77", 0.044958, "1.77")]
    [InlineData(AllUnits.INCH, "1.555", 0.039497, "1.56")]
    public void SightHeight_ConvertsClampsToOneMetre_WritesBackTwoDecimals(AllUnits unit, string typed, double metres, string shown)
    {
        _f.Use(UnitGroup.LINEOFSIGHTTOBORE, unit);

        _f.Editor.UpdateLineOfSightToBore(typed);

        Assert.Equal(metres, _f.Working.lineOfSightToBore, 6);
        Assert.Equal(shown, _f.View.SightHeightText);
    }

    [Theory]
    [InlineData(AllUnits.MBAR, "1013.25", 1013.25, "1013.25")]
    [InlineData(AllUnits.MBAR, "500", 650.0, "650")]
    [InlineData(AllUnits.MBAR, "1200", 1100.0, "1100")]
    [InlineData(AllUnits.INHG, "29.92", 1013.21, "29.92")]
    public void AirPressure_ConvertsToHpaAndClamps(AllUnits unit, string typed, double hpa, string shown)
    {
        _f.Use(UnitGroup.AIRPRESSURE, unit);

        _f.Editor.UpdateAirPressure(typed);

        Assert.Equal(hpa, _f.Working.airPressure, 2);
        Assert.Equal(shown, _f.View.AirPressureText);
    }

    [Theory]
    [InlineData(AllUnits.CELCIUS, "-50", -40.0, "-40")]
    [InlineData(AllUnits.CELCIUS, "70.5", 60.0, "60")]
    [InlineData(AllUnits.CELCIUS, "20.5", 20.5, "20")] // half to the even neighbour
    [InlineData(AllUnits.FAHRENHEIT, "32", 0.0, "32")]
    [InlineData(AllUnits.FAHRENHEIT, "200", 60.0, "140")]
    public void SightInTemperature_ConvertsClampsWritesBackWholeNumber(AllUnits unit, string typed, double celsius, string shown)
    {
        _f.Use(UnitGroup.TEMPERATURE, unit);

        _f.Editor.UpdateSightInTemperature(typed);

        Assert.Equal(celsius, _f.Working.temperature, 4);
        Assert.Equal(shown, _f.View.TemperatureText);
    }

    public static TheoryData<string, string, Func<BallisticSetup, double>, Func<SetupEditorView, string>, double> LimitedFields => new()
    {
        { "elevation", "0", s => s.elevationClickValue, v => v.ElevationClickText, 0.001 },
        { "elevation", "12", s => s.elevationClickValue, v => v.ElevationClickText, 10 },
        { "windage", "0.25", s => s.windageClickValue, v => v.WindageClickText, 0.25 },
        { "windage", "-1", s => s.windageClickValue, v => v.WindageClickText, 0.001 },
        { "humidity", "150", s => s.humidity, v => v.HumidityText, 100 },
        { "humidity", "-3", s => s.humidity, v => v.HumidityText, 0 },
        { "latitude", "-100", s => s.latitude, v => v.LatitudeText, -90 },
        { "latitude", "60.25", s => s.latitude, v => v.LatitudeText, 60.25 },
        { "shooting", "400", s => s.shootingDirection, v => v.ShootingText, 360 },
        { "shooting", "-1", s => s.shootingDirection, v => v.ShootingText, 0 },
        { "spin", "3", s => s.spinDriftCoeff, v => v.SpinDriftText, 2 },
        { "spin", "0.5", s => s.spinDriftCoeff, v => v.SpinDriftText, 0.5 },
    };

    [Theory]
    [MemberData(nameof(LimitedFields))]
    public void UnitlessFields_ClampAndWriteBackAsStored(string field, string typed, Func<BallisticSetup, double> stored,
        Func<SetupEditorView, string> shown, double expected)
    {
        Handler(field)(typed);

        Assert.Equal(expected, stored(_f.Working), 12);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), shown(_f.View));
        Assert.Single(_f.Updates);
    }

    [Theory]
    [InlineData("range")]
    [InlineData("sight")]
    [InlineData("elevation")]
    [InlineData("windage")]
    [InlineData("pressure")]
    [InlineData("humidity")]
    [InlineData("temperature")]
    [InlineData("latitude")]
    [InlineData("shooting")]
    [InlineData("v0")]
    public void LimitedFields_UnreadableText_ChangeNothingAndDoNotNotify(string field)
    {
        string before = SetupJson.Write(_f.Working);

        Handler(field)("12,5x");
        Handler(field)("");

        Assert.Equal(before, SetupJson.Write(_f.Working));
        Assert.Empty(_f.Updates);
    }

    [Theory]
    [InlineData("twist")]
    [InlineData("poiUp")]
    [InlineData("poiRight")]
    [InlineData("weight")]
    [InlineData("bc")]
    [InlineData("spin")]
    public void OtherFields_UnreadableText_ChangeNothingButNotify(string field)
    {
        string before = SetupJson.Write(_f.Working);

        Handler(field)("abc");

        Assert.Equal(before, SetupJson.Write(_f.Working));
        Assert.Single(_f.Updates);
    }

    [Theory]
    [InlineData(AllUnits.GRAMS, "10.9", 0.0109)]
    [InlineData(AllUnits.GRAINS, "168", 0.0108861)]
    public void Weight_ConvertsToKilograms(AllUnits unit, string typed, double kilograms)
    {
        _f.Use(UnitGroup.WEIGHT, unit);

        _f.Editor.UpdateWeight(typed);

        Assert.Equal(kilograms, _f.Working.customMass, 6);
    }

    [Theory]
    [InlineData(AllUnits.METERS_PER_SECOND, "850", 850.0)]
    [InlineData(AllUnits.FEETS_PER_SECOND, "2700", 822.96)]
    [InlineData(AllUnits.METERS_PER_SECOND, "0", 1.0)]
    public void SightInV0_ConvertsAtLeastOne_FirstRowFollowsWithoutPowderTable(AllUnits unit, string typed, double metresPerSecond)
    {
        _f.Use(UnitGroup.VELOCITY, unit);

        _f.Editor.UpdateSightInV0(typed);

        Assert.Equal(metresPerSecond, _f.Working.sightInV0, 3);
        Assert.Equal(metresPerSecond, _f.Working.v0Sets[0].v0, 3);
        Assert.Equal(820, _f.Working.v0Sets[1].v0);
        Assert.Equal(RoundTrip(unit, metresPerSecond), _f.View.VelocityRows[0].V0Text);
    }

    [Fact]
    public void SightInV0_WithPowderTable_LeavesTheRowsAlone()
    {
        _f.Editor.UpdatePowder(true);

        _f.Editor.UpdateSightInV0("850");

        Assert.Equal(850, _f.Working.sightInV0);
        Assert.Equal(800, _f.Working.v0Sets[0].v0);
        Assert.Single(_f.Updates); // the powder switch does not notify; the read V0 does
    }

    [Fact]
    public void Name_BuildsNameAndBullet_CustomBulletSaysCustom()
    {
        _f.Editor.UpdateName("Hunting rifle");
        Assert.Equal("Hunting rifle\n" + _f.Working.bulletData!.BulletName, _f.Working.nameAndBullet);

        _f.Editor.UpdateUseCustomBullet(true);
        _f.Editor.UpdateName("Varmint");

        Assert.Equal("Varmint\nCustom", _f.Working.nameAndBullet);
        Assert.Equal(3, _f.Updates.Count);
    }

    [Fact]
    public void PoiAndCoriolisSwitches_Off_ZeroTheirFields()
    {
        _f.Editor.UpdateUsePOI(true);
        _f.Editor.UpdateElevationPOI("2.5");
        _f.Editor.UpdateWindagePOI("-1");
        _f.Editor.UpdateUseCoriolis(true);
        _f.Editor.UpdateLatitude("61");
        _f.Editor.UpdateShooting("90");
        Assert.Equal((2.5, -1.0, 61.0, 90.0), (_f.Working.sightInPoiUp, _f.Working.sightInPoiRight, _f.Working.latitude, _f.Working.shootingDirection));

        _f.Editor.UpdateUsePOI(false);
        _f.Editor.UpdateUseCoriolis(false);

        Assert.False(_f.Working.usePOI);
        Assert.False(_f.Working.useSightInCoriolis);
        Assert.Equal((0.0, 0.0, 0.0, 0.0), (_f.Working.sightInPoiUp, _f.Working.sightInPoiRight, _f.Working.latitude, _f.Working.shootingDirection));
        Assert.Equal(("0", "0"), (_f.View.LatitudeText, _f.View.ShootingText));
    }

    [Fact]
    public void SpinDriftSwitches_SetTheFactorOnlyWhenTurnedOn()
    {
        _f.Editor.SpinDriftOffToggle(true);
        Assert.Equal(0, _f.Working.spinDriftCoeff);
        Assert.True(_f.View.SpinDriftOff);

        _f.Editor.SpinDriftOnToggle(false);
        Assert.Equal(0, _f.Working.spinDriftCoeff);

        _f.Editor.SpinDriftCustomToggle(true);
        _f.Editor.UpdateSpinDrift("1.4");
        Assert.Equal(1.4, _f.Working.spinDriftCoeff);

        _f.Editor.SpinDriftOnToggle(true);
        Assert.Equal(1, _f.Working.spinDriftCoeff);
        Assert.True(_f.View.SpinDriftOn);
    }

    [Fact]
    public void SpinDriftCustom_StaysOnAtFactorOne_UntilThePageIsFilledAgain()
    {
        Assert.Equal((true, false, false), SpinSwitches()); // the fixture's setups have factor 1

        // Custom starts at 1, which is also the on switch's factor: the custom switch is the one on, so the factor
        // input is offered; a typed 1 keeps it so.
        _f.Editor.SpinDriftCustomToggle(true);
        Assert.Equal(1, _f.Working.spinDriftCoeff);
        Assert.Equal((false, false, true), SpinSwitches());
        _f.Editor.UpdateSpinDrift("1");
        Assert.Equal((false, false, true), SpinSwitches());
        _f.Editor.UpdateSpinDrift("1.5");
        Assert.Equal((1.5, "1.5"), (_f.Working.spinDriftCoeff, _f.View.SpinDriftText));

        // Filling the page reads the switches from the factor: 1.5 is custom, 1 is on, 0 is off.
        _f.Editor.GotFocus(Tarvel.Core.Pages.Shell.ShellPages.SetupEditor);
        Assert.Equal((false, false, true), SpinSwitches());
        _f.Editor.UpdateSpinDrift("1");
        _f.Editor.GotFocus(Tarvel.Core.Pages.Shell.ShellPages.SetupEditor);
        Assert.Equal((true, false, false), SpinSwitches());
        _f.Editor.SpinDriftCustomToggle(true);
        _f.Editor.SpinDriftOffToggle(true);
        Assert.Equal((0, false, true, false), (_f.Working.spinDriftCoeff, SpinSwitches().On, SpinSwitches().Off, SpinSwitches().Custom));
        _f.Editor.GotFocus(Tarvel.Core.Pages.Shell.ShellPages.SetupEditor);
        Assert.Equal((false, true, false), SpinSwitches());
    }

    private (bool On, bool Off, bool Custom) SpinSwitches() => (_f.View.SpinDriftOn, _f.View.SpinDriftOff, _f.View.SpinDriftCustom);

    [Fact]
    public void ClickUnitSwitches_StoreTheirUnitAndRelabel()
    {
        _f.Editor.SCEmradToggle(true);
        _f.Editor.SCWinchToggle(true);
        _f.Editor.SCWmoaToggle(false); // turning off stores nothing

        Assert.Equal(AllUnits.MRAD, _f.Working.elevationClickUnit);
        Assert.Equal(AllUnits.INCH100, _f.Working.windageClickUnit);
        Assert.Equal(CalculatorSettings.SuffixOf(AllUnits.MRAD), _f.View.ElevationClickUnitLabel);
        Assert.Equal(CalculatorSettings.SuffixOf(AllUnits.INCH100), _f.View.WindageClickUnitLabel);

        _f.Editor.SCEmoaToggle(true);
        _f.Editor.SCEcmToggle(true);
        _f.Editor.SCWcmToggle(true);
        _f.Editor.SCWmradToggle(true);
        Assert.Equal((AllUnits.CM100, AllUnits.MRAD), (_f.Working.elevationClickUnit, _f.Working.windageClickUnit));
        Assert.Equal(6, _f.Updates.Count);
    }

    [Fact]
    public void CommaDecimalCulture_TextsStillUseThePoint()
    {
        using var culture = new WidgetCulture("de-DE");
        _f.Use(UnitGroup.LINEOFSIGHTTOBORE, AllUnits.INCH);

        _f.Editor.UpdateLineOfSightToBore("1.77");
        _f.Editor.UpdateAirPressure("1013,25"); // a comma does not read
        _f.Editor.UpdateRiflingTwist("9.5");

        Assert.Equal(0.044958, _f.Working.lineOfSightToBore, 6);
        Assert.Equal("1.77", _f.View.SightHeightText);
        Assert.Equal(1013.25, _f.Working.airPressure);
        Assert.Equal("9.5", _f.View.TwistText);
        Assert.Equal("1013", _f.View.AirPressureText);
    }

    [Fact]
    public void TwistDirection_LeftThenRight_FlipsTheSignInInchesAndMetres()
    {
        _f.Editor.UpdateTwistDirection(true);

        Assert.Equal((-11.0, "-11", true), (_f.Working.riflingTwistInch, _f.View.TwistText, _f.View.TwistLeft));
        Assert.Equal(-0.2794, _f.Working.riflingTwist, 12);

        // The magnitude typed next keeps the chosen side only when typed with its sign; the switch follows the text.
        _f.Editor.UpdateRiflingTwist("9");
        Assert.False(_f.View.TwistLeft);
        _f.Editor.UpdateTwistDirection(true);
        _f.Editor.UpdateTwistDirection(false);

        Assert.Equal((9.0, "9", false), (_f.Working.riflingTwistInch, _f.View.TwistText, _f.View.TwistLeft));
        Assert.Equal(0.2286, _f.Working.riflingTwist, 12);
        Assert.Equal(4, _f.Updates.Count);
    }

    // Inputs that are not written back keep the accepted text in the view state, so a view that re-reads the state
    // after every change shows what was typed; text that does not read leaves the last accepted text there.
    [Theory]
    [InlineData("name", "My G7 rifle", "My G7 rifle", "My G7 rifle")]
    [InlineData("poiUp", " 1.5 ", "1.5", "1.5")]
    [InlineData("poiRight", "-2", "-2", "-2")]
    [InlineData("v0", "845", "845", "845")]
    [InlineData("weight", "10.25", "10.25", "10.25")]
    [InlineData("bc", "0.243", "0.243", "0.243")]
    public void NotWrittenBackInputs_TypedText_KeptInTheViewStateUntilAGoodOne(string field, string typed, string shown, string afterNonsense)
    {
        Handler(field)(typed);
        Assert.Equal(shown, ViewText(field));

        Handler(field)("abc");

        Assert.Equal(field == "name" ? "abc" : afterNonsense, ViewText(field));
    }

    [Theory]
    [InlineData(UnitGroup.DISTANCE, AllUnits.YARD, "yd")]
    [InlineData(UnitGroup.VELOCITY, AllUnits.FEETS_PER_SECOND, "fps")]
    [InlineData(UnitGroup.WEIGHT, AllUnits.GRAINS, "gr")]
    [InlineData(UnitGroup.LINEOFSIGHTTOBORE, AllUnits.MILLIMETER, "mm")]
    public void UnitSuffix_OfTheChosenUnit_LabelsTheInputs(UnitGroup group, AllUnits unit, string suffix)
    {
        _f.Use(group, unit);

        Assert.Equal(suffix, _f.Editor.UnitSuffix(group));
    }

    private string ViewText(string field) => field switch
    {
        "name" => _f.View.NameText,
        "poiUp" => _f.View.PoiUpText,
        "poiRight" => _f.View.PoiRightText,
        "v0" => _f.View.SightInV0Text,
        "weight" => _f.View.WeightText,
        "bc" => _f.View.BCText,
        _ => throw new ArgumentOutOfRangeException(nameof(field)),
    };

    private static string RoundTrip(AllUnits unit, double metric) =>
        EditorText.Shown(metric, unit, 0);

    private Action<string> Handler(string field) => _f.FieldHandler(field);
}
