using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarvel.App.Views.Common;
using Tarvel.App.Views.Widgets;
using Tarvel.Core.Pages.Table;
using Tarvel.Core.Results;

namespace Tarvel.App.Views.Table;

/// <summary>
/// The table's settings panel: one check button per column toggle (greyed out once eight columns are on), the
/// ascending/descending order pair and "Done", which closes the panel and re-shows the rows. Every press goes to
/// the model; <see cref="Refresh"/> re-reads the model's state once per frame.
/// </summary>
internal sealed class TableSettingsPanel : VerticalStackPanel
{
    private readonly ListViewManager _page;
    private readonly List<(Button Button, Label Label)> _toggles = new();
    private readonly Label _ascending;
    private readonly Label _descending;
    private readonly ViewTexts _texts;

    public TableSettingsPanel(ListViewManager page, ViewTexts texts, AppFonts fonts, Themes themes)
    {
        _page = page;
        _texts = texts;
        Spacing = 10;
        Padding = new Thickness(20);
        BorderThickness = new Thickness(1);
        HorizontalAlignment = HorizontalAlignment.Center;
        VerticalAlignment = VerticalAlignment.Top;
        Width = 760;
        themes.Paint(this, ThemeRole.Panel);
        Widgets.Add(texts.Bind("COLUMNS_AT_MOST_8", themes.Paint(new Label { Font = fonts.Heading }, ThemeRole.Accent)));

        var grid = new Grid { ColumnSpacing = 8, RowSpacing = 6 };
        for (int c = 0; c < 3; c++)
        {
            grid.ColumnsProportions.Add(new Proportion(ProportionType.Part, 1));
        }

        for (int i = 0; i < page.toggles.Count; i++)
        {
            ColumnToggle toggle = page.toggles[i];
            var label = new Label { Font = fonts.Small };
            var button = themes.Paint(new Button { Id = "toggle." + i, Content = label, HorizontalAlignment = HorizontalAlignment.Stretch, Padding = new Thickness(8, 4) }, ThemeRole.Button);
            themes.Paint(label, ThemeRole.Text);
            button.Click += (_, _) => toggle.Click();
            Grid.SetColumn(button, i % 3);
            Grid.SetRow(button, i / 3);
            grid.Widgets.Add(button);
            _toggles.Add((button, label));
        }

        Widgets.Add(grid);
        Widgets.Add(texts.Bind("ORDER", themes.Paint(new Label { Font = fonts.Heading }, ThemeRole.Accent)));
        var order = new HorizontalStackPanel { Spacing = 8 };
        _ascending = new Label { Font = fonts.Small };
        _descending = new Label { Font = fonts.Small };
        order.Widgets.Add(OrderButton("order.ascending", _ascending, themes, () => page.ChangeToAscending(true)));
        order.Widgets.Add(OrderButton("order.descending", _descending, themes, () => page.ChangeToDescending(true)));
        Widgets.Add(order);

        var done = themes.Paint(new Button { Id = "settings.done", Content = texts.Bind("DONE", themes.Paint(new Label { Font = fonts.Body }, ThemeRole.Text)), Padding = new Thickness(24, 6), HorizontalAlignment = HorizontalAlignment.Right }, ThemeRole.Button);
        done.Click += (_, _) => page.ShowSettings();
        Widgets.Add(done);
        Refresh();
    }

    /// <summary>The toggle buttons in model order, for the report.</summary>
    public IReadOnlyList<Button> ToggleButtons => _toggles.Select(t => t.Button).ToArray();

    /// <summary>Re-reads labels, states and greying from the model.</summary>
    public void Refresh()
    {
        for (int i = 0; i < _toggles.Count; i++)
        {
            ColumnToggle toggle = _page.toggles[i];
            string text = (toggle.isOn ? "[x] " : "[  ] ") + toggle.label.Replace('\n', ' ');
            if (_toggles[i].Label.Text != text)
            {
                _toggles[i].Label.Text = text;
            }

            _toggles[i].Button.Enabled = toggle.interactable;
            _toggles[i].Label.Opacity = toggle.interactable ? 1f : 0.4f;
        }

        _ascending.Text = (_page.isAscending ? "(o) " : "( ) ") + _texts.Localize("ASCENDING");
        _descending.Text = (_page.isAscending ? "( ) " : "(o) ") + _texts.Localize("DESCENDING");
    }

    private static Button OrderButton(string id, Label label, Themes themes, Action press)
    {
        themes.Paint(label, ThemeRole.Text);
        var button = themes.Paint(new Button { Id = id, Content = label, Padding = new Thickness(12, 4) }, ThemeRole.Button);
        button.Click += (_, _) => press();
        return button;
    }
}
