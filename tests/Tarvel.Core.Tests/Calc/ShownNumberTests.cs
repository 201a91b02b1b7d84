using Tarvel.Core.Calc;
using Tarvel.Core.Results.Charts;
using Tarvel.Core.Tests.Widgets;

namespace Tarvel.Core.Tests.Calc;

public class ShownNumberTests
{
    // A drift of −0.4 mm or a drop of −0.04 cm at the target rounds to zero: no minus may be left in front of it.
    [Theory]
    [InlineData(-0.04, "0.0", "0.0")]
    [InlineData(-0.0, "0.0", "0.0")]
    [InlineData(-0.004, "0.00", "0.00")]
    [InlineData(-0.4, "0", "0")]
    [InlineData(-0.05, "0.0", "-0.1")]
    [InlineData(-0.06, "0.0", "-0.1")]
    [InlineData(-12.34, "0.0", "-12.3")]
    [InlineData(-100.0, "0", "-100")]
    [InlineData(0.04, "0.0", "0.0")]
    [InlineData(723.0, "0", "723")]
    public void Fixed_ValueRoundingToZero_HasNoSign(double value, string format, string expected)
    {
        foreach (string culture in new[] { "en-US", "de-DE" })
        {
            using var _ = new WidgetCulture(culture);
            Assert.Equal(expected, ShownNumber.Fixed(value, format));
            Assert.Equal(expected, ClickAxisDisplay.FormatFixed(value, format));
            Assert.Equal(expected, ChartNumber.Format((float)value, format));
        }
    }

    [Theory]
    [InlineData("-0", "0")]
    [InlineData("-0.000", "0.000")]
    [InlineData("-0 cm", "0 cm")]
    [InlineData("-0.01", "-0.01")]
    [InlineData("-", "-")]
    [InlineData("- m", "- m")]
    [InlineData("-10", "-10")]
    [InlineData("", "")]
    public void WithoutSignedZero_OnlyAMinusBeforeZeroDigitsGoes(string text, string expected) =>
        Assert.Equal(expected, ShownNumber.WithoutSignedZero(text));

    [Fact]
    public void FormatFixed_NotFinite_Dash()
    {
        Assert.Equal(ClickAxisDisplay.NoValueText, ClickAxisDisplay.FormatFixed(double.NaN, "0.0"));
        Assert.Equal(ClickAxisDisplay.NoValueText, ClickAxisDisplay.FormatFixed(double.NegativeInfinity, "0"));
    }
}
