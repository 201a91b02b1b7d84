namespace Tarvel.Core.Weather;

/// <summary>Unix time conversions and the success message of the weather calls.</summary>
public static class TimeHelper
{
    /// <summary>The message of every successful call.</summary>
    public const string MessageSuccess = "Successful operation";

    /// <summary>
    /// Whole seconds from 1970-01-01 00:00:00 of the same <see cref="DateTimeKind"/> as <paramref name="dateTime"/>
    /// to it, rounded to the nearest second (halves to even).
    /// </summary>
    public static long ToUnixTimestamp(DateTime dateTime)
    {
        var epoch = new DateTime(1970, 1, 1, 0, 0, 0, dateTime.Kind);
        return (long)Math.Round((dateTime - epoch).TotalSeconds, MidpointRounding.ToEven);
    }

    /// <summary>1970-01-01 00:00:00 UTC plus <paramref name="seconds"/>.</summary>
    public static DateTime ToDateTime(long seconds) => DateTime.UnixEpoch.AddSeconds(seconds);
}
