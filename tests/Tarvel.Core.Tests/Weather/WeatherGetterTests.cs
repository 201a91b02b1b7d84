/*
 * Drives WeatherGetter through whole runs with fakes for position, weather source, clock and
 * preferences, and checks its events, label text and stored values. A run starts in OnGetWeather
 * and then moves on as the test ticks the FrameLoop, so time here is the sum of the tick lengths.
 * The download itself is done by a real worker thread, which the fake source holds until Release.
 * Tests therefore keep an order: press, tick to start the download, wait for the call, release,
 * wait for the worker, then tick again so the answer is taken. The age display reads the separate
 * FixedClock, which the tests move by hand.
 */
using System.Globalization;
using Tarvel.Core.Data;
using Tarvel.Core.Platform;
using Tarvel.Core.Weather;

namespace Tarvel.Core.Tests.Weather;

public class WeatherGetterTests : IDisposable
{
    /// <summary>
    /// Ending of most label texts; the locating failures are shown without it, so the expected
    /// strings below add it case by case.
    /// </summary>
    private const string Source = "\nSource: OpenWeatherMap";
    private static readonly DateTime Noon = new(2024, 5, 1, 12, 0, 0);

    private readonly FrameLoop _loop = new();
    private readonly FakeLocationService _location = new();
    private readonly FakeWeatherSource _weather = new();
    private readonly MemoryPreferences _preferences = new();
    private readonly FixedClock _clock = new(Noon);
    private readonly StatusLabel _label;
    private readonly WeatherGetter _getter;
    /// <summary>
    /// Filled by Record together with _eventThreads: entry i of one list belongs to entry i of the
    /// other, and the order shows that conditions are raised before the record.
    /// </summary>
    private readonly List<string> _events = new();
    private readonly List<int> _eventThreads = new();

    public WeatherGetterTests()
    {
        // Must be set before the first run, or the worker could finish on its own and the frame
        // that takes the answer would vary.
        _weather.Hold = true;
        _label = new StatusLabel(_loop);
        // The localization gets preferences of its own, so _preferences holds just what the getter
        // or a test has written and the key checks are not disturbed.
        _getter = new WeatherGetter(_loop, _location, _weather, _preferences, new LocalizationManager(new MemoryPreferences()), _clock)
        {
            lastUpdatedText = _label,
        };
        // Numbers are written with the invariant culture because the tests compare whole strings;
        // under a comma culture 282.04 would not match.
        _getter.onGotWeather.Subscribe(c => Record(string.Create(CultureInfo.InvariantCulture, $"weather {c.TemperatureK} {c.PressureHpa} {c.HumidityPercent}")));
        _getter.onGotWeatherResult.Subscribe(r => Record("record " + r.City + " " + r.WindSpeed.ToString(CultureInfo.InvariantCulture)));
    }

    public void Dispose()
    {
        // Some tests end with an answer still held, so a worker may be waiting at this point; the
        // getter goes before the source that it calls.
        _getter.Dispose();
        _weather.Dispose();
    }

