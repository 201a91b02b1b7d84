/*
 * Checks how Deserializer.GetWeatherCurrent reads the pressures and the wind direction from an
 * answer already parsed to JSON, with no server or client settings involved. Each case gives one
 * group as text, Answer wraps it into a whole answer, and the test looks at the record that comes
 * back. In these cases a null or wrongly typed member counts as absent and does not fail the read.
 */
using System.Text.Json.Nodes;
using Tarvel.Core.Weather;

namespace Tarvel.Core.Tests.Weather;

public class CurrentWeatherReaderTests
{
    // A station at about 1,500 m: "pressure" is reduced to sea level, "grnd_level" is what the shooter breathes.
    [Theory]
    [InlineData("""{"pressure":1016,"sea_level":1016,"grnd_level":851}""", 851, 1016)]
    [InlineData("""{"pressure":1016,"sea_level":1016,"grnd_level":851.5}""", 851.5, 1016)]
    [InlineData("""{"pressure":1009}""", 1009, 0)]
    [InlineData("""{"pressure":1009,"grnd_level":null}""", 1009, 0)]
    [InlineData("""{"pressure":1009,"grnd_level":"851"}""", 1009, 0)]
    [InlineData("""{"grnd_level":851}""", 851, 0)]
    [InlineData("""{"temp":280}""", 0, 0)]
    public void GetWeatherCurrent_GroundLevelPressure_FromGrndLevelElsePressure(string main, double groundHpa, double seaLevelHpa)
    {
        SingleResult<CurrentWeatherResult> result = Deserializer.GetWeatherCurrent(Answer("\"main\":" + main));

        Assert.True(result.Success, result.Message);
        Assert.Equal(groundHpa, result.Item!.PressureGroundLevel);
        Assert.Equal(seaLevelHpa, result.Item.PressureSeaLevel);
    }

    /// <summary>
    /// A direction of 0 is a real reading, so a missing or unreadable one has to come back as null
    /// and not as zero.
    /// </summary>
    [Theory]
    [InlineData("""{"speed":4.6,"deg":240}""", 240.0)]
    [InlineData("""{"speed":4.6,"deg":0}""", 0.0)]
    [InlineData("""{"speed":0}""", null)]
    [InlineData("""{"speed":1,"deg":"N"}""", null)]
    public void GetWeatherCurrent_WindDeg_TakenWhenANumber(string wind, double? expectedDeg)
    {
        SingleResult<CurrentWeatherResult> result = Deserializer.GetWeatherCurrent(Answer("\"wind\":" + wind));

        Assert.True(result.Success, result.Message);
        Assert.Equal(expectedDeg, result.Item!.WindDirection);
    }

    /// <summary>
    /// The id, name and cod are added because an answer without them is read as a failure. A comma
    /// follows the given members, so they must not be empty or end in one.
    /// </summary>
    private static JsonObject Answer(string members) =>
        (JsonObject)JsonNode.Parse("{" + members + ",\"id\":634963,\"name\":\"Tampere\",\"cod\":200}")!;
}
