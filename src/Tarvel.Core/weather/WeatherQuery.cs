using System.Globalization;

namespace Tarvel.Core.Weather;

/// <summary>The pieces of a query text: numbers with '.', texts escaped, the optional language and units.</summary>
internal static class WeatherQuery
{
    public const string EmptyPlaceMessage = "City and/or Country cannot be empty.";
    public const string BadIdMessage = "City Id must be a positive number.";
    public const string BadDaysMessage = "Days must be a value between 1 and 16.";

    /// <summary>Plain decimal text with '.', never an exponent (degrees need no more than 15 decimals).</summary>
    public static string Number(double value) => value.ToString("0.###############", CultureInfo.InvariantCulture);

    public static string Integer(int value) => value.ToString(CultureInfo.InvariantCulture);

    // Escaped so that a place name holding '&' or '#' cannot end the parameter and add others (a second APPID).
    public static string Text(string value) => Uri.EscapeDataString(value);

    public static string Place(string city, string country) => "q=" + Text(city) + "," + Text(country);

    /// <summary>"&amp;lang=" + language + "&amp;units=" + units, put after the other parameters.</summary>
    public static string LanguageAndUnits(string language, string units)
    {
        ArgumentNullException.ThrowIfNull(language);
        ArgumentNullException.ThrowIfNull(units);
        return "&lang=" + Text(language) + "&units=" + Text(units);
    }

    public static bool IsPlaceValid(string? city, string? country) => !MiscUtils.IsNullOrWhiteSpace(city) && !string.IsNullOrEmpty(country);

    public static bool AreDaysValid(int days) => days is >= 1 and <= 16;
}
