using System.Globalization;
using System.Text.Json.Nodes;
using static Tarvel.Core.Weather.JsonMembers;

namespace Tarvel.Core.Weather;

/// <summary>
/// Turns the weather service's answers into result records, with the members spelled as the service spells them.
/// Numbers are read as the JSON numbers they are, whatever the interface culture.
/// </summary>
public static class Deserializer
{
    /// <summary>
    /// Null when the text of "cod" is "200"; otherwise "Server error " + that text ("" when absent), followed by
    /// ". " + the text of "message" when that is present and not empty.
    /// </summary>
    public static string? GetServerErrorFromResponse(JsonObject response)
    {
        ArgumentNullException.ThrowIfNull(response);
        string code = OptionalText(response, "cod");
        if (code == "200")
        {
            return null;
        }

        string message = OptionalText(response, "message");
        return "Server error " + code + (message.Length > 0 ? ". " + message : "");
    }

    /// <summary>
    /// The current weather of an answer to "/weather". Country, condition texts and the "main" numbers are taken
    /// where present (a missing or non-numeric "main" member stays 0); the ground-level pressure is "grnd_level"
    /// when the answer has it, else "pressure". "wind"."speed" (when "wind" is present), "name" and "id" are
    /// required: without them this throws; "wind"."deg" is taken when present.
    /// </summary>
    public static SingleResult<CurrentWeatherResult> GetWeatherCurrent(JsonObject response)
    {
        ArgumentNullException.ThrowIfNull(response);
        if (GetServerErrorFromResponse(response) is string error)
        {
            return new SingleResult<CurrentWeatherResult>(null, false, error);
        }

        var weather = new CurrentWeatherResult();
        if (Group(response, "sys") is JsonObject sys)
        {
            weather.Country = OptionalText(sys, "country");
        }

        if ((response["weather"] as JsonArray) is { Count: > 0 } conditions && conditions[0] is JsonObject condition)
        {
            weather.Title = OptionalText(condition, "main");
            weather.Description = OptionalText(condition, "description");
            weather.Icon = OptionalText(condition, "icon");
        }

        if (Group(response, "main") is JsonObject main)
        {
            // Each on its own: a station without a sea-level reading still gives its temperature.
            weather.Temp = NumberOrZero(main, "temp");
            weather.TempMax = NumberOrZero(main, "temp_max");
            weather.TempMin = NumberOrZero(main, "temp_min");
            weather.Humidity = NumberOrZero(main, "humidity");
            weather.PressureSeaLevel = NumberOrZero(main, "sea_level");
            // "pressure" is reduced to sea level where the station reports "grnd_level"; the air density at the
            // shooter needs the station's own pressure, which on high ground is far lower.
            weather.PressureGroundLevel = TryNumber(main, "grnd_level", out double groundLevel) ? groundLevel : NumberOrZero(main, "pressure");
        }

        if (IsPresent(response, "wind"))
        {
            JsonObject wind = RequiredGroup(response, "wind");
            weather.WindSpeed = RequiredNumber(wind, "speed");
            weather.WindDirection = TryNumber(wind, "deg", out double direction) ? direction : null;
        }

        weather.Date = DateTime.UtcNow;
        weather.City = RequiredText(response, "name");
        weather.CityId = RequiredInt(response, "id");
        return new SingleResult<CurrentWeatherResult>(weather, true, TimeHelper.MessageSuccess);
    }