    [Fact]
    public void OnGetWeather_FixAndAnswer_ConditionsThenRecordOnInterfaceThreadAndTimePlaceStored()
    {
        _getter.OnGetWeather();
        // No frame has run yet: the state and the first label text are set inside the call itself.
        Assert.True(_getter.isWorking);
        Assert.Equal("Locating" + Source, _label.Text);

        _loop.Tick(0.02); // the fix was there at once: the download starts in the next frame
        Assert.Equal([(61.4978, 23.761)], WaitForDownload());
        Assert.Equal("Downloading" + Source, _label.Text);
        Assert.Equal((10f, 10f), _location.StartedWith);
        // The position service is already stopped while the answer is still held, so it does not
        // run on during the download.
        Assert.Equal(LocationServiceStatus.Stopped, _location.status);
        Assert.Equal(1, _weather.PrepareCount);
        Assert.Empty(_events);

        // This only lets the worker finish. The events come from the tick that follows, which is
        // why the list was still empty above.
        FinishDownload();
        _loop.Tick(0.02);

        // Ground-level pressure (996 hPa), not the sea-level value, and the maximum temperature in kelvin.
        Assert.Equal(["weather 282.04 996 81", "record Tampere 4.63"], _events);
        // The test thread runs Tick, so equal ids prove that the handlers were called from the
        // frame loop and not from the worker.
        Assert.All(_eventThreads, id => Assert.Equal(Environment.CurrentManagedThreadId, id));
        Assert.False(_getter.isWorking);
        Assert.False(_getter.gotError);
        Assert.Equal("Tampere", _preferences.GetString(WeatherGetter.LastCityNameKey));
        Assert.Equal(Noon.Ticks.ToString(CultureInfo.InvariantCulture), _preferences.GetString(WeatherGetter.LastMinutesOfWeatherKey));
        // The time comes from the injected clock and is stored as a tick count in text form, the
        // format that ReadTicks turns back into a number.
        Assert.Equal(Noon, _getter.lastDate);
        Assert.True(_getter.isUpdating);
        Assert.Equal("Updated 0 min ago \nLocation: Tampere" + Source, _label.Text);
    }

    [Fact]
    public void OnGetWeather_DownloadNeverAnswers_TimesOutAfter20sAndLateAnswerIsDropped()
    {
        _getter.OnGetWeather();
        _loop.Tick(0.25); // download started
        // Fetched while the run is on, so that the test can wait for this same worker after the
        // getter has given up on it.
        WeatherDownload download = _getter.CurrentDownload!;

        // 0.25 is exact in binary, so 80 frames add up to 20 without rounding. The limit must be
        // exceeded, not just reached: the 81st frame makes it 20.25 and ends the run.
        for (int i = 0; i < 80; i++)
        {
            _loop.Tick(0.25);
        }

        Assert.True(_getter.isWorking); // exactly 20 s have passed: not yet over the limit
        Assert.StartsWith("Downloading", _label.Text, StringComparison.Ordinal);

        _loop.Tick(0.25);

        Assert.False(_getter.isWorking);
        Assert.Equal("Download timed out" + Source, _label.Text);

        _weather.Release();
        Assert.True(download.WaitDone(TimeSpan.FromSeconds(10)));
        // The worker has ended by now, so these frames give a late answer the chance to be taken.
        // No event, label change or stored time may result.
        for (int i = 0; i < 10; i++)
        {
            _loop.Tick(0.25);
        }

        Assert.Empty(_events);
        Assert.Equal("Download timed out" + Source, _label.Text);
        Assert.False(_preferences.HasKey(WeatherGetter.LastMinutesOfWeatherKey));
    }

    [Fact]
    public void OnGetWeather_NoFix_TimesOutAfter20sWithoutDownloadAndKeepsError()
    {
        // A status that stays at Initializing never yields a fix, which keeps the run in its
        // locating stage.
        _location.StatusOnStart = LocationServiceStatus.Initializing;
        _getter.OnGetWeather();
        for (int i = 0; i < 80; i++)
        {
            _loop.Tick(0.25);
        }

        Assert.True(_getter.isWorking);
        // Every frame since the press has counted: 80 × 0.25 = 20.
        Assert.Equal(20f, _getter.timer);

        _loop.Tick(0.25);

        Assert.False(_getter.isWorking);
        Assert.Equal("Locating timed out", _label.Text);
        Assert.Equal(LocationServiceStatus.Stopped, _location.status);
        Assert.Empty(_weather.Calls);
        // A locating timeout is told through the label and leaves gotError false.
        Assert.False(_getter.gotError);
    }

