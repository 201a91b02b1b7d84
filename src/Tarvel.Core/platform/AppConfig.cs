namespace Tarvel.Core.Platform;

/// <summary>
/// The deployment's configuration values: service addresses, application keys, the feedback address and the hidden
/// debug switch's name and pass word. Read from "/config.json" in the data directory (keys backendUrl, backendKey,
/// useDevServer, weatherUrl, weatherKey, feedbackEmail, debugUnlockName, debugUnlockPass), each overridden by its
/// environment variable (see <see cref="EnvironmentVariables"/>). No secret is built in: a value that is not set
/// turns its feature off (the IsXConfigured properties). Keys are never logged; <see cref="ToString"/> redacts them.
/// </summary>
public sealed class AppConfig
{
    /// <summary>The configuration file's name in the data directory.</summary>
    public const string FileName = "/config.json";

    /// <summary>The public weather service's version 2.5 address, used when no weatherUrl is given.</summary>
    public const string DefaultWeatherUrl = "https://api.openweathermap.org/data/2.5";

    /// <summary>Each configuration key with the environment variable that overrides it.</summary>
    public static readonly IReadOnlyDictionary<string, string> EnvironmentVariables = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["backendUrl"] = "TARVEL_BACKEND_URL",
        ["backendKey"] = "TARVEL_BACKEND_KEY",
        ["useDevServer"] = "TARVEL_USE_DEV_SERVER",
        ["weatherUrl"] = "TARVEL_WEATHER_URL",
        ["weatherKey"] = "TARVEL_WEATHER_KEY",
        ["feedbackEmail"] = "TARVEL_FEEDBACK_EMAIL",
        ["debugUnlockName"] = "TARVEL_DEBUG_USER",
        ["debugUnlockPass"] = "TARVEL_DEBUG_PASSWORD",
    };

    private static readonly object _gate = new();
    private static AppConfig? _current;

    /// <summary>The backend service's base address, without a trailing '/'; null when not configured.</summary>
    public string? BackendUrl { get; init; }

    /// <summary>The backend service's application key; null when not configured.</summary>
    public string? BackendKey { get; init; }

    /// <summary>True: the backend's development bullet table; false (default): the production table.</summary>
    public bool UseDevServer { get; init; }

    /// <summary>The weather service's base address (path "/data/2.5"), without a trailing '/'.</summary>
    public string WeatherUrl { get; init; } = DefaultWeatherUrl;

    /// <summary>The weather service's application key; null when not configured.</summary>
    public string? WeatherKey { get; init; }

    /// <summary>Where feedback mails go; null when not configured.</summary>
    public string? FeedbackEmail { get; init; }

    /// <summary>The user name that turns on the hidden debug switch; null when not configured.</summary>
    public string? DebugUnlockName { get; init; }

    /// <summary>The pass word that goes with <see cref="DebugUnlockName"/>; null when not configured.</summary>
    public string? DebugUnlockPass { get; init; }

    /// <summary>Bullet downloads and registrations need both the backend address and its key.</summary>
    public bool IsBackendConfigured => BackendUrl != null && BackendKey != null;

    /// <summary>Weather downloads need the weather key (the address has a default).</summary>
    public bool IsWeatherConfigured => WeatherKey != null && WeatherUrl.Length > 0;

    /// <summary>The feedback link needs an address.</summary>
    public bool IsFeedbackConfigured => FeedbackEmail != null;

    /// <summary>The hidden debug switch needs both a name and a pass word; without them it cannot be unlocked.</summary>
    public bool IsDebugUnlockConfigured => DebugUnlockName != null && DebugUnlockPass != null;

    /// <summary>
    /// The process-wide configuration. Set it at start-up (<c>AppConfig.Current = AppConfig.Load(dataDirectory)</c>);
    /// when never set it is loaded on first use from <see cref="DataDirectory.Current"/> and the process environment.
    /// </summary>
    public static AppConfig Current
    {
        get
        {
            lock (_gate)
            {
                return _current ??= Load(DataDirectory.Current);
            }
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            lock (_gate)
            {
                _current = value;
            }
        }
    }

    /// <summary>The configuration from "/config.json" of <paramref name="dataDirectory"/> and the process environment.</summary>
    public static AppConfig Load(DataDirectory dataDirectory) => Load(dataDirectory, Environment.GetEnvironmentVariable);

    /// <summary>
    /// The configuration from "/config.json" of <paramref name="dataDirectory"/> (missing: nothing set) with each
    /// value replaced by its environment variable from <paramref name="environment"/> when that is not empty.
    /// Texts that are empty or blank count as not set. A file that is not a JSON object is logged and moved aside;
    /// a value of the wrong kind is logged (by its key, never its value) and ignored.
    /// </summary>
    public static AppConfig Load(DataDirectory dataDirectory, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        ArgumentNullException.ThrowIfNull(environment);
        Dictionary<string, string> values = AppConfigFile.Read(dataDirectory.PathOf(FileName));
        foreach ((string key, string variable) in EnvironmentVariables)
        {
            string? fromEnvironment = environment(variable);
            if (!string.IsNullOrWhiteSpace(fromEnvironment))
            {
                values[key] = fromEnvironment;
            }
        }

        return new AppConfig
        {
            BackendUrl = Url(values, "backendUrl"),
            BackendKey = Text(values, "backendKey"),
            UseDevServer = Flag(values, "useDevServer"),
            WeatherUrl = Url(values, "weatherUrl") ?? DefaultWeatherUrl,
            WeatherKey = Text(values, "weatherKey"),
            FeedbackEmail = Text(values, "feedbackEmail"),
            DebugUnlockName = Text(values, "debugUnlockName"),
            DebugUnlockPass = Text(values, "debugUnlockPass"),
        };
    }

    /// <summary>The values with every key and pass word shown only as "(set)" or "(not set)".</summary>
    public override string ToString() =>
        "AppConfig { backendUrl = " + Shown(BackendUrl) +
        ", backendKey = " + Secret(BackendKey) +
        ", useDevServer = " + (UseDevServer ? "true" : "false") +
        ", weatherUrl = " + Shown(WeatherUrl) +
        ", weatherKey = " + Secret(WeatherKey) +
        ", feedbackEmail = " + (FeedbackEmail ?? "(not set)") +
        ", debugUnlockName = " + Secret(DebugUnlockName) +
        ", debugUnlockPass = " + Secret(DebugUnlockPass) + " }";

    private static string? Text(Dictionary<string, string> values, string key) =>
        values.TryGetValue(key, out string? value) && !string.IsNullOrWhiteSpace(value) ? value.Trim() : null;

    // Requests append "/weather?..." and the like to the base address; a trailing '/' would double it.
    private static string? Url(Dictionary<string, string> values, string key) => Text(values, key)?.TrimEnd('/') is { Length: > 0 } url ? url : null;

    private static bool Flag(Dictionary<string, string> values, string key)
    {
        string? text = Text(values, key);
        if (text == null)
        {
            return false;
        }

        switch (text.ToLowerInvariant())
        {
            case "true" or "1" or "yes" or "on":
                return true;
            case "false" or "0" or "no" or "off":
                return false;
            default:
                AppLog.Write($"Configuration value {key} is not a yes/no value; false used.");
                return false;
        }
    }

    private static string Shown(string? url) => url == null ? "(not set)" : UrlRedaction.WithoutQuery(url);

    private static string Secret(string? value) => value == null ? "(not set)" : "(set)";
}
