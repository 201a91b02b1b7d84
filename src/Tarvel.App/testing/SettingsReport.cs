using System.Globalization;
using Myra.Graphics2D.UI;
using Tarvel.App.Views.Common;
using Tarvel.App.Views.Settings;
using TarvelBallistic;

namespace Tarvel.App.Testing;

/// <summary>
/// What the settings page shows, for the report file. Values (1 on, 0 off) and, while on the screen, bounds (client
/// pixels) of every switch: "settings.group.{Group}.{Unit}" (enumerator names), "settings.language.{i}" (0 to 7),
/// "settings.theme.{i}" (0 dark, 1 light); bounds of "settings.metric", "settings.imperial", "settings.cardorder",
/// "settings.page" (both sections) and "settings.viewport" (the scrolling area); values "settings.columns" (2 side by
/// side, 1 stacked) and "settings.scrollMaxX" (pixels the page could scroll sideways, 0 when it fits).
/// Texts: "page.title", "settings.title" (the page heading in the current language), each switch's caption.
/// While the card-order screen is shown ("cardorder.shown" 1): "cardorder.row.{i}" (the card name shown, bounds),
/// "cardorder.card.{i}" (the stored card name), "cardorder.up.{i}" and "cardorder.down.{i}" (bounds, value 1 when
/// usable), "cardorder.order" (stored names joined by commas), bounds "cardorder.back" and "cardorder.reset".
/// </summary>
internal sealed class SettingsReport(SettingsPageView page, Func<string, string> localize)
{
    public ShownState Shown(int windowWidth, int windowHeight, int themeIndex)
    {
        var texts = new SortedDictionary<string, string>(StringComparer.Ordinal)
        {
            ["page.title"] = "Settings",
            ["settings.title"] = localize("SETTINGS"),
        };
        var values = new SortedDictionary<string, float>(StringComparer.Ordinal)
        {
            ["cardorder.shown"] = page.Model.IsCardOrderShown ? 1 : 0,
        };
        var bounds = new SortedDictionary<string, int[]>(StringComparer.Ordinal);

        foreach ((UnitGroup group, AllUnits unit, SwitchButton sw) in page.Units.Switches)
        {
            Add($"settings.group.{group}.{unit}", sw, texts, values, bounds);
        }

        for (int i = 0; i < page.Languages.Count; i++)
        {
            Add("settings.language." + I(i), page.Languages[i], texts, values, bounds);
        }

        for (int i = 0; i < page.ThemeSwitches.Count; i++)
        {
            Add("settings.theme." + I(i), page.ThemeSwitches[i], texts, values, bounds);
        }

        Box("settings.metric", page.Metric, bounds);
        Box("settings.imperial", page.Imperial, bounds);
        Box("settings.cardorder", page.CardOrderButton, bounds);
        Box("settings.page", page.Columns.Root, bounds);
        Box("settings.viewport", page.PageArea, bounds);
        values["settings.columns"] = page.Columns.TwoColumns ? 2 : 1;
        values["settings.scrollMaxX"] = page.PageArea.ScrollMaximum.X;

        IReadOnlyList<CardOrderRow> rows = page.CardOrder.ShownRows;
        texts["cardorder.order"] = string.Join(",", rows.Select(r => r.Item.name));
        if (page.Model.IsCardOrderShown)
        {
            for (int i = 0; i < rows.Count; i++)
            {
                CardOrderRow row = rows[i];
                texts["cardorder.row." + I(i)] = row.Caption.Text ?? "";
                texts["cardorder.card." + I(i)] = row.Item.name;
                values["cardorder.up." + I(i)] = row.Up.Enabled ? 1 : 0;
                values["cardorder.down." + I(i)] = row.Down.Enabled ? 1 : 0;
                Box("cardorder.row." + I(i), row.Root, bounds);
                Box("cardorder.up." + I(i), row.Up, bounds);
                Box("cardorder.down." + I(i), row.Down, bounds);
            }

            Box("cardorder.back", page.CardOrder.BackButton, bounds);
            Box("cardorder.reset", page.CardOrder.ResetButton, bounds);
        }

        return new ShownState(0, windowWidth, windowHeight, [0, 0, 0, 0], texts, themeIndex, values, bounds);
    }

    private static string I(int i) => i.ToString(CultureInfo.InvariantCulture);

    private static void Add(string id, SwitchButton sw, IDictionary<string, string> texts, IDictionary<string, float> values, IDictionary<string, int[]> bounds)
    {
        values[id] = sw.IsOn ? 1 : 0;
        texts[id] = sw.Caption;
        Box(id, sw.Button, bounds);
    }

    // Only what is on the screen can be clicked: the page and the card-order screen hide each other.
    private static void Box(string id, Widget widget, IDictionary<string, int[]> bounds)
    {
        if (ShownOnScreen.Is(widget) && widget.Bounds.Width > 0)
        {
            bounds[id] = ClientBounds.Box(widget);
        }
    }
}
