using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarvel.App.Views.Common;
using Tarvel.App.Views.Widgets;

namespace Tarvel.App.Views.Shell;

/// <summary>The "Back" button at the top left of a page that returns to the calculator; its caption follows the language.</summary>
internal static class PageBackButton
{
    public static Button Create(string id, ViewTexts texts, AppFonts fonts, Themes themes, Action back)
    {
        Button button = themes.Paint(new Button
        {
            Id = id,
            Content = texts.Bind("BACK", themes.Paint(new Label { Font = fonts.Body }, ThemeRole.Text)),
            Padding = new Thickness(16, 6),
            Margin = new Thickness(16, 12, 0, 0),
            HorizontalAlignment = HorizontalAlignment.Left,
        }, ThemeRole.Button);
        button.Click += (_, _) => back();
        return button;
    }
}
