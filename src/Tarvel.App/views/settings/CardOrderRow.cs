using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarvel.App.Views.Common;
using Tarvel.App.Views.Widgets;
using Tarvel.Core.Widgets;

namespace Tarvel.App.Views.Settings;

/// <summary>One row of the card-order screen: the card's name with its up and down arrow buttons, which move the card.</summary>
internal sealed class CardOrderRow
{
    private const int ArrowPx = 26;

    public CardOrderRow(OrderItemBehaviour item, AppFonts fonts, Themes themes)
    {
        Item = item ?? throw new ArgumentNullException(nameof(item));
        Caption = themes.Paint(new Label { Font = fonts.Body, VerticalAlignment = VerticalAlignment.Center, Width = 360 }, ThemeRole.Text);
        Up = Arrow(ArrowDirection.Up, themes);
        Up.Click += (_, _) => Item.OnOrderUpButton();
        Down = Arrow(ArrowDirection.Down, themes);
        Down.Click += (_, _) => Item.OnOrderDownButton();
        Root = themes.Paint(new HorizontalStackPanel { Spacing = 8, Padding = new Thickness(12, 4), Width = 520 }, ThemeRole.Panel);
        ((HorizontalStackPanel)Root).Widgets.Add(Caption);
        ((HorizontalStackPanel)Root).Widgets.Add(Up);
        ((HorizontalStackPanel)Root).Widgets.Add(Down);
    }

    /// <summary>The card's menu item.</summary>
    public OrderItemBehaviour Item { get; }

    /// <summary>The card's shown name.</summary>
    public Label Caption { get; }

    /// <summary>Moves the card one place up.</summary>
    public Button Up { get; }

    /// <summary>Moves the card one place down.</summary>
    public Button Down { get; }

    /// <summary>The row's widget.</summary>
    public Widget Root { get; }

    /// <summary>The arrows follow whether the item can move (first has no up, last no down).</summary>
    public void ShowArrows()
    {
        Up.Enabled = Item.upArrow?.interactable ?? false;
        Down.Enabled = Item.downArrow?.interactable ?? false;
        Up.Opacity = Up.Enabled ? 1f : 0.3f;
        Down.Opacity = Down.Enabled ? 1f : 0.3f;
    }

    private static Button Arrow(ArrowDirection direction, Themes themes) =>
        themes.Paint(new Button
        {
            Content = themes.Paint(new ArrowMark { Direction = direction, Width = ArrowPx, Height = ArrowPx }, ThemeRole.AccentMark),
            Padding = new Thickness(6, 2),
        }, ThemeRole.Button);
}
