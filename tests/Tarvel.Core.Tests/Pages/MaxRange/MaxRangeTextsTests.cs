using System.Globalization;
using Tarvel.Core.Pages.MaxRange;
using TarvelBallistic;

namespace Tarvel.Core.Tests.Pages.MaxRange;

public sealed class MaxRangeTextsTests
{
    [Theory]
    [InlineData("en-US", 3893.4f, AllUnits.METER, "3893 m")]
    [InlineData("de-DE", 3893.6f, AllUnits.METER, "3894 m")]
    [InlineData("de-DE", 1234.5f, AllUnits.METER, "1234 m")] // half to even
    [InlineData("en-US", 1235.5f, AllUnits.METER, "1236 m")]
    [InlineData("de-DE", 1000f, AllUnits.YARD, "1094 yd")] // 1093.61 yd
    [InlineData("en-US", 0.2f, AllUnits.METER, "0 m")]
    public void Range_RoundsToAWholeNumberInTheUnitWithItsSuffix(string culture, float metres, AllUnits unit, string expected)
    {
        Assert.Equal(expected, InCulture(culture, () => MaxRangeTexts.Range(metres, unit)));
    }

    [Theory]
    [InlineData("de-DE", 33, "33 deg")]
    [InlineData("en-US", 32.5, "32 deg")] // half to even
    [InlineData("de-DE", 33.5, "34 deg")]
    [InlineData("en-US", 24.0000085827639, "24 deg")] // 25° less the search's 1° step, as the full check flies it
    public void Angle_IsWholeDegrees(string culture, double degrees, string expected)
    {
        Assert.Equal(expected, InCulture(culture, () => MaxRangeTexts.Angle(degrees / 57.29577951308238)));
    }

    [Fact]
    public void NoRange_KeepsTheUnitSuffix() => Assert.Equal("--- yd", MaxRangeTexts.NoRangeIn(AllUnits.YARD));

    private static string InCulture(string culture, Func<string> format)
    {
        CultureInfo previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            return format();
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }
}