    /// <summary>
    /// The entries of an answer to "/forecast", in the order of its "list". Every group that is present must hold
    /// all its members, and every entry its "dt" and "dt_txt"; otherwise this throws.
    /// </summary>
    public static Result<FiveDaysForecastResult> GetWeatherForecast(JsonObject response)
    {
        ArgumentNullException.ThrowIfNull(response);
        if (GetServerErrorFromResponse(response) is string error)
        {
            return new Result<FiveDaysForecastResult>(null, false, error);
        }

        var entries = new List<FiveDaysForecastResult>();
        foreach (JsonObject element in Elements(response))
        {
            var entry = new FiveDaysForecastResult();
            ReadPlace(response, entry);
            ReadCondition(element, entry);
            if (IsPresent(element, "main"))
            {
                JsonObject main = RequiredGroup(element, "main");
                entry.Temp = RequiredNumber(main, "temp");
                entry.TempMax = RequiredNumber(main, "temp_max");
                entry.TempMin = RequiredNumber(main, "temp_min");
                entry.Humidity = RequiredNumber(main, "humidity");
            }

            if (IsPresent(element, "wind"))
            {
                entry.WindSpeed = RequiredNumber(RequiredGroup(element, "wind"), "speed");
            }

            if (IsPresent(element, "clouds"))
            {
                entry.Clouds = RequiredNumber(RequiredGroup(element, "clouds"), "all");
            }

            // "2024-05-01 12:00:00", the UTC time of the entry.
            entry.Date = DateTime.Parse(RequiredText(element, "dt_txt"), CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal);
            entry.DateUnixFormat = RequiredInt(element, "dt");
            entries.Add(entry);
        }

        return new Result<FiveDaysForecastResult>(entries, true, TimeHelper.MessageSuccess);
    }

    /// <summary>
    /// The days of an answer to "/forecast/daily", in the order of its "list". Place and condition as in the
    /// five-day forecast; the "temp" group when present; "humidity", "speed", "clouds", "pressure", "rain" and
    /// "dt" always, without which this throws.
    /// </summary>
    public static Result<SixteenDaysForecastResult> GetWeatherDaily(JsonObject response)
    {
        ArgumentNullException.ThrowIfNull(response);
        if (GetServerErrorFromResponse(response) is string error)
        {
            return new Result<SixteenDaysForecastResult>(null, false, error);
        }

        var days = new List<SixteenDaysForecastResult>();
        foreach (JsonObject element in Elements(response))
        {
            var day = new SixteenDaysForecastResult();
            ReadPlace(response, day);
            ReadCondition(element, day);
            if (IsPresent(element, "temp"))
            {
                JsonObject temp = RequiredGroup(element, "temp");
                day.Temp = RequiredNumber(temp, "day");
                day.TempMax = RequiredNumber(temp, "max");
                day.TempMin = RequiredNumber(temp, "min");
                day.TempMorning = RequiredNumber(temp, "morn");
                day.TempEvening = RequiredNumber(temp, "eve");
                day.TempNight = RequiredNumber(temp, "night");
            }

            day.Humidity = RequiredNumber(element, "humidity");
            day.WindSpeed = RequiredNumber(element, "speed");
            day.Clouds = RequiredNumber(element, "clouds");
            day.Pressure = RequiredNumber(element, "pressure");
            day.Rain = RequiredNumber(element, "rain");
            day.DateUnixFormat = RequiredInt(element, "dt");
            day.Date = TimeHelper.ToDateTime(day.DateUnixFormat);
            days.Add(day);
        }

        return new Result<SixteenDaysForecastResult>(days, true, TimeHelper.MessageSuccess);
    }

    private static double NumberOrZero(JsonObject group, string key) => TryNumber(group, key, out double value) ? value : 0;

    private static IEnumerable<JsonObject> Elements(JsonObject response) =>
        RequiredArray(response, "list").Select(node => node as JsonObject ?? throw new FormatException("The weather answer's \"list\" holds something other than objects."));

    private static void ReadPlace(JsonObject response, WeatherResult entry)
    {
        if (IsPresent(response, "city"))
        {
            JsonObject city = RequiredGroup(response, "city");
            entry.City = RequiredText(city, "name");
            entry.Country = RequiredText(city, "country");
            entry.CityId = RequiredInt(city, "id");
        }
    }

    private static void ReadCondition(JsonObject element, WeatherResult entry)
    {
        if (IsPresent(element, "weather"))
        {
            JsonObject condition = RequiredFirst(element, "weather");
            entry.Title = RequiredText(condition, "main");
            entry.Description = RequiredText(condition, "description");
            entry.Icon = RequiredText(condition, "icon");
        }
    }
}
