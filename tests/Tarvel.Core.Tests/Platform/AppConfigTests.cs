using Tarvel.Core.Platform;

namespace Tarvel.Core.Tests.Platform;

public class AppConfigTests : IDisposable
{
    private const string WeatherKey = "0123456789abcdef0123456789abcdef";
    private const string BackendKey = "ABCDEFGHIJKLMNOPQRSTUVWXYZ123456";

    private readonly TempFolder _folder = new();
    private readonly Dictionary<string, string?> _environment = new();

    public void Dispose() => _folder.Dispose();

    private DataDirectory Directory => new(_folder.Path);

    private AppConfig Load() => AppConfig.Load(Directory, name => _environment.GetValueOrDefault(name));

    private void WriteConfig(string json) => File.WriteAllText(Path.Combine(_folder.Path, "config.json"), json);

    [Fact]
    public void Load_NoFileNoEnvironment_NothingConfiguredAndPublicWeatherAddress()
    {
        AppConfig config = Load();

        Assert.Equal("https://api.openweathermap.org/data/2.5", config.WeatherUrl);
        Assert.Null(config.BackendUrl);
        Assert.Null(config.WeatherKey);
        Assert.False(config.UseDevServer);
        Assert.False(config.IsBackendConfigured);
        Assert.False(config.IsWeatherConfigured);
        Assert.False(config.IsFeedbackConfigured);
        Assert.False(config.IsDebugUnlockConfigured);
        Assert.Empty(_folder.FileNames()); // reading creates nothing
    }

    [Fact]
    public void Load_File_ReadsEveryKey()
    {
        WriteConfig($$"""
            {
              "backendUrl": "https://backend.example/", "backendKey": "{{BackendKey}}", "useDevServer": true,
              "weatherUrl": "http://127.0.0.1:8080/data/2.5", "weatherKey": "{{WeatherKey}}",
              "feedbackEmail": "feedback@example.com", "debugUnlockName": "dev", "debugUnlockPass": "s3cret",
              "somethingElse": 12
            }
            """);

        AppConfig config = Load();

        Assert.Equal("https://backend.example", config.BackendUrl); // trailing '/' dropped: queries start with '/'
        Assert.Equal(BackendKey, config.BackendKey);
        Assert.True(config.UseDevServer);
        Assert.Equal("http://127.0.0.1:8080/data/2.5", config.WeatherUrl);
        Assert.Equal(WeatherKey, config.WeatherKey);
        Assert.Equal("feedback@example.com", config.FeedbackEmail);
        Assert.Equal("dev", config.DebugUnlockName);
        Assert.Equal("s3cret", config.DebugUnlockPass);
        Assert.True(config.IsBackendConfigured && config.IsWeatherConfigured && config.IsFeedbackConfigured && config.IsDebugUnlockConfigured);
    }

    [Fact]
    public void Load_EnvironmentSet_OverridesTheFileKeyByKey()
    {
        WriteConfig("""{ "weatherKey": "fromfile", "backendUrl": "https://file.example", "useDevServer": true }""");
        _environment["TARVEL_WEATHER_KEY"] = WeatherKey;
        _environment["TARVEL_USE_DEV_SERVER"] = "0";
        _environment["TARVEL_BACKEND_URL"] = ""; // empty counts as unset: the file's value stays
        _environment["TARVEL_DEBUG_USER"] = "envuser";
        _environment["TARVEL_DEBUG_PASSWORD"] = "envpass";
        _environment["TARVEL_FEEDBACK_EMAIL"] = "env@example.com";
        _environment["TARVEL_BACKEND_KEY"] = BackendKey;
        _environment["TARVEL_WEATHER_URL"] = "https://weather.example/data/2.5";

        AppConfig config = Load();

        Assert.Equal(WeatherKey, config.WeatherKey);
        Assert.False(config.UseDevServer);
        Assert.Equal("https://file.example", config.BackendUrl);
        Assert.Equal(BackendKey, config.BackendKey);
        Assert.Equal("envuser", config.DebugUnlockName);
        Assert.Equal("envpass", config.DebugUnlockPass);
        Assert.Equal("env@example.com", config.FeedbackEmail);
        Assert.Equal("https://weather.example/data/2.5", config.WeatherUrl);
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("TRUE", true)]
    [InlineData("1", true)]
    [InlineData("yes", true)]
    [InlineData("on", true)]
    [InlineData("false", false)]
    [InlineData("0", false)]
    [InlineData("no", false)]
    [InlineData("maybe", false)]
    public void Load_UseDevServerText_ReadAsYesNo(string text, bool expected)
    {
        _environment["TARVEL_USE_DEV_SERVER"] = text;

        Assert.Equal(expected, Load().UseDevServer);
    }

    [Fact]
    public void Load_BlankKey_CountsAsNotSet()
    {
        WriteConfig("""{ "weatherKey": "   ", "backendUrl": "https://b.example", "backendKey": "" }""");

        AppConfig config = Load();

        Assert.Null(config.WeatherKey);
        Assert.False(config.IsWeatherConfigured);
        Assert.False(config.IsBackendConfigured);
    }

    [Fact]
    public void ToString_KeysAndPassWords_NeverShown()
    {
        WriteConfig($$"""{ "backendUrl": "https://user:pw@backend.example/api?code={{BackendKey}}", "backendKey": "{{BackendKey}}", "weatherKey": "{{WeatherKey}}", "debugUnlockName": "devname", "debugUnlockPass": "devpass" }""");

        string text = Load().ToString();

        Assert.DoesNotContain(BackendKey, text, StringComparison.Ordinal);
        Assert.DoesNotContain(WeatherKey, text, StringComparison.Ordinal);
        Assert.DoesNotContain("devname", text, StringComparison.Ordinal);
        Assert.DoesNotContain("devpass", text, StringComparison.Ordinal);
        Assert.DoesNotContain("pw@", text, StringComparison.Ordinal);
        Assert.Contains("backendUrl = https://backend.example/api,", text, StringComparison.Ordinal);
        Assert.Contains("weatherKey = (set)", text, StringComparison.Ordinal);
        Assert.Contains("feedbackEmail = (not set)", text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[\"weatherKey\"]")]
    public void Load_UnreadableFile_MovedAsideAndNothingConfigured(string content)
    {
        WriteConfig(content);

        AppConfig config = Load();

        Assert.Null(config.WeatherKey);
        string[] names = _folder.FileNames();
        string aside = Assert.Single(names);
        Assert.StartsWith("config.json.corrupt-", aside, StringComparison.Ordinal);
        Assert.Equal(content, File.ReadAllText(Path.Combine(_folder.Path, aside)));
    }

    [Fact]
    public void Load_ValueOfWrongKind_IgnoredAndLoggedWithoutItsValue()
    {
        WriteConfig("""{ "weatherKey": 98765432123456789, "feedbackEmail": "a@b.c" }""");
        using var log = new LogCapture();

        AppConfig config = Load();

        Assert.Null(config.WeatherKey);
        Assert.Equal("a@b.c", config.FeedbackEmail);
        Assert.Contains(log.Lines, l => l.Contains("weatherKey", StringComparison.Ordinal));
        Assert.DoesNotContain("98765432123456789", log.AllText, StringComparison.Ordinal);
        Assert.Equal(["config.json"], _folder.FileNames()); // a readable file with one odd value is kept
    }
}
