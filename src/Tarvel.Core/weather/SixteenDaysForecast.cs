using static Tarvel.Core.Weather.WeatherQuery;

namespace Tarvel.Core.Weather;

/// <summary>
/// Daily forecast queries ("/forecast/daily") of 1 to 16 days. Blocking; none throws.
/// </summary>
public static class SixteenDaysForecast
{
    /// <summary>The next <paramref name="days"/> days (1 to 16) at latitude <paramref name="lat"/> and longitude <paramref name="lon"/> (degrees).</summary>
    public static Result<SixteenDaysForecastResult> GetByCoordinates(double lat, double lon, int days) => ByCoordinates(lat, lon, days, "");

    /// <summary>As <see cref="GetByCoordinates(double, double, int)"/>, in <paramref name="language"/> and <paramref name="units"/>.</summary>
    public static Result<SixteenDaysForecastResult> GetByCoordinates(double lat, double lon, int days, string language, string units) =>
        ByCoordinates(lat, lon, days, LanguageAndUnits(language, units));

    /// <summary>The next <paramref name="days"/> days (1 to 16) in <paramref name="city"/> of <paramref name="country"/>.</summary>
    public static Result<SixteenDaysForecastResult> GetByCityName(string city, string country, int days) => ByName(city, country, days, "");

    /// <summary>As <see cref="GetByCityName(string, string, int)"/>, in <paramref name="language"/> and <paramref name="units"/>.</summary>
    public static Result<SixteenDaysForecastResult> GetByCityName(string city, string country, int days, string language, string units) =>
        ByName(city, country, days, LanguageAndUnits(language, units));

    /// <summary>The next <paramref name="days"/> days (1 to 16) at the place with the service's identifier <paramref name="id"/>.</summary>
    public static Result<SixteenDaysForecastResult> GetByCityId(int id, int days) => ById(id, days, "");

    /// <summary>As <see cref="GetByCityId(int, int)"/>, in <paramref name="language"/> and <paramref name="units"/>.</summary>
    public static Result<SixteenDaysForecastResult> GetByCityId(int id, int days, string language, string units) =>
        ById(id, days, LanguageAndUnits(language, units));

    private static Result<SixteenDaysForecastResult> ByCoordinates(double lat, double lon, int days, string suffix) =>
        !AreDaysValid(days)
            ? Refused(BadDaysMessage)
            : Send("/forecast/daily?lat=" + Number(lat) + "&lon=" + Number(lon) + "&cnt=" + Integer(days) + suffix);

    private static Result<SixteenDaysForecastResult> ByName(string city, string country, int days, string suffix)
    {
        if (!IsPlaceValid(city, country))
        {
            return Refused(EmptyPlaceMessage);
        }

        return !AreDaysValid(days) ? Refused(BadDaysMessage) : Send("/forecast/daily?" + Place(city, country) + "&cnt=" + Integer(days) + suffix);
    }

    private static Result<SixteenDaysForecastResult> ById(int id, int days, string suffix)
    {
        if (!AreDaysValid(days))
        {
            return Refused(BadDaysMessage);
        }

        return id < 1 ? Refused(BadIdMessage) : Send("/forecast/daily?id=" + Integer(id) + "&cnt=" + Integer(days) + suffix);
    }

    private static Result<SixteenDaysForecastResult> Refused(string message) => new(null, false, message);

    private static Result<SixteenDaysForecastResult> Send(string query) => WeatherCall.List(query, Deserializer.GetWeatherDaily);
}
