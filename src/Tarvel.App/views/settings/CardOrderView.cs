using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarvel.App.Views.Common;
using Tarvel.App.Views.Widgets;
using Tarvel.Core.Widgets;

namespace Tarvel.App.Views.Settings;

/// <summary>
/// The card-order screen over the settings page: the analysis cards shown on the calculator, in their order, each
/// row with an up and a down arrow (greyed while the card cannot move that way); a button back to the settings and
/// one that restores the laid-out order. Every move goes to the card menu, which stores the new order; leaving the
/// screen lets the calculator re-sort its cards. The rows are built once and re-stacked after every order change.
/// </summary>
internal sealed class CardOrderView : VerticalStackPanel
{
    private readonly OrderItemMenuBehaviour _menu;
    private readonly VerticalStackPanel _list = new() { Spacing = 4 };
    private readonly Dictionary<OrderItemBehaviour, CardOrderRow> _rows = new();
    private readonly Label _title;
    private string _stacked = "";

    public CardOrderView(OrderItemMenuBehaviour menu, Func<string, string> localize, Action back, AppFonts fonts, Themes themes)
    {
        _menu = menu ?? throw new ArgumentNullException(nameof(menu));
        Spacing = 10;
        _title = themes.Paint(new Label { Font = fonts.Title }, ThemeRole.Accent);
        Widgets.Add(_title);
        foreach (OrderItemBehaviour item in menu.items)
        {
            _rows[item] = new CardOrderRow(item, fonts, themes);
        }

        Widgets.Add(_list);
        var buttons = new HorizontalStackPanel { Spacing = 12, Margin = new Thickness(0, 8, 0, 0) };
        BackButton = SettingsPageView.ActionButton(fonts, themes);
        BackButton.Click += (_, _) => back();
        ResetButton = SettingsPageView.ActionButton(fonts, themes);
        ResetButton.Click += (_, _) => _menu.ResetToDefaultOrder();
        buttons.Widgets.Add(BackButton);
        buttons.Widgets.Add(ResetButton);
        Widgets.Add(buttons);
        Relocalize(localize);
    }

    /// <summary>Closes the screen (back to the settings).</summary>
    public Button BackButton { get; }

    /// <summary>Puts the cards back into their laid-out order.</summary>
    public Button ResetButton { get; }

    /// <summary>The rows shown, top to bottom (the cards of the calculator's card row).</summary>
    public IReadOnlyList<CardOrderRow> ShownRows => _menu.refTransform.Children.Select(item => _rows[item]).ToArray();

    /// <summary>Re-stacks the rows when the order changed and greys the arrows the items cannot use.</summary>
    public void ShowState()
    {
        IReadOnlyList<OrderItemBehaviour> order = _menu.refTransform.Children;
        string stacked = string.Join(",", order.Select(item => item.name));
        if (stacked != _stacked)
        {
            _stacked = stacked;
            _list.Widgets.Clear();
            foreach (OrderItemBehaviour item in order)
            {
                _list.Widgets.Add(_rows[item].Root);
            }
        }

        foreach (CardOrderRow row in _rows.Values)
        {
            row.ShowArrows();
        }
    }

    /// <summary>Reads every text again (the language changed).</summary>
    public void Relocalize(Func<string, string> localize)
    {
        _title.Text = localize("CARD_ORDER");
        ((Label)BackButton.Content).Text = localize("BACK");
        ((Label)ResetButton.Content).Text = localize("RESET_ORDER");
        foreach (CardOrderRow row in _rows.Values)
        {
            row.Caption.Text = CardNames.Shown(row.Item.name, localize);
        }
    }
}
