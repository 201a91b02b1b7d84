using Tarvel.Core.Data;
using Tarvel.Core.Platform;
using Tarvel.Core.Results.Charts;
using Tarvel.Core.Tests.Widgets;

namespace Tarvel.Core.Tests.Results;

public class CardTextsTests
{
    [Fact]
    public void Texts_LanguageChanged_FollowTheTable()
    {
        var localization = new LocalizationManager(new MemoryPreferences());
        Func<string, string> l = localization.Localize;
        string[] English() => [CardTexts.Title(l, "WIND_DRIFT"), CardTexts.DistanceHeading(l), CardTexts.SlotHeading(l, 0), CardTexts.SlotHeading(l, 2)];

        string[] english = English();
        localization.SelectLanguage(1);

        Assert.Equal(["WIND DRIFT", "dist.", "1", "3"], english);
        Assert.Equal(["WINDABDRIFT", "Entf.", "1", "3"], English());
    }

    [Theory]
    [InlineData("Nr. {0}", "Nr. 2")]
    [InlineData("{0}", "2")]
    [InlineData("#", "2")]
    [InlineData("{0} {1}", "2")]
    [InlineData("{0", "2")]
    public void SlotHeading_Pattern_NumberPutInOrBareNumber(string pattern, string expected) =>
        Assert.Equal(expected, CardTexts.SlotHeading(key => key == "SLOT_COLUMN" ? pattern : key, 1));

    [Theory]
    [InlineData(723f, "723")]
    [InlineData(-0.3f, "0")]
    [InlineData(1000.0055f, "1000")]
    [InlineData(float.NaN, "\u2013")]
    public void Distance_Row_WholeWithoutSignedZero(float distance, string expected)
    {
        using var _ = new WidgetCulture("de-DE");
        Assert.Equal(expected, CardTexts.Distance(distance));
    }
}
