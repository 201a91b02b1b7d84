using Tarvel.Core.Calc;

namespace Tarvel.Core.Tests.Calc;

/// <summary>A calculation of the current setup that the solver refuses says so on the click panels instead of leaving stale or zero clicks.</summary>
public sealed class CalculationFailedDisplayTests
{
    [Fact]
    public void BrokenDragTable_ClickPanelsSayCalculationFailed_UntilACalculationSucceeds()
    {
        using var c = new DriverContext(fakes: false, localize: k => "<" + k + ">");
        c.StartAndEnableFiring();
        c.Current.bulletData!.lTable.Ma = [1.0]; // one Mach row: the solver cannot interpolate the drag

        c.Cycles();

        foreach (ClickViewState panel in new[] { c.Driver.MainClicks, c.Driver.LargeClicks, c.Driver.ReticleClicks })
        {
            Assert.True(panel.IsFailed);
            Assert.False(panel.IsOutOfRange);
            Assert.Equal((ClickAxisDisplay.NoValueText, ClickAxisDisplay.NoValueText), (panel.ElevationClicksText, panel.WindageClicksText));
            Assert.Equal(("<CALCULATION_FAILED>", "<CALCULATION_FAILED>"), (panel.ElevationWord, panel.WindageWord));
        }

        Assert.Equal(ClickAxisDisplay.NoValueText, c.Driver.LargeClicks.ElevationMradText);
        Assert.Equal("<CALCULATION_FAILED>", c.Driver.CalculationFailedText);
        Assert.False(c.Driver.IsBusy(0));
    }

    [Fact]
    public void FailedCalculation_ALaterOneThatSucceeds_ShowsClicksAgain()
    {
        using var c = new DriverContext();
        c.Zeroed(0);
        c.StartAndEnableFiring();
        c.MainOf(0).RefuseWith = new InvalidDataException("unusable table");
        c.Cycles();
        Assert.True(c.Driver.MainClicks.IsFailed);

        c.MainOf(0).RefuseWith = null;
        c.Driver.FireBullets(-1);
        c.Cycles();

        Assert.False(c.Driver.MainClicks.IsFailed);
        Assert.Equal("12", c.Driver.MainClicks.ElevationClicksText); // the fake's 12 cm/100 m in clicks of 1 cm/100 m
    }
}
