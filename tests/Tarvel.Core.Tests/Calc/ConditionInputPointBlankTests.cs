using Tarvel.Core.Model;
using TarvelBallistic;

namespace Tarvel.Core.Tests.Calc;

public class ConditionInputPointBlankTests
{
    private static (BallisticSetup Current, BallisticSetup Comparison) Slots(ConditionInputsFixture f)
    {
        var current = new BallisticSetup { geeSightInDistance = 100, geeWindow = 0.1 };
        var comparison = new BallisticSetup { geeSightInDistance = 100, geeWindow = 0.1 };
        f.Driver.SetSlot(0, current);
        f.Driver.SetSlot(2, comparison);
        return (current, comparison);
    }

    [Theory]
    [InlineData(AllUnits.METER, "250", 250.0, "250")]
    [InlineData(AllUnits.YARD, "300", 274.32, "300")]
    [InlineData(AllUnits.METER, "5000", 3000.0, "3000")]
    [InlineData(AllUnits.METER, "0.5", 2.0, "2")]
    public void SightIn_Typed_EveryOccupiedSlotStoredAndGeeOrdered(AllUnits unit, string typed, double metres, string text)
    {
        using var f = new ConditionInputsFixture((UnitGroup.DISTANCE, unit));
        (BallisticSetup current, BallisticSetup comparison) = Slots(f);

        f.Inputs.SightInDistanceUpdated(typed);

        Assert.Equal(metres, current.geeSightInDistance, 1e-3);
        Assert.Equal(metres, comparison.geeSightInDistance, 1e-3);
        Assert.Equal(text, f.Inputs.pointBlank.sightInField.text);
        Assert.Equal(UnitConverter(metres, unit), f.Inputs.pointBlank.chartCutOffDistance, 1e-3);
        Assert.Equal(["store", "gee"], f.Driver.Calls);
    }

    [Theory]
    [InlineData(AllUnits.CENTIMETER, AllUnits.CENTIMETER, "20", 0.2, "20", 10f)]
    [InlineData(AllUnits.INCH, AllUnits.INCH, "8", 0.2032, "8", 4f)]
    [InlineData(AllUnits.CENTIMETER, AllUnits.MILLIMETER, "2000", 10.0, "1000", 5000f)]
    [InlineData(AllUnits.CENTIMETER, AllUnits.CENTIMETER, "0", 0.001, "0", 0.05f)]
    public void Window_Typed_SlotZeroOnlyFieldAndBandInTheirUnits(
        AllUnits windowUnit, AllUnits smallUnit, string typed, double metres, string text, float halfBand)
    {
        using var f = new ConditionInputsFixture((UnitGroup.PBRWINDOW, windowUnit), (UnitGroup.DISTANCE_SMALL, smallUnit));
        (BallisticSetup current, BallisticSetup comparison) = Slots(f);

        f.Inputs.GeeWindowUpdated(typed);

        Assert.Equal(metres, current.geeWindow, 1e-5);
        Assert.Equal(0.1, comparison.geeWindow);
        Assert.Equal(text, f.Inputs.pointBlank.windowField.text);
        Assert.Equal(-halfBand, f.Inputs.pointBlank.windowBandLow, 1e-3);
        Assert.Equal(halfBand, f.Inputs.pointBlank.windowBandHigh, 1e-3);
        Assert.Equal(["store", "gee"], f.Driver.Calls);
    }

    [Fact]
    public void PointBlank_TextThatIsNoNumber_ChangesNothing()
    {
        using var f = new ConditionInputsFixture();
        (BallisticSetup current, _) = Slots(f);

        f.Inputs.pointBlank.sightInField.SetTextFromUser("far");
        f.Inputs.pointBlank.sightInField.EndEdit();
        f.Inputs.GeeWindowUpdated("wide");

        Assert.Equal(100, current.geeSightInDistance);
        Assert.Equal(0.1, current.geeWindow);
        Assert.Empty(f.Driver.Calls);
    }

    [Fact]
    public void PointBlank_StartedAndUnitsChanged_FieldsShowSlotZero()
    {
        using var f = new ConditionInputsFixture();
        (BallisticSetup current, _) = Slots(f);
        current.geeSightInDistance = 180;

        f.Driver.OnStarted.Raise();
        Assert.Equal("180", f.Inputs.pointBlank.sightInField.text);
        Assert.Equal("10", f.Inputs.pointBlank.windowField.text);

        f.ChangeUnit(UnitGroup.DISTANCE, AllUnits.YARD);
        f.ChangeUnit(UnitGroup.PBRWINDOW, AllUnits.INCH);
        Assert.Equal("197", f.Inputs.pointBlank.sightInField.text); // 196.85 yd
        Assert.Equal("4", f.Inputs.pointBlank.windowField.text); // 3.94 in
        Assert.Equal(196.85f, f.Inputs.pointBlank.chartCutOffDistance, 1e-2);
    }

    private static float UnitConverter(double metres, AllUnits unit) => Tarvel.Core.Model.UnitConverter.ConvertFromMetric((float)metres, unit);
}