    /// <summary>
    /// The expected text is "Locating " and the status name, with "Disabled" standing in when the
    /// user has switched positioning off.
    /// </summary>
    [Theory]
    [InlineData(false, LocationServiceStatus.Running, "Locating Disabled")]
    [InlineData(true, LocationServiceStatus.Failed, "Locating Failed")]
    [InlineData(true, LocationServiceStatus.Stopped, "Locating Stopped")]
    public void OnGetWeather_LocationUnavailable_EndsAtOnceWithStatusName(bool enabled, LocationServiceStatus onStart, string expected)
    {
        _location.isEnabledByUser = enabled;
        // The disabled row does not use its status. It gets Initializing instead, so a getter that
        // overlooked isEnabledByUser would go on locating and fail the isWorking check.
        _location.StatusOnStart = enabled ? onStart : LocationServiceStatus.Initializing;

        _getter.OnGetWeather();

        Assert.False(_getter.isWorking);
        Assert.Equal(expected, _label.Text);
        Assert.Equal(1, _location.StopCount);
        _loop.Tick(0.1);
        Assert.Empty(_weather.Calls);
        Assert.Empty(_events);
        // The early end must also leave no task behind in the loop, such as the one that animates
        // the dots.
        Assert.Equal(0, _loop.RunningTaskCount);
    }

