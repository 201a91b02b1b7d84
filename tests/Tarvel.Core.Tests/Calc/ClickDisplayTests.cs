using Tarvel.Core.Calc;
using Tarvel.Core.Model;
using TarvelBallistic;

namespace Tarvel.Core.Tests.Calc;

public class ClickDisplayTests
{
    [Fact]
    public void Create_NoCorrection_ZeroRightUpUnmirrored()
    {
        ClickDisplay display = ClickDisplay.Create(0, 0, new BallisticSetup());

        Assert.Equal(("0", "0", "0", "0"), Texts(display.Windage));
        Assert.Equal("RIGHT", display.Windage.Direction);
        Assert.False(display.Windage.IsArrowMirrored);
        Assert.Equal(("0", "0", "0", "0"), Texts(display.Elevation));
        Assert.Equal("UP", display.Elevation.Direction);
        Assert.False(display.Elevation.IsArrowMirrored);
    }

    [Theory]
    // windage cm/100 m, elevation cm/100 m → windage clicks and word, elevation clicks and word (1 cm/100 m clicks)
    [InlineData(-12.3f, 25f, "12", "RIGHT", true, "25", "DOWN", true)]
    [InlineData(12.7f, -25f, "13", "LEFT", false, "25", "UP", false)]
    [InlineData(2.5f, 3.5f, "2", "LEFT", false, "4", "DOWN", true)]
    [InlineData(-0.4f, -0.5f, "0", "RIGHT", true, "0", "UP", false)]
    public void Create_CentimetreClicks_WordsArrowsAndHalvesToEven(
        float windage, float elevation, string windageClicks, string windageWord, bool windageMirrored,
        string elevationClicks, string elevationWord, bool elevationMirrored)
    {
        ClickDisplay display = ClickDisplay.Create(windage, elevation, new BallisticSetup());

        Assert.Equal((windageClicks, windageWord, windageMirrored), (display.Windage.ClicksText, display.Windage.Direction, display.Windage.IsArrowMirrored));
        Assert.Equal((elevationClicks, elevationWord, elevationMirrored), (display.Elevation.ClicksText, display.Elevation.Direction, display.Elevation.IsArrowMirrored));
    }

    [Theory]
    [InlineData(float.NaN, float.NaN)]
    [InlineData(3f, float.NaN)]
    [InlineData(float.PositiveInfinity, -20f)]
    public void Create_CorrectionNotFinite_IsOutOfRange_WithoutNumbers(float windage, float elevation)
    {
        ClickDisplay display = ClickDisplay.Create(windage, elevation, new BallisticSetup(), key => key == "OUT_OF_RANGE" ? "Außer Reichweite" : key);

        Assert.True(display.IsOutOfRange);
        foreach (ClickAxisDisplay axis in new[] { display.Elevation, display.Windage })
        {
            Assert.Equal("Außer Reichweite", axis.Direction);
            Assert.Equal((ClickAxisDisplay.NoValueText, ClickAxisDisplay.NoValueText, ClickAxisDisplay.NoValueText, ClickAxisDisplay.NoValueText), Texts(axis));
            Assert.False(axis.IsArrowMirrored);
        }

        var panel = new ClickViewState { ShowsAngles = true };
        panel.Show(display);
        Assert.True(panel.IsOutOfRange);
        panel.Show(ClickDisplay.Create(1, 1, new BallisticSetup()));
        Assert.False(panel.IsOutOfRange);
    }

    [Fact]
    public void Create_TenthMradClicks_AnglesRoundedPerUnit()
    {
        var setup = new BallisticSetup { elevationClickUnit = AllUnits.MRAD, elevationClickValue = 0.1 };

        ClickDisplay display = ClickDisplay.Create(0, -71.3f, setup);

        // 71.3 cm/100 m = 7.13 mrad = 7.13 · 3.437749 MOA = 24.511 MOA; 7.13 mrad / 0.1 mrad = 71.3 clicks up.
        Assert.Equal(("71.3", "7.1", "24.51", "71"), Texts(display.Elevation));
        Assert.Equal("UP", display.Elevation.Direction);
        Assert.Equal(-71.3, display.Elevation.SignedClicks, 0.001);
    }

    [Theory]
    [InlineData(0.25f, "0.2")]
    [InlineData(0.35f, "0.4")]
    [InlineData(1.05f, "1")]
    public void Create_Cm100Text_HalvesToEven(float windage, string expected)
    {
        ClickDisplay display = ClickDisplay.Create(windage, 0, new BallisticSetup());

        Assert.Equal(expected, display.Windage.Cm100Text);
    }

    [Fact]
    public void Create_MoaWindageClicks_ConvertsBeforeDividing()
    {
        var setup = new BallisticSetup { windageClickUnit = AllUnits.MOA, windageClickValue = 0.25 };

        // One MOA is 2.90888 cm/100 m: four quarter-MOA clicks to the left.
        ClickDisplay display = ClickDisplay.Create(2.90888f, 0, setup);

        Assert.Equal("4", display.Windage.ClicksText);
        Assert.Equal("LEFT", display.Windage.Direction);
        Assert.Equal("1", display.Windage.MoaText);
    }

    [Fact]
    public void Create_PointOfImpactOffsets_AddToClicksAndAngles()
    {
        var setup = new BallisticSetup { sightInPoiUp = 2, sightInPoiRight = -3, elevationClickUnit = AllUnits.MRAD, elevationClickValue = 0.1 };

        ClickDisplay display = ClickDisplay.Create(0, 0, setup);

        // Two 0.1 mrad clicks high at sight-in: correct 2 clicks (2 cm/100 m) down; 3 clicks left of 1 cm/100 m: correct right.
        Assert.Equal(("2", "0.2", "0.69", "2"), Texts(display.Elevation));
        Assert.Equal("DOWN", display.Elevation.Direction);
        Assert.Equal(("3", "0.3", "1.03", "3"), Texts(display.Windage));
        Assert.Equal("RIGHT", display.Windage.Direction);
    }

    [Fact]
    public void Create_Localize_TranslatesDirectionWords()
    {
        ClickDisplay display = ClickDisplay.Create(5, 5, new BallisticSetup(), key => "<" + key + ">");

        Assert.Equal("<LEFT>", display.Windage.Direction);
        Assert.Equal("<DOWN>", display.Elevation.Direction);
    }

    private static (string, string, string, string) Texts(ClickAxisDisplay axis) =>
        (axis.Cm100Text, axis.MradText, axis.MoaText, axis.ClicksText);
}
