using System.Globalization;
using Tarvel.Core.Data;

namespace Tarvel.Core.Weather;

/// <summary>The weather getter's age display: how long ago the last download was, capped at 120 minutes, with the place or the error.</summary>
public static class WeatherAgeText
{
    /// <summary>Minutes shown at most; older downloads read "over 120".</summary>
    public const int MaxMinutes = 120;

    /// <summary>
    /// L("LAST_UPDATED") + ({1}) + " " + ({0}) + " " + L("MIN_AGO") + " " + ({2}), where {0} is the whole minutes
    /// (rounded down) from <paramref name="lastDate"/> to <paramref name="now"/>, at most 120 and at least 0 (a
    /// clock set back reads 0); {1} is " " + L("OVER") beyond 120 minutes, else empty; {2} is "\n" + the error
    /// text after an error, else "\n" + L("LOCATION") + " " + the place, or empty without a place. The pieces are
    /// joined, not formatted, so a translation holding braces cannot break the text.
    /// </summary>
    public static string Format(LocalizationManager localization, DateTime lastDate, DateTime now, bool gotError, string errorText, string cityName)
    {
        ArgumentNullException.ThrowIfNull(localization);
        double elapsedMinutes = Math.Floor((now - lastDate).TotalMinutes);
        long minutes = elapsedMinutes <= 0 ? 0 : elapsedMinutes >= long.MaxValue ? long.MaxValue : (long)elapsedMinutes;
        string over = minutes > MaxMinutes ? " " + localization.Localize("OVER") : "";
        string tail = gotError
            ? "\n" + errorText
            : string.IsNullOrEmpty(cityName) ? "" : "\n" + localization.Localize("LOCATION") + " " + cityName;
        return localization.Localize("LAST_UPDATED") + over + " " +
            Math.Min(minutes, MaxMinutes).ToString(CultureInfo.InvariantCulture) + " " +
            localization.Localize("MIN_AGO") + " " + tail;
    }
}