    [Fact]
    public void OnGetWeather_WhileLocating_DotsEvery015sCyclingZeroToThree()
    {
        _location.StatusOnStart = LocationServiceStatus.Initializing;
        _getter.OnGetWeather();
        // 12 × 0.05 = 0.6 s, just enough for the fifth text: 0.60 / 0.15 = 4 steps, and after
        // three dots the count returns to zero.
        for (int i = 0; i < 12; i++)
        {
            _loop.Tick(0.05);
        }

        (double, string)[] expected =
        [
            (0.00, "Locating" + Source), (0.15, "Locating." + Source), (0.30, "Locating.." + Source),
            (0.45, "Locating..." + Source), (0.60, "Locating" + Source),
        ];
        // Thirteen moments (the press and 12 frames) give five entries, so frames that fall
        // between two steps add nothing to the history.
        Assert.Equal(expected.Length, _label.History.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].Item1, _label.History[i].Time, 1e-9);
            Assert.Equal(expected[i].Item2, _label.History[i].Text);
        }
    }

    [Fact]
    public void JoinDownloads_TimedOutDownloadStillWaiting_JoinedAtQuitOnceItEnds()
    {
        _getter.OnGetWeather();
        _loop.Tick(0.25);
        WeatherDownload download = _getter.CurrentDownload!;
        // 100 frames are 25 s, past the 20 s limit; the bound keeps a run that never ends from
        // hanging the test.
        for (int i = 0; i < 100 && _getter.isWorking; i++)
        {
            _loop.Tick(0.25);
        }

        Assert.Equal("Download timed out" + Source, _label.Text);
        Assert.True(download.IsAlive); // given up on, still waiting for its answer
        // False means that the wait ran out. The getter must still keep track of the abandoned
        // download, or there would be nothing to wait for and the join would succeed.
        Assert.False(_getter.JoinDownloads(TimeSpan.FromMilliseconds(50)));

        _weather.Release();
        Assert.True(_getter.JoinDownloads(TimeSpan.FromSeconds(10)));
        Assert.False(download.IsAlive);
    }

    [Fact]
    public void OnGetWeather_SecondPressDuringRun_Ignored()
    {
        _getter.OnGetWeather();
        _loop.Tick(0.1);
        // The fix is there at once, so the frame before has already started the download: this
        // press falls into the downloading stage, not the locating one.
        _getter.OnGetWeather();
        _loop.Tick(0.1);

        Assert.Equal(1, _location.StartCount);
        WaitForDownload();
        Assert.Single(_weather.Calls);
    }

    [Fact]
    public void OnGetWeather_ClientFails_ErrorShownNoCallbackLastGoodTimeAndPlaceKept()
    {
        _preferences.SetString(WeatherGetter.LastCityNameKey, "Oulu");
        _preferences.SetString(WeatherGetter.LastMinutesOfWeatherKey, Noon.AddMinutes(-30).Ticks.ToString(CultureInfo.InvariantCulture));
        // Start reads the stored time and place, so both have to be written before it.
        _getter.Start();
        _weather.Answer = new SingleResult<CurrentWeatherResult>(null, false, "Server error 401. Invalid API key.");

        RunToEnd();

        Assert.Empty(_events);
        Assert.True(_getter.gotError);
        Assert.Equal("Weather data retrieval failed", _getter.errotText);
        Assert.Equal("Oulu", _preferences.GetString(WeatherGetter.LastCityNameKey));
        // The age still counts from the last good run. The error takes the place of the location
        // line, and the client's own message about the key is not shown.
        Assert.Equal("Updated 30 min ago \nWeather data retrieval failed" + Source, _label.Text);
    }

    /// <summary>
    /// Apart from the row of zeros, each row spoils one value and leaves the other two valid, so
    /// each check is tested alone. 1e308 is a finite double, which a test for NaN or infinity alone
    /// would let through.
    /// </summary>
    [Theory]
    [InlineData(double.NaN, 996, 81)]
    [InlineData(282.04, double.NaN, 81)]
    [InlineData(282.04, 996, double.NaN)]
    [InlineData(0, 0, 0)] // an answer without "main": no temperature at all
    [InlineData(282.04, 996, -500)] // values outside their physical range count as missing
    [InlineData(282.04, 996, 100.5)]
    [InlineData(1e308, 996, 81)]
    [InlineData(-5, 996, 81)]
    [InlineData(282.04, 5000, 81)]
    [InlineData(282.04, double.PositiveInfinity, 81)]
    public void OnGetWeather_InvalidConditions_ErrorShownNoCallbackTimeAndPlaceUpdated(double tempMaxK, double pressureHpa, double humidity)
    {
        CurrentWeatherResult record = FakeWeatherSource.Tampere();
        record.TempMax = tempMaxK;
        record.PressureGroundLevel = pressureHpa;
        record.Humidity = humidity;
        _weather.Answer = FakeWeatherSource.Success(record);

        RunToEnd();

        Assert.Empty(_events);
        Assert.True(_getter.gotError);
        Assert.Equal("Tampere", _preferences.GetString(WeatherGetter.LastCityNameKey));
        // An answer did arrive, so unlike after a client failure the age starts again at 0 and the
        // new place is stored, even though the conditions are refused.
        Assert.Equal("Updated 0 min ago \nInvalid data received from weather station" + Source, _label.Text);
    }

    [Theory]
    [InlineData(-99)]
    [InlineData(1e308)]
    [InlineData(double.NaN)]
    public void OnGetWeather_WindOutsideItsRange_ConditionsTakenWindMissing(double windMps)
    {
        CurrentWeatherResult record = FakeWeatherSource.Tampere();
        (record.WindSpeed, record.WindDirection) = (windMps, 1e308);
        _weather.Answer = FakeWeatherSource.Success(record);
        // Captures the record itself, because the text kept in _events does not include the wind
        // direction.
        CurrentWeatherResult? delivered = null;
        _getter.onGotWeatherResult.Subscribe(r => delivered = r);

        RunToEnd();

        Assert.False(_getter.gotError);
        Assert.Equal(["weather 282.04 996 81", "record Tampere NaN"], _events);
        // The two missing values look different: the speed becomes NaN, the direction null.
        Assert.Null(delivered!.WindDirection);
    }

    [Fact]
    public void OnGetWeather_NoServiceKey_SaysSoWithoutLocating()
    {
        _weather.IsConfigured = false;

        _getter.OnGetWeather();

        Assert.False(_getter.isWorking);
        Assert.Equal("Weather service not configured" + Source, _label.Text);
        // The key is checked before positioning starts, so the position service is not switched on
        // for a run that cannot succeed.
        Assert.Equal(0, _location.StartCount);
    }

    [Fact]
    public void OnGetWeather_WithoutAgeDisplay_ClearsStatusAfterRun()
    {
        _getter.showLastUpdate = false;

        RunToEnd();

        Assert.Equal("", _label.Text);
        Assert.False(_getter.isUpdating);
        // Turning the age display off affects the label alone; conditions and record are still
        // delivered.
        Assert.Equal(2, _events.Count);
    }

    [Fact]
    public void Start_NothingStored_ShowsCappedAgeWithOverAndNoPlace()
    {
        _getter.Start();

        Assert.True(_getter.isUpdating);
        // With nothing stored the time is tick 0, in the year 1. The real age would be huge, so
        // the text stops at 120 minutes and says "over".
        Assert.Equal(new DateTime(0), _getter.lastDate);
        Assert.Equal("Updated over 120 min ago " + Source, _label.Text);
    }

    [Fact]
    public void Start_AgeDisplay_UpdatesEvery10sAndStopsWhenRunStarts()
    {
        _preferences.SetString(WeatherGetter.LastCityNameKey, "Tampere");
        _preferences.SetString(WeatherGetter.LastMinutesOfWeatherKey, Noon.AddMinutes(-5).Ticks.ToString(CultureInfo.InvariantCulture));
        _getter.Start();
        Assert.Equal("Updated 5 min ago \nLocation: Tampere" + Source, _label.Text);

        // Clock and loop time are independent: this jump of two minutes changes the label only
        // when the next refresh falls due, at 5 + 2 = 7 minutes.
        _clock.Now = Noon.AddMinutes(2);
        for (int i = 0; i < 99; i++)
        {
            _loop.Tick(0.1);
        }

        Assert.Equal("Updated 5 min ago \nLocation: Tampere" + Source, _label.Text); // 9.9 s: not yet
        _loop.Tick(0.1);
        Assert.Equal("Updated 7 min ago \nLocation: Tampere" + Source, _label.Text);

        _location.StatusOnStart = LocationServiceStatus.Initializing;
        _getter.OnGetWeather();
        Assert.False(_getter.isUpdating);
        // 10 s is long enough for another age refresh, which would overwrite the label, yet short
        // of the 20 s locating limit.
        for (int i = 0; i < 100; i++)
        {
            _loop.Tick(0.1);
        }

        Assert.StartsWith("Locating", _label.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// "-5" parses as a number but is no valid DateTime tick count, and the last value is larger
    /// than a long can hold; both count as nothing stored.
    /// </summary>
    [Theory]
    [InlineData("", 0L)]
    [InlineData("638501328000000000", 638501328000000000L)]
    [InlineData("not a number", 0L)]
    [InlineData("-5", 0L)]
    [InlineData("99999999999999999999", 0L)]
    public void ReadTicks_StoredText_TicksOrZero(string stored, long expected)
    {
        Assert.Equal(expected, WeatherGetter.ReadTicks(stored));
    }

    // The source holds every answer back until the test lets it go, so that the frame in which the answer is
    // taken does not depend on how fast the worker thread runs.
    private IReadOnlyList<(double Lat, double Lon)> WaitForDownload()
    {
        // The worker makes its call at a moment that no tick decides, so the count is polled. The
        // 10 s limit turns a hang into a failure with a message.
        Assert.True(SpinWait.SpinUntil(() => _weather.Calls.Count > 0, TimeSpan.FromSeconds(10)), "The worker did not call the source.");
        return _weather.Calls;
    }

    /// <summary>
    /// Needs a running download. It takes the reference first, then releases the answer and waits;
    /// the caller has to tick once more to have the answer processed.
    /// </summary>
    private void FinishDownload()
    {
        WeatherDownload download = _getter.CurrentDownload ?? throw new InvalidOperationException("No download is running.");
        _weather.Release();
        Assert.True(download.WaitDone(TimeSpan.FromSeconds(10)), "The worker did not finish.");
    }

    /// <summary>
    /// One full run for tests that care just about its end. It relies on a fix that is there at
    /// once, since a single tick must be enough to start the download.
    /// </summary>
    private void RunToEnd()
    {
        _getter.OnGetWeather();
        _loop.Tick(0.02);
        WaitForDownload();
        FinishDownload();
        _loop.Tick(0.02);
        Assert.False(_getter.isWorking);
    }

    private void Record(string text)
    {
        _events.Add(text);
        _eventThreads.Add(Environment.CurrentManagedThreadId);
    }
}
