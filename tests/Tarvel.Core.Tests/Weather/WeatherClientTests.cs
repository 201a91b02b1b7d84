/*
 * Runs the weather queries over real HTTP against a server on this computer, and checks both the
 * request sent and the result returned. The constructor points the static ClientSettings at that
 * server; a test then sets a body or status, calls a query, and compares the result or the
 * recorded paths. The failures tested here come back as a result with Success false and a message,
 * not as an exception. Dispose searches the log for the key and puts the settings back, as they
 * would otherwise outlive the test.
 */
using System.Globalization;
using Tarvel.Core.Platform;
using Tarvel.Core.Tests.Platform;
using Tarvel.Core.Weather;

namespace Tarvel.Core.Tests.Weather;

// ClientSettings is process-wide: only this class sets it, and xunit runs one class's tests one after another.
public class WeatherClientTests : IDisposable
{
    /// <summary>
    /// Has to be a constant, because the case with an echoed key uses it in an attribute argument.
    /// </summary>
    private const string Key = "0123456789abcdef0123456789abcdef";

    private readonly LocalHttpServer _server = new();
    private readonly HttpTransport _transport = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so the log is captured before any
    /// setting is changed or request sent.
    /// </summary>
    private readonly LogCapture _log = new();
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    /// <summary>
    /// xunit creates a new instance for each test case, so every case starts with these settings
    /// and a fresh server.
    /// </summary>
    public WeatherClientTests()
    {
        ClientSettings.SetApiUrl(_server.BaseUrl + "/data/2.5");
        ClientSettings.SetApiKey(Key);
        ClientSettings.Transport = _transport;
        ClientSettings.Timeout = TimeSpan.FromSeconds(10);
    }

    public void Dispose()
    {
        // The key check can throw, so the clean-up sits in the finally block; without it one
        // failing test would leave its settings to the next.
        try
        {
            // Whatever a test did, the request address with its key never reached the log.
            Assert.DoesNotContain(Key, _log.AllText, StringComparison.Ordinal);
        }
        finally
        {
            _log.Dispose();
            CultureInfo.CurrentCulture = _culture;
            ClientSettings.ApplyConfig(new AppConfig());
            // The shared transport goes back in before this test's own is disposed, so
            // ClientSettings never refers to a disposed one.
            ClientSettings.Transport = HttpTransport.Shared;
            ClientSettings.Timeout = ClientSettings.DefaultTimeout;
            _transport.Dispose();
            _server.Dispose();
        }
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("en-US")]
    public void GetByCoordinates_Answer_QueryWithPointsAndEveryMemberRead(string culture)
    {
        // German writes 61.4978 as "61,4978". The query must carry a point in either culture, so
        // the numbers have to be formatted without regard to the current one.
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        _server.Body = WeatherAnswers.Current;
        // Together with the time after the call this brackets Date, which is the moment of reading
        // and not the "dt" of the answer, a time in 2024.
        DateTime before = DateTime.UtcNow;

        SingleResult<CurrentWeatherResult> result = CurrentWeather.GetByCoordinates(61.4978, 23.761);

        Assert.Equal(["/data/2.5/weather?lat=61.4978&lon=23.761&APPID=" + Key], _server.Paths);
        Assert.True(result.Success, result.Message);
        Assert.Equal("Successful operation", result.Message);
        CurrentWeatherResult weather = result.Item!;
        Assert.Equal(("FI", "Clouds", "broken clouds", "04d"), (weather.Country, weather.Title, weather.Description, weather.Icon));
        Assert.Equal(("Tampere", 634963), (weather.City, weather.CityId));
        // Ground level from "grnd_level" (996), not the sea-level "pressure" (1013).
        Assert.Equal([281.15, 282.04, 280.37, 81, 1012, 996, 4.63],
            [weather.Temp, weather.TempMax, weather.TempMin, weather.Humidity, weather.PressureSeaLevel, weather.PressureGroundLevel, weather.WindSpeed]);
        Assert.Equal(DateTimeKind.Utc, weather.Date.Kind);
        Assert.InRange(weather.Date, before, DateTime.UtcNow);
        // Only the first 200 characters are compared, with line breaks turned into spaces, as the
        // log entry holds them on one line.
        Assert.Contains("Weather service answered: " + WeatherAnswers.Current[..200].ReplaceLineEndings(" "), _log.AllText, StringComparison.Ordinal); // the body's start is logged
    }

    [Fact]
    public void GetByCoordinates_NoKey_NoAppIdParameter()
    {
        // With an empty key the parameter is left out altogether, not sent without a value.
        ClientSettings.SetApiKey("");
        _server.Body = WeatherAnswers.Current;

        CurrentWeather.GetByCoordinates(-33.8688, 151.2093);

        Assert.Equal(["/data/2.5/weather?lat=-33.8688&lon=151.2093"], _server.Paths);
    }

