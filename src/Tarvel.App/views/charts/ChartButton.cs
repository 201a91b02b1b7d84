using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarvel.App.Views.Widgets;

namespace Tarvel.App.Views.Charts;

/// <summary>The small themed text buttons of the chart cards.</summary>
internal static class ChartButton
{
    public static Button Create(string text, Themes themes, AppFonts fonts) => themes.Paint(
        new Button { Content = new Label { Text = text, Font = fonts.Small }, Padding = new Thickness(10, 3) },
        ThemeRole.Button);
}
