using System.Globalization;

namespace Tarvel.Core.Data;

/// <summary>
/// The form of the backend's bullet-update request: the two request addresses (production and development table),
/// the date argument in URL-encoded single quotes, and the two request headers.
/// </summary>
public static class BulletRequest
{
    /// <summary>Path and query of the production table's request; the date argument follows.</summary>
    public const string ProductionQuery = "/api/UpdateQuery?table=BulletDataProduction&date=";

    /// <summary>Path and query of the development table's request; the date argument follows.</summary>
    public const string DevelopmentQuery = "/api/UpdateQuery?table=BulletDataDevelopment&date=";

    /// <summary>The date argument that asks for the whole table: 2001-01-01 in URL-encoded single quotes.</summary>
    public const string WholeTableDate = "%2720010101%27";

    /// <summary>The header carrying the service's application key.</summary>
    public const string KeyHeader = "X-ZUMO-APPLICATION";

    /// <summary>The full address: <paramref name="baseUrl"/> (no trailing '/'), the table's query, the date argument, as written.</summary>
    public static string Address(string baseUrl, bool useDevServer, string dateArgument) =>
        baseUrl.TrimEnd('/') + (useDevServer ? DevelopmentQuery : ProductionQuery) + dateArgument;

    /// <summary>"Accept: application/json" and the application key header.</summary>
    public static KeyValuePair<string, string>[] Headers(string applicationKey) =>
    [
        new("Accept", "application/json"),
        new(KeyHeader, applicationKey),
    ];

    /// <summary>The date argument of a download made on the local date of <paramref name="localNow"/>: "%27yyyyMMdd%27".</summary>
    public static string DateArgument(DateTime localNow) =>
        "%27" + localNow.ToString("yyyyMMdd", CultureInfo.InvariantCulture) + "%27";
}
