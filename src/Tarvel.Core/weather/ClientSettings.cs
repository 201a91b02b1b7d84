using Tarvel.Core.Platform;

namespace Tarvel.Core.Weather;

/// <summary>
/// The weather client's process-wide settings, read by every call. Written before a call starts (the weather
/// driver sets the key before each download); no lock guards them, as each is one reference.
/// </summary>
public static class ClientSettings
{
    /// <summary>The time a call may take when none is set: longer than the weather driver's own 20 s, so that
    /// the driver's "Download timed out" comes first and the worker thread still ends soon after.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);

    /// <summary>The prefix of every request: the service's base address, whose path is "/data/2.5".</summary>
    public static string ApiUrl { get; set; } = AppConfig.DefaultWeatherUrl;

    /// <summary>The service's application key, appended as "&amp;APPID=" to every request when set and not empty.
    /// Never shown or logged.</summary>
    public static string? ApiKey { get; set; }

    /// <summary>The HTTP transport of the calls; the process-wide one unless a test sets its own.</summary>
    public static IHttpTransport Transport { get; set; } = HttpTransport.Shared;

    /// <summary>How long one call may wait for its answer before it fails.</summary>
    public static TimeSpan Timeout { get; set; } = DefaultTimeout;

    /// <summary>Replaces <see cref="ApiUrl"/>.</summary>
    public static void SetApiUrl(string url) => ApiUrl = url ?? throw new ArgumentNullException(nameof(url));

    /// <summary>Replaces <see cref="ApiKey"/>.</summary>
    public static void SetApiKey(string? key) => ApiKey = key;

    /// <summary>Takes the address and the key from the configuration values (weatherUrl, weatherKey).</summary>
    public static void ApplyConfig(AppConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        ApiUrl = config.WeatherUrl;
        ApiKey = config.WeatherKey;
    }
}
