/*
 * Checks the line that tells how old the weather data is. WeatherAgeText.Format gets both times as
 * arguments, so the tests need no clock and each age is exact.
 */
using Tarvel.Core.Data;
using Tarvel.Core.Platform;
using Tarvel.Core.Weather;

namespace Tarvel.Core.Tests.Weather;

public class WeatherAgeTextTests
{
    private static readonly DateTime Noon = new(2024, 5, 1, 12, 0, 0);
    private readonly LocalizationManager _english = new(new MemoryPreferences());

    /// <summary>
    /// The age is cut to whole minutes before it is compared with 120: 7259 s gives 120 and stays
    /// plain, 7260 s gives 121 and becomes "over 120".
    /// </summary>
    [Theory]
    [InlineData(0.0, "Updated 0 min ago \nLocation: Tampere")]
    [InlineData(3594.0, "Updated 59 min ago \nLocation: Tampere")] // seconds are dropped, not rounded
    [InlineData(7200.0, "Updated 120 min ago \nLocation: Tampere")] // exactly 120 minutes: no "over"
    [InlineData(7260.0, "Updated over 120 min ago \nLocation: Tampere")]
    [InlineData(7259.0, "Updated 120 min ago \nLocation: Tampere")]
    [InlineData(-600.0, "Updated 0 min ago \nLocation: Tampere")] // the clock was set back
    public void Format_Age_WholeMinutesCappedAt120(double secondsAgo, string expected)
    {
        string text = WeatherAgeText.Format(_english, Noon.AddSeconds(-secondsAgo), Noon, false, "", "Tampere");

        Assert.Equal(expected, text);
    }

    /// <summary>
    /// An error line takes the place of the location even when a city is known. With neither, the
    /// text ends after "ago" and its space.
    /// </summary>
    [Theory]
    [InlineData(false, "", "Updated 3 min ago ")]
    [InlineData(true, "Tampere", "Updated 3 min ago \nWeather data retrieval failed")]
    public void Format_ErrorOrNoPlace_TailFollowsError(bool gotError, string city, string expected)
    {
        Assert.Equal(expected, WeatherAgeText.Format(_english, Noon.AddMinutes(-3), Noon, gotError, "Weather data retrieval failed", city));
    }

    [Fact]
    public void Format_NothingStored_OverWithoutPlace()
    {
        // Zero ticks is the year 1, so the age is far past the cap.
        Assert.Equal("Updated over 120 min ago ", WeatherAgeText.Format(_english, new DateTime(0), Noon, false, "", ""));
    }
}
