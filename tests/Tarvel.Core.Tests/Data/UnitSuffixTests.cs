using Tarvel.Core.Data;
using TarvelBallistic;

namespace Tarvel.Core.Tests.Data;

public class UnitSuffixTests
{
    // The display texts as stored: U+00BA (masculine ordinal) in the temperatures, a trailing blank after "ºC ",
    // U+00B7 (middle dot) in "ft·lb", and "J" for KJ, which is the joule in every use.
    [Theory]
    [InlineData(AllUnits.MILLIMETER, "mm")]
    [InlineData(AllUnits.CENTIMETER, "cm")]
    [InlineData(AllUnits.METER, "m")]
    [InlineData(AllUnits.INCH, "in")]
    [InlineData(AllUnits.YARD, "yd")]
    [InlineData(AllUnits.CELCIUS, "\u00baC ")]
    [InlineData(AllUnits.FAHRENHEIT, "\u00baF")]
    [InlineData(AllUnits.KELVIN, "\u00baK")]
    [InlineData(AllUnits.HPA, "hPa")]
    [InlineData(AllUnits.MBAR, "mbar")]
    [InlineData(AllUnits.INHG, "inHg")]
    [InlineData(AllUnits.METERS_PER_SECOND, "m/s")]
    [InlineData(AllUnits.KILOMETERS_PER_HOUR, "km/h")]
    [InlineData(AllUnits.FEETS_PER_SECOND, "fps")]
    [InlineData(AllUnits.MILES_PER_HOUR, "mph")]
    [InlineData(AllUnits.INCH100, "in/100yd")]
    [InlineData(AllUnits.MOA, "moa")]
    [InlineData(AllUnits.MRAD, "mrad")]
    [InlineData(AllUnits.CM100, "cm/100m")]
    [InlineData(AllUnits.KJ, "J")]
    [InlineData(AllUnits.FTLB, "ft\u00b7lb")]
    [InlineData(AllUnits.GRAMS, "g")]
    [InlineData(AllUnits.GRAINS, "gr")]
    public void Suffixes_Unit_ExactDisplayText(AllUnits unit, string expected)
    {
        Assert.Equal(expected, CalculatorSettings.suffixes[unit]);
        Assert.Equal(expected, CalculatorSettings.SuffixOf(unit));
    }

    [Fact]
    public void Suffixes_Table_OneRowPerUnit()
    {
        Assert.Equal(Enum.GetValues<AllUnits>().Order(), CalculatorSettings.suffixes.Keys.Order());
        Assert.Equal(3, CalculatorSettings.suffixes[AllUnits.CELCIUS].Length);
    }

    [Fact]
    public void SuffixOf_UnknownUnit_Empty()
    {
        Assert.Equal("", CalculatorSettings.SuffixOf((AllUnits)23));
    }
}
