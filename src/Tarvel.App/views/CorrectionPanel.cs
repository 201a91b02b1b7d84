using Myra.Graphics2D;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.UI;

namespace Tarvel.App.Views;

/// <summary>
/// One correction (elevation or windage): click count large, arrow and direction word below it, then the same angle in
/// mrad, MOA and cm/100 m. Labels carry ids "{axis}.clicks", "{axis}.word", "{axis}.mrad", "{axis}.moa", "{axis}.cm100".
/// </summary>
internal sealed class CorrectionPanel : VerticalStackPanel
{
    private readonly ArrowMark _arrow = new();
    private readonly Label _clicks;
    private readonly Label _word;
    private readonly Label _mrad;
    private readonly Label _moa;
    private readonly Label _cm100;

    public CorrectionPanel(string axis, string heading, Theme theme)
    {
        Id = axis;
        Spacing = 6;
        Padding = new Thickness(28, 20);
        Background = new SolidBrush(Theme.Panel);
        Border = new SolidBrush(Theme.PanelBorder);
        BorderThickness = new Thickness(1);

        Widgets.Add(new Label { Text = heading, Font = theme.Heading, TextColor = Theme.Muted });

        // The number alone on its row, so that four digits still fit the panel at the 1024 px minimum width.
        _clicks = new Label { Id = axis + ".clicks", Font = theme.Big, TextColor = Theme.Accent };
        Widgets.Add(_clicks);

        _word = new Label { Id = axis + ".word", Font = theme.Word, TextColor = Theme.Text, VerticalAlignment = VerticalAlignment.Center };
        _arrow.Id = axis + ".arrow";
        _arrow.VerticalAlignment = VerticalAlignment.Center;
        var wordRow = new HorizontalStackPanel { Spacing = 14 };
        wordRow.Widgets.Add(_arrow);
        wordRow.Widgets.Add(_word);
        wordRow.Widgets.Add(new Label { Text = "clicks", Font = theme.Body, TextColor = Theme.Muted, VerticalAlignment = VerticalAlignment.Center });
        Widgets.Add(wordRow);

        Widgets.Add(new Panel { Height = 18 });
        _mrad = AddAngleRow(axis + ".mrad", "mrad", theme);
        _moa = AddAngleRow(axis + ".moa", "MOA", theme);
        _cm100 = AddAngleRow(axis + ".cm100", "cm/100 m", theme);
    }

    /// <summary>Shows one correction; the arrow points along <paramref name="direction"/>.</summary>
    public void Show(string clicks, string word, ArrowDirection direction, string mrad, string moa, string cm100)
    {
        _clicks.Text = clicks;
        _word.Text = word;
        _arrow.Direction = direction;
        _mrad.Text = mrad;
        _moa.Text = moa;
        _cm100.Text = cm100;
    }

    /// <summary>Adds the shown texts of this panel, by label id.</summary>
    public void CollectTexts(IDictionary<string, string> texts)
    {
        foreach (Label label in new[] { _clicks, _word, _mrad, _moa, _cm100 })
        {
            texts[label.Id] = label.Text ?? "";
        }
        texts[_arrow.Id] = _arrow.Direction.ToString();
    }

    private Label AddAngleRow(string id, string unit, Theme theme)
    {
        var grid = new Grid { ColumnSpacing = 12 };
        grid.ColumnsProportions.Add(new Proportion(ProportionType.Pixels, 110));
        grid.ColumnsProportions.Add(new Proportion(ProportionType.Auto));
        var value = new Label { Id = id, Font = theme.Title, TextColor = Theme.Text, HorizontalAlignment = HorizontalAlignment.Right };
        var suffix = new Label { Text = unit, Font = theme.Body, TextColor = Theme.Muted, VerticalAlignment = VerticalAlignment.Center };
        Grid.SetColumn(suffix, 1);
        grid.Widgets.Add(value);
        grid.Widgets.Add(suffix);
        Widgets.Add(grid);
        return value;
    }
}
