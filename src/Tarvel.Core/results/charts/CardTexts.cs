using System.Globalization;
using Tarvel.Core.Calc;

namespace Tarvel.Core.Results.Charts;

/// <summary>
/// The localized fixed texts of the calculator's analysis cards: titles in capitals, the seven-point cards' column
/// headings, and the distance cells of their first column. Every text is looked up anew, so a language change
/// shows at the next refresh.
/// </summary>
public static class CardTexts
{
    /// <summary>The title of a card: the text of <paramref name="key"/> in capitals.</summary>
    public static string Title(Func<string, string> localize, string key)
    {
        ArgumentNullException.ThrowIfNull(localize);
        return localize(key).ToUpperInvariant();
    }

    /// <summary>The heading of the seven-point cards' distance column ("dist.").</summary>
    public static string DistanceHeading(Func<string, string> localize)
    {
        ArgumentNullException.ThrowIfNull(localize);
        return localize("DISTANCE_SHORT");
    }

    /// <summary>
    /// The heading of slot <paramref name="slot"/>'s column (0 … 2, shown as 1 … 3): "SLOT_COLUMN" with the number
    /// in place of "{0}". A translation without a usable "{0}" falls back to the bare number rather than failing.
    /// </summary>
    public static string SlotHeading(Func<string, string> localize, int slot)
    {
        ArgumentNullException.ThrowIfNull(localize);
        string number = (slot + 1).ToString(CultureInfo.InvariantCulture);
        string pattern = localize("SLOT_COLUMN");
        if (!pattern.Contains("{0}", StringComparison.Ordinal))
        {
            return number;
        }

        try
        {
            return string.Format(CultureInfo.InvariantCulture, pattern, number);
        }
        catch (FormatException)
        {
            return number;
        }
    }

    /// <summary>A seven-point row's distance in the display distance unit, whole (never "-0").</summary>
    public static string Distance(float distance) => ClickAxisDisplay.FormatFixed(distance, "0");
}
