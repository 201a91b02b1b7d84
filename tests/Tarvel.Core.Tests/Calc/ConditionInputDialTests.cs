using Tarvel.Core.Calc;

namespace Tarvel.Core.Tests.Calc;

public class ConditionInputDialTests
{
    [Fact]
    public void WindDial_RightHandSide_ThreeOClockInBothFields()
    {
        using var f = new ConditionInputsFixture();

        f.Inputs.WindDirectionUpdated(270);

        Assert.Equal(90f, f.Live.windDirection);
        Assert.Equal("03:00", f.Inputs.windDirection.typedField.text);
        Assert.Equal("03:00", f.Inputs.windDirection.dialField.text);
        Assert.Equal(ConditionInputsFixture.Tail, f.Driver.Calls);
    }

    [Fact]
    public void WindDial_DraggedAndReleased_ReportsThroughTheDial()
    {
        using var f = new ConditionInputsFixture();
        var dial = f.Inputs.windDirection.dial;

        // Parent 200 × 200: centre (100, 100), knob radius 80. The pointer at the top and then on the left.
        dial.PointerDown(100, 20);
        dial.PointerMove(20, 100);
        dial.PointerUp(20, 100);

        Assert.Equal(270f, f.Live.windDirection, 1e-3); // dial angle 90: 9 o'clock
        Assert.Equal("09:00", f.Inputs.windDirection.dialField.text);
    }

    [Theory]
    [InlineData("windDirection", "330", 105f, "03:30", 255f)]
    [InlineData("windDirection", "abc", 0f, "00:00", 0f)]
    [InlineData("targetDirection", "15:00", 90f, "03:00", 270f)]
    [InlineData("targetDirection", "12:30", 15f, "00:30", 345f)]
    public void ClockTyped_EitherField_StoresDirectionPlacesKnobShowsClock(string name, string typed, float direction, string text, float dialAngle)
    {
        using var f = new ConditionInputsFixture();
        DialConditionInput input = f.Inputs.Dials.Single(d => d.name == name);

        input.dialField.SetTextFromUser(typed);
        input.dialField.EndEdit();

        Assert.Equal(direction, input.Value, 1e-4);
        Assert.Equal(text, input.typedField.text);
        Assert.Equal(text, input.dialField.text);
        Assert.Equal(dialAngle, input.dial.angle, 1e-3);
        Assert.Equal(ConditionInputsFixture.Tail, f.Driver.Calls);
    }

    [Theory]
    [InlineData(180f, 0f, "0")]
    [InlineData(100.6f, -79.4f, "-79")]
    [InlineData(270f, 90f, "90")]
    public void CantingDial_Angle_StoredTruncatedInFieldsAndHandedToReticle(float dialAngle, float canting, string text)
    {
        using var f = new ConditionInputsFixture();

        f.Inputs.CantingUpdated(dialAngle);

        Assert.Equal(canting, f.Live.canting, 1e-3);
        Assert.Equal(text, f.Inputs.canting.typedField.text);
        Assert.Equal(text, f.Inputs.canting.dialField.text);
        Assert.Equal(canting, f.Driver.CantAngle, 1e-3);
        Assert.Equal(["cant " + f.Live.canting.ToString(System.Globalization.CultureInfo.InvariantCulture), .. ConditionInputsFixture.Tail], f.Driver.Calls);
    }

    [Fact]
    public void CantingTyped_270_MinusNinetyKnobAtBottomLeftReticleTurned()
    {
        using var f = new ConditionInputsFixture();

        f.Inputs.CantingInputUptaded("270");

        Assert.Equal(-90f, f.Live.canting);
        Assert.Equal("-90", f.Inputs.canting.typedField.text);
        Assert.Equal(180f, f.Inputs.canting.dial.knobRotation + 90, 1e-3); // knob's mathematical angle
        Assert.Equal(-90f, f.Driver.CantAngle);
        f.Driver.Clear();

        f.Inputs.CantingInputUptaded("level");
        Assert.Empty(f.Driver.Calls);
        Assert.Equal(-90f, f.Live.canting);
    }

    [Fact]
    public void ZeroCanting_DriverHandsZeroToTheTypedHandler()
    {
        using var f = new ConditionInputsFixture();
        f.Inputs.CantingInputUptaded("12");
        f.Driver.Clear();

        f.Driver.CantingInput!("0");

        Assert.Equal(0f, f.Live.canting);
        Assert.Equal("0", f.Inputs.canting.dialField.text);
        Assert.Equal(["cant 0", .. ConditionInputsFixture.Tail], f.Driver.Calls);
    }

    [Theory]
    [InlineData(90f, 270f, "270")]
    [InlineData(0f, 360f, "360")]
    [InlineData(359.6f, 0.4f, "000")]
    [InlineData(352.8f, 7.2f, "007")]
    public void CompassDial_Angle_DirectionShownWithThreeDigits(float dialAngle, float direction, string text)
    {
        using var f = new ConditionInputsFixture();

        f.Inputs.ShootingDirectionUpdated(dialAngle);

        Assert.Equal(direction, f.Live.shootingDirection, 1e-3);
        Assert.Equal(text, f.Inputs.shootingDirection.typedField.text);
        Assert.Equal(text, f.Inputs.shootingDirection.dialField.text);
    }

    [Theory]
    [InlineData("200", 200f, "200", 250f)]
    [InlineData("400", 359f, "359", 91f)]
    [InlineData("-5", 0f, "0", 90f)]
    [InlineData("12.5", 12.5f, "12.5", 77.5f)]
    public void CompassTyped_LimitedShownAndKnobPlaced(string typed, float direction, string text, float knob)
    {
        using var f = new ConditionInputsFixture();

        f.Inputs.ShootingDirectionInputUptaded(typed);

        Assert.Equal(direction, f.Live.shootingDirection, 1e-4);
        Assert.Equal(text, f.Inputs.shootingDirection.dialField.text);
        Assert.Equal(knob, f.Inputs.shootingDirection.dial.knobRotation + 90, 1e-3);
    }

    [Fact]
    public void ChangedElsewhere_DriverZeroesMovingTarget_DialAndFieldsFollow()
    {
        using var f = new ConditionInputsFixture();
        f.Inputs.TargetDirectionInputUptaded("9");

        f.Live.targetDirection = 0;
        f.Driver.OnCalculationPropertiesUpdated.Raise(f.Live);

        Assert.Equal("00:00", f.Inputs.targetDirection.typedField.text);
        Assert.Equal(0f, f.Inputs.targetDirection.dial.angle, 1e-3);
    }
}
