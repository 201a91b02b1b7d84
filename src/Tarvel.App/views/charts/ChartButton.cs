using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarvel.App.Views.Common;
using Tarvel.App.Views.Widgets;

namespace Tarvel.App.Views.Charts;

/// <summary>The small themed text buttons of the chart cards.</summary>
internal static class ChartButton
{
    public static Button Create(string text, Themes themes, AppFonts fonts) => Create(new Label { Text = text }, themes, fonts);

    /// <summary>A button showing <paramref name="caption"/> (e.g. a label bound to a key by <see cref="ViewTexts"/>).</summary>
    public static Button Create(Label caption, Themes themes, AppFonts fonts)
    {
        caption.Font = fonts.Small;
        return themes.Paint(new Button { Content = caption, Padding = new Thickness(10, 3) }, ThemeRole.Button);
    }
}
