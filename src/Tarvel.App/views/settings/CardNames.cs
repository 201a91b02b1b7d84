using Tarvel.Core.Pages.Shell;

namespace Tarvel.App.Views.Settings;

/// <summary>The shown names of the analysis cards on the card-order screen, from the card names stored in the card order.</summary>
internal static class CardNames
{
    // The four seven-point value cards carry a qualifier, so the velocity and energy charts and tables differ.
    private static readonly Dictionary<string, (string Key, bool SevenPoint)> Keys = new(StringComparer.Ordinal)
    {
        ["Trajectory"] = ("TRAJECTORY", false),
        ["Velocity"] = ("VELOCITY", false),
        ["Energy"] = ("ENERGY", false),
        ["Drop"] = ("DROP", true),
        ["Wind7"] = ("WIND_DRIFT", true),
        ["Velocity7"] = ("VELOCITY", true),
        ["Energy7"] = ("ENERGY", true),
        ["PointBlank"] = ("POINT_BLANK_RANGE", false),
        [ShellCards.Stability] = ("STABILITY", false),
        [ShellCards.TrajectoryTable] = ("TRAJECTORY_TABLE", false),
        [ShellCards.MaxRange] = ("MAX_RANGE", false),
    };

    /// <summary>The text shown for card <paramref name="cardName"/> in the current language; an unknown card shows its stored name.</summary>
    public static string Shown(string cardName, Func<string, string> localize)
    {
        if (!Keys.TryGetValue(cardName, out (string Key, bool SevenPoint) entry))
        {
            return cardName;
        }

        string text = localize(entry.Key);
        return entry.SevenPoint ? text + " (" + localize("SEVEN_DISTANCES") + ")" : text;
    }
}
