using System.Globalization;
using Tarvel.Core.Tests.Platform;

namespace Tarvel.Cli.Tests;

// The weather client's settings are process-wide: only this class runs the weather command.
public class WeatherTests : IDisposable
{
    private const string Key = "0123456789abcdef0123456789abcdef";

    // A station at about 1,500 m (values made up): "pressure" is reduced to sea level, "grnd_level" is not.
    private const string Answer = """
        {"weather":[{"main":"Clear","description":"clear sky","icon":"01d"}],
         "main":{"temp":281.15,"temp_min":280.37,"temp_max":282.04,"pressure":1016,"humidity":81,"sea_level":1016,"grnd_level":851},
         "wind":{"speed":4.63,"deg":240},"sys":{"country":"AT"},"id":2775220,"name":"Innsbruck","cod":200}
        """;

    private readonly LocalHttpServer _service = new();
    private readonly TempFolder _folder = new();
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        _folder.Dispose();
        _service.Dispose();
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    public void Weather_Answer_ConditionsWithGroundLevelPressureInMetricUnits(string culture)
    {
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        Configure(Key);
        _service.Body = Answer;

        CliRun run = CliRun.Of("weather", "--lat", "47.2692", "--lon", "11.4041", "--data-dir", _folder.Path);

        Assert.Equal(0, run.ExitCode);
        Assert.Equal("", run.Stderr);
        Assert.Equal(["/data/2.5/weather?lat=47.2692&lon=11.4041&APPID=" + Key], _service.Paths);
        Assert.Equal(
            "Place        Innsbruck, AT\n" +
            "Temperature  8.0 °C\n" +
            "Pressure     851.0 hPa (ground level)\n" +
            "Humidity     81 %\n" +
            "Wind         4.6 m/s from 240°\n",
            run.Stdout.ReplaceLineEndings("\n"));
    }

    [Fact]
    public void Weather_AnswerWithoutGroundLevelOrDirection_PressureAndWindSpeedOnly()
    {
        Configure(Key);
        _service.Body = """{"main":{"temp":273.15,"pressure":1009,"humidity":55},"wind":{"speed":0},"id":1,"name":"","cod":200}""";

        CliRun run = CliRun.Of("weather", "--lat", "0", "--lon", "0", "--data-dir", _folder.Path);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("Place        -\n", run.Stdout.ReplaceLineEndings("\n"), StringComparison.Ordinal);
        Assert.Contains("Temperature  0.0 °C\n", run.Stdout.ReplaceLineEndings("\n"), StringComparison.Ordinal);
        Assert.Contains("Pressure     1009.0 hPa (ground level)\n", run.Stdout.ReplaceLineEndings("\n"), StringComparison.Ordinal);
        Assert.EndsWith("Wind         0.0 m/s\n", run.Stdout.ReplaceLineEndings("\n"), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("""{"temp":281.15,"pressure":1016,"humidity":-500}""", """{"speed":-99,"deg":1e308}""", "Temperature  8.0 °C\nPressure     1016.0 hPa (ground level)\nHumidity     -\nWind         -\n")]
    [InlineData("""{"temp":1e308,"pressure":-3,"humidity":100}""", """{"speed":4.63,"deg":1e308}""", "Temperature  -\nPressure     -\nHumidity     100 %\nWind         4.6 m/s\n")]
    [InlineData("""{"temp":-20,"pressure":99999,"humidity":101}""", """{"speed":500,"deg":-1}""", "Temperature  -\nPressure     -\nHumidity     -\nWind         -\n")]
    public void Weather_ValuesOutsideTheirPhysicalRange_ShownAsMissing(string main, string wind, string expected)
    {
        Configure(Key);
        _service.Body = $$"""{"main":{{main}},"wind":{{wind}},"id":1,"name":"Nowhere","cod":200}""";

        CliRun run = CliRun.Of("weather", "--lat", "0", "--lon", "0", "--data-dir", _folder.Path);

        Assert.Equal(0, run.ExitCode);
        Assert.Equal("Place        Nowhere\n" + expected, run.Stdout.ReplaceLineEndings("\n"));
    }

    [Fact]
    public void Weather_NoKeyConfigured_OneLineExit2NothingSent()
    {
        Configure(key: null);

        CliRun run = CliRun.Of("weather", "--lat", "61.5", "--lon", "23.8", "--data-dir", _folder.Path);

        Assert.Equal(2, run.ExitCode);
        Assert.Equal("", run.Stdout);
        string line = Assert.Single(run.StderrLines);
        Assert.StartsWith("tarvel: no weather service key is configured", line, StringComparison.Ordinal);
        Assert.Empty(_service.Paths);
    }

    [Theory]
    [InlineData(401, """{"cod":401,"message":"Invalid API key."}""", "tarvel: the weather service gave no weather: Server error 401. Invalid API key.")]
    [InlineData(200, "<html>bad gateway</html>", "tarvel: the weather service gave no weather: ")]
    public void Weather_ServiceFails_OneLineExit1WithoutKey(int status, string body, string expected)
    {
        Configure(Key);
        _service.Status = status;
        _service.Body = body;

        CliRun run = CliRun.Of("weather", "--lat", "61.5", "--lon", "23.8", "--data-dir", _folder.Path);

        Assert.Equal(1, run.ExitCode);
        string line = Assert.Single(run.StderrLines);
        Assert.StartsWith(expected, line, StringComparison.Ordinal);
        Assert.DoesNotContain(Key, run.Stderr, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--lat", "91", "--lat must be between -90 ° and 90 °")]
    [InlineData("--lon", "-180.5", "--lon must be between -180 ° and 180 °")]
    [InlineData("--lat", "north", "--lat needs a number")]
    public void Weather_BadPosition_OneLineExit2NothingSent(string option, string value, string expected)
    {
        Configure(Key);
        string[] args = option == "--lat"
            ? ["weather", "--lat", value, "--lon", "10", "--data-dir", _folder.Path]
            : ["weather", "--lat", "10", "--lon", value, "--data-dir", _folder.Path];

        CliRun run = CliRun.Of(args);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(expected, Assert.Single(run.StderrLines), StringComparison.Ordinal);
        Assert.Empty(_service.Paths);
    }

    [Fact]
    public void Weather_PlaceWithControlCharacters_PrintedEscaped()
    {
        Configure(Key);
        _service.Body = Answer.Replace("\"Innsbruck\"", "\"Inns\\u001b[2Jbruck\"", StringComparison.Ordinal);

        CliRun run = CliRun.Of("weather", "--lat", "47.2692", "--lon", "11.4041", "--data-dir", _folder.Path);

        Assert.Equal(0, run.ExitCode);
        Assert.StartsWith(@"Place        Inns\x1b[2Jbruck, AT", run.Stdout, StringComparison.Ordinal);
        Assert.DoesNotContain('\u001b', run.Stdout);
    }

    private void Configure(string? key)
    {
        string keyMember = key == null ? "" : $", \"weatherKey\": \"{key}\"";
        _folder.File("config.json", $"{{\"weatherUrl\": \"{_service.BaseUrl}/data/2.5\"{keyMember}}}");
    }
}
