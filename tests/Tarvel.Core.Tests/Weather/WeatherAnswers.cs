/*
 * JSON bodies that the weather client tests let their server send. Some are complete, others lack
 * or distort certain members to show which ones the readers require. The tests repeat these
 * numbers as expected values, so a change here has to be made there as well.
 */
namespace Tarvel.Core.Tests.Weather;

/// <summary>
/// Answers in the weather service's version 2.5 form (members as the service spells them; the values are made up
/// for a station in Tampere).
/// </summary>
internal static class WeatherAnswers
{
    /// <summary>
    /// The three pressures differ (1013, 1012, 996), so a test can tell which member was read. The
    /// text must keep at least 200 characters, because a test cuts off that many to compare with
    /// the log.
    /// </summary>
    public const string Current = """
        {"coord":{"lon":23.761,"lat":61.4978},"weather":[{"id":803,"main":"Clouds","description":"broken clouds","icon":"04d"}],
         "base":"stations","main":{"temp":281.15,"feels_like":278.9,"temp_min":280.37,"temp_max":282.04,"pressure":1013,
         "humidity":81,"sea_level":1012,"grnd_level":996},"visibility":10000,"wind":{"speed":4.63,"deg":240},
         "clouds":{"all":75},"dt":1714564800,"sys":{"type":2,"id":2009271,"country":"FI","sunrise":1714528800,
         "sunset":1714588800},"timezone":10800,"id":634963,"name":"Tampere","cod":200}
        """;

    /// <summary>A station without a sea-level reading, a null temperature and a humidity sent as text.</summary>
    public const string CurrentOddMain = """
        {"weather":[{"main":"Clear","description":"clear sky","icon":"01n"}],
         "main":{"temp":null,"temp_min":270.5,"temp_max":272.25,"pressure":1030,"humidity":"81"},
         "wind":{"speed":0},"sys":{"country":"FI"},"id":634963,"name":"Tampere","cod":200}
        """;

    /// <summary>
    /// The code is the text "200" here and still counts as success. An empty name is accepted,
    /// while a missing one is not.
    /// </summary>
    public const string CurrentWithoutGroups = """{"id":1,"name":"","cod":"200"}""";

    public const string CurrentWithoutId = """{"main":{"temp":281.15},"name":"Tampere","cod":200}""";

    /// <summary>
    /// A wind group that is present must hold a speed, although an answer with no wind group at all
    /// is read as zero wind.
    /// </summary>
    public const string CurrentWindWithoutSpeed = """{"wind":{"deg":240},"id":634963,"name":"Tampere","cod":200}""";

    /// <summary>
    /// The second entry is 10800 s after the first, so 15:00 follows 12:00. A test renames the
    /// member "humidity":88 to spoil that entry alone, so its spelling and spacing matter.
    /// </summary>
    public const string FiveDays = """
        {"cod":"200","message":0,"cnt":2,"list":[
          {"dt":1714564800,"main":{"temp":281.15,"temp_min":280.1,"temp_max":282.5,"pressure":1013,"humidity":81},
           "weather":[{"main":"Clouds","description":"broken clouds","icon":"04d"}],"clouds":{"all":75},
           "wind":{"speed":4.63,"deg":240},"dt_txt":"2024-05-01 12:00:00"},
          {"dt":1714575600,"main":{"temp":279.5,"temp_min":279.5,"temp_max":279.5,"pressure":1014,"humidity":88},
           "weather":[{"main":"Rain","description":"light rain","icon":"10d"}],"clouds":{"all":100},
           "wind":{"speed":5.1,"deg":250},"dt_txt":"2024-05-01 15:00:00"}],
         "city":{"id":634963,"name":"Tampere","coord":{"lat":61.4978,"lon":23.761},"country":"FI"}}
        """;

    /// <summary>
    /// The six temperatures all differ, so two swapped members would show up in the test.
    /// </summary>
    public const string Daily = """
        {"city":{"id":634963,"name":"Tampere","country":"FI"},"cod":"200","cnt":1,"list":[
          {"dt":1714644000,"temp":{"day":283.1,"min":276.2,"max":284.9,"night":277.3,"eve":282.6,"morn":276.9},
           "pressure":1011,"humidity":64,"weather":[{"main":"Rain","description":"light rain","icon":"10d"}],
           "speed":3.9,"deg":210,"clouds":90,"rain":1.25}]}
        """;

    /// <summary>
    /// The temp and weather groups and deg are absent too, yet the test expects the failure to name
    /// rain.
    /// </summary>
    public const string DailyWithoutRain = """
        {"city":{"id":634963,"name":"Tampere","country":"FI"},"cod":"200","list":[
          {"dt":1714644000,"pressure":1011,"humidity":64,"speed":3.9,"clouds":90}]}
        """;
}
