using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarvel.App.Views.Common;
using Tarvel.App.Views.Widgets;

namespace Tarvel.App.Views.Calculator;

/// <summary>
/// A card of the conditions panel: a heading (the text of its key, in capitals, following language changes) over its
/// condition rows; its name is the card's order name.
/// </summary>
internal sealed class ConditionGroupView : VerticalStackPanel
{
    public ConditionGroupView(string cardName, Label heading, AppFonts fonts, Themes themes)
    {
        CardName = cardName;
        Spacing = 10;
        Padding = new Thickness(12, 10);
        BorderThickness = new Thickness(1);
        themes.Paint(this, ThemeRole.Panel);
        Heading = heading;
        heading.Font = fonts.Small;
        Widgets.Add(themes.Paint(heading, ThemeRole.Muted));
    }

    /// <summary>The heading label.</summary>
    public Label Heading { get; }

    /// <summary>The card's name in the condition card row.</summary>
    public string CardName { get; }

    public ConditionGroupView With(params Widget[] rows)
    {
        foreach (Widget row in rows)
        {
            Widgets.Add(row);
        }

        return this;
    }
}