    [Fact]
    public void GetByCoordinates_NothingListening_FailsWithTransportMessageAndLogsIt()
    {
        // Nothing listens on this port, so the connection itself fails. The expected message gives
        // the address only up to the path, without the coordinates or the key.
        int port = LocalPorts.Unused();
        ClientSettings.SetApiUrl($"http://127.0.0.1:{port}/data/2.5");

        SingleResult<CurrentWeatherResult> result = CurrentWeather.GetByCoordinates(61.5, 23.8);

        Assert.False(result.Success);
        Assert.Null(result.Item);
        Assert.StartsWith($"GET http://127.0.0.1:{port}/data/2.5/weather failed", result.Message, StringComparison.Ordinal);
        Assert.Contains(_log.Lines, l => l.StartsWith("Weather request failed: ", StringComparison.Ordinal) && l.Contains(result.Message, StringComparison.Ordinal));
    }

    [Fact]
    public void GetByCoordinates_PlainHttpToServiceHost_RefusedWithoutSending()
    {
        ClientSettings.SetApiUrl("http://api.openweathermap.org/data/2.5");

        SingleResult<CurrentWeatherResult> result = CurrentWeather.GetByCoordinates(61.5, 23.8);

        Assert.False(result.Success);
        Assert.Contains("plain http is only allowed to this computer", result.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The code in the text comes from "cod" in the body and not from the HTTP status: a 200 answer
    /// without "cod" gives "Server error . no code", with a gap where the code would be. "200.0" is
    /// an error, so the code is not compared as a number. An empty or missing message leaves just
    /// the code.
    /// </summary>
    [Theory]
    [InlineData(401, """{"cod":401,"message":"Invalid API key. Please see the service's FAQ."}""", "Server error 401. Invalid API key. Please see the service's FAQ.")]
    [InlineData(404, """{"cod":"404","message":"city not found"}""", "Server error 404. city not found")]
    [InlineData(404, """{"cod":"404","message":""}""", "Server error 404")]
    [InlineData(429, """{"cod":429}""", "Server error 429")]
    [InlineData(200, """{"message":"no code"}""", "Server error . no code")]
    [InlineData(200, """{"cod":"200.0","id":1,"name":"x"}""", "Server error 200.0")]
    [InlineData(401, """{"cod":401,"message":"Key """ + Key + """ is not valid."}""", "Server error 401. Key *** is not valid.")] // an echoed key is masked
    public void GetByCoordinates_AnswerWithError_FailsWithServerErrorText(int status, string body, string expected)
    {
        _server.Status = status;
        _server.Body = body;

        SingleResult<CurrentWeatherResult> result = CurrentWeather.GetByCoordinates(61.5, 23.8);

        // Comparing whole results covers the null item, the flag and the exact text at once; it
        // relies on SingleResult comparing by value.
        Assert.Equal(new SingleResult<CurrentWeatherResult>(null, false, expected), result);
    }

    /// <summary>
    /// The first three bodies are valid JSON but not objects, the last two are not JSON at all.
    /// Only a non-empty message is asked for, so its wording may differ from case to case.
    /// </summary>
    [Theory]
    [InlineData("[1,2,3]")]
    [InlineData("\"just text\"")]
    [InlineData("null")]
    [InlineData("<html><body>Bad gateway</body></html>")]
    [InlineData("")]
    public void GetByCoordinates_AnswerNotAnObject_FailsWithoutItem(string body)
    {
        _server.Body = body;

        SingleResult<CurrentWeatherResult> result = CurrentWeather.GetByCoordinates(61.5, 23.8);

        Assert.False(result.Success);
        Assert.Null(result.Item);
        Assert.NotEmpty(result.Message);
    }

    [Fact]
    public void GetByCoordinates_NullMissingAndTextNumbers_StayZeroOthersRead()
    {
        _server.Body = WeatherAnswers.CurrentOddMain;

        SingleResult<CurrentWeatherResult> result = CurrentWeather.GetByCoordinates(61.5, 23.8);

        Assert.True(result.Success, result.Message);
        CurrentWeatherResult weather = result.Item!;
        Assert.Equal(0, weather.Temp);             // null
        Assert.Equal(0, weather.Humidity);         // "81" is a text, not a number
        Assert.Equal(0, weather.PressureSeaLevel); // missing
        Assert.Equal(0, weather.WindSpeed);        // a real zero
        // 1030 is the plain "pressure", used for the ground level because this answer has no
        // "grnd_level".
        Assert.Equal([270.5, 272.25, 1030], [weather.TempMin, weather.TempMax, weather.PressureGroundLevel]);
    }

    [Fact]
    public void GetByCoordinates_NoGroupsAtAll_SucceedsWithZerosAndEmptyTexts()
    {
        _server.Body = WeatherAnswers.CurrentWithoutGroups;

        // A failed read would leave Item null and break the assertions below, so success needs no
        // check of its own.
        CurrentWeatherResult weather = CurrentWeather.GetByCoordinates(61.5, 23.8).Item!;

        Assert.Equal(("", "", "", 1), (weather.Country, weather.Title, weather.City, weather.CityId));
        Assert.Equal([0.0, 0, 0, 0, 0, 0, 0], [weather.Temp, weather.TempMax, weather.TempMin, weather.Humidity, weather.PressureSeaLevel, weather.PressureGroundLevel, weather.WindSpeed]);
    }

    /// <summary>
    /// The cases lack, in turn, the id, the speed inside a wind group, a usable id (null counts as
    /// missing) and the name.
    /// </summary>
    [Theory]
    [InlineData(WeatherAnswers.CurrentWithoutId)]
    [InlineData(WeatherAnswers.CurrentWindWithoutSpeed)]
    [InlineData("""{"id":null,"name":"Tampere","cod":200}""")]
    [InlineData("""{"id":1,"cod":200}""")]
    public void GetByCoordinates_RequiredMemberMissing_Fails(string body)
    {
        _server.Body = body;

        SingleResult<CurrentWeatherResult> result = CurrentWeather.GetByCoordinates(61.5, 23.8);

        Assert.False(result.Success);
        Assert.Null(result.Item);
        Assert.StartsWith("The weather answer lacks the", result.Message, StringComparison.Ordinal);
    }

    // Bounded: the server holds its answer for at most 10 s, and is released when the test ends.
    [Fact]
    public void GetByCoordinates_AnswerSlowerThanTheTimeout_FailsAsTimedOut()
    {
        _server.Hold = true;
        // The timeout has to stay well below the time the server holds its answer, or the answer
        // would arrive first. 300 ms appears as "0.3 s" in the message.
        ClientSettings.Timeout = TimeSpan.FromMilliseconds(300);

        SingleResult<CurrentWeatherResult> result = CurrentWeather.GetByCoordinates(61.5, 23.8);

        Assert.False(result.Success);
        Assert.Equal($"GET http://127.0.0.1:{_server.Port}/data/2.5/weather timed out after 0.3 s.", result.Message);
    }

    [Fact]
    public void Queries_FailingTheirChecks_SendNothing()
    {
        // The city name query of CurrentWeather is an instance method, unlike the static queries
        // around it, so it needs an object.
        var current = new CurrentWeather();

        Assert.Equal("City and/or Country cannot be empty.", current.GetByCityName("   ", "FI").Message);
        Assert.Equal("City and/or Country cannot be empty.", current.GetByCityName("Tampere", "").Message);
        Assert.Equal("City Id must be a positive number.", CurrentWeather.GetByCityId(0).Message);
        Assert.Equal("City and/or Country cannot be empty.", FiveDaysForecast.GetByCityName("\t", "FI").Message);
        Assert.Equal("City Id must be a positive number.", FiveDaysForecast.GetByCityId(-1).Message);
        Assert.Equal("Days must be a value between 1 and 16.", SixteenDaysForecast.GetByCoordinates(61.5, 23.8, 0).Message);
        Assert.Equal("Days must be a value between 1 and 16.", SixteenDaysForecast.GetByCoordinates(61.5, 23.8, 17).Message);
        // Both arguments are invalid here, so the message shows which check runs first. The city
        // name query below has the opposite order.
        Assert.Equal("Days must be a value between 1 and 16.", SixteenDaysForecast.GetByCityId(0, 17).Message); // days first
        Assert.Equal("City Id must be a positive number.", SixteenDaysForecast.GetByCityId(0, 5).Message);
        Assert.Equal("City and/or Country cannot be empty.", SixteenDaysForecast.GetByCityName("", "FI", 0).Message); // place first
        // No recorded path proves that the checks run before a request is made, not just that the
        // calls fail.
        Assert.Empty(_server.Paths);
    }

    [Fact]
    public void Queries_EachForm_SentAsItsQueryText()
    {
        // An error answer is enough, since the results are ignored and only the recorded paths
        // count.
        _server.Body = """{"cod":"404","message":"x"}""";

        new CurrentWeather().GetByCityName("Sankt Pölten & Co", "AT", "de", "metric");
        CurrentWeather.GetByCityId(634963);
        FiveDaysForecast.GetByCoordinates(61.5, 23.75, "fi", "imperial");
        FiveDaysForecast.GetByCityId(634963);
        SixteenDaysForecast.GetByCoordinates(61.5, 23.75, 16);
        SixteenDaysForecast.GetByCityName("Tampere", "FI", 3);

        string appId = "&APPID=" + Key;
        // The space, the umlaut (two UTF-8 bytes, C3 B6) and the ampersand are escaped, while the
        // comma between city and country stays bare as their separator. The place comes first,
        // then the day count or the language and units, and the key last.
        Assert.Equal(
            [
                "/data/2.5/weather?q=Sankt%20P%C3%B6lten%20%26%20Co,AT&lang=de&units=metric" + appId,
                "/data/2.5/weather?id=634963" + appId,
                "/data/2.5/forecast?lat=61.5&lon=23.75&lang=fi&units=imperial" + appId,
                "/data/2.5/forecast?id=634963" + appId,
                "/data/2.5/forecast/daily?lat=61.5&lon=23.75&cnt=16" + appId,
                "/data/2.5/forecast/daily?q=Tampere,FI&cnt=3" + appId,
            ],
            _server.Paths);
    }

    [Fact]
    public void FiveDaysForecast_Answer_EntriesInOrderWithPlaceAndTimes()
    {
        _server.Body = WeatherAnswers.FiveDays;

        Result<FiveDaysForecastResult> result = FiveDaysForecast.GetByCoordinates(61.4978, 23.761);

        Assert.True(result.Success, result.Message);
        Assert.Collection(result.Items!,
            first =>
            {
                // City, country and id stand once in the answer, beside the list, and are copied
                // into every entry.
                Assert.Equal(("Tampere", "FI", 634963, "Clouds", "04d"), (first.City, first.Country, first.CityId, first.Title, first.Icon));
                Assert.Equal([281.15, 282.5, 280.1, 81, 4.63, 75], [first.Temp, first.TempMax, first.TempMin, first.Humidity, first.WindSpeed, first.Clouds]);
                Assert.Equal(new DateTime(2024, 5, 1, 12, 0, 0, DateTimeKind.Utc), first.Date);
                Assert.Equal(DateTimeKind.Utc, first.Date.Kind);
                // DateUnixFormat keeps the "dt" number as sent, while Date is the same moment
                // converted to UTC.
                Assert.Equal(1714564800, first.DateUnixFormat);
            },
            second =>
            {
                Assert.Equal(("Tampere", "light rain"), (second.City, second.Description));
                Assert.Equal(new DateTime(2024, 5, 1, 15, 0, 0, DateTimeKind.Utc), second.Date);
                Assert.Equal(1714575600, second.DateUnixFormat);
            });
    }

    [Fact]
    public void SixteenDaysForecast_Answer_DayWithItsTemperaturesAndDate()
    {
        _server.Body = WeatherAnswers.Daily;

        Result<SixteenDaysForecastResult> result = SixteenDaysForecast.GetByCityId(634963, 1);

        Assert.True(result.Success, result.Message);
        SixteenDaysForecastResult day = Assert.Single(result.Items!);
        // The expected values follow the record's members (day, max, min, morning, evening,
        // night), which is not the order in the JSON text.
        Assert.Equal([283.1, 284.9, 276.2, 276.9, 282.6, 277.3], [day.Temp, day.TempMax, day.TempMin, day.TempMorning, day.TempEvening, day.TempNight]);
        Assert.Equal([64, 3.9, 90, 1011, 1.25], [day.Humidity, day.WindSpeed, day.Clouds, day.Pressure, day.Rain]);
        // 1714644000 is 79200 s, or 22 hours, after 12:00 on 1 May, which gives 10:00 on 2 May.
        Assert.Equal(new DateTime(2024, 5, 2, 10, 0, 0, DateTimeKind.Utc), day.Date); // 1714644000 s
        Assert.Equal(("Tampere", "Rain"), (day.City, day.Title));
    }

    [Fact]
    public void Forecasts_MemberMissingInsideAGroup_FailWithoutList()
    {
        _server.Body = WeatherAnswers.DailyWithoutRain;
        Result<SixteenDaysForecastResult> daily = SixteenDaysForecast.GetByCityId(634963, 1);
        // Only the second entry has a humidity of 88, so the first stays valid; one bad entry
        // still fails the whole list. If the text to replace were not found, the body would stay
        // intact and the query would succeed.
        _server.Body = WeatherAnswers.FiveDays.Replace("\"humidity\":88", "\"moisture\":88", StringComparison.Ordinal);
        Result<FiveDaysForecastResult> fiveDays = FiveDaysForecast.GetByCityId(634963);

        Assert.Equal(new Result<SixteenDaysForecastResult>(null, false, "The weather answer lacks the number \"rain\"."), daily);
        Assert.False(fiveDays.Success);
        Assert.Null(fiveDays.Items);
        Assert.Contains("\"humidity\"", fiveDays.Message, StringComparison.Ordinal);
    }
}
