using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarvel.App.Views.Widgets;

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

    public CorrectionPanel(string axis, string heading, AppFonts fonts, Themes themes)
    {
        Id = axis;
        Spacing = 6;
        Padding = new Thickness(28, 20);
        BorderThickness = new Thickness(1);
        themes.Paint(this, ThemeRole.Panel);

        Widgets.Add(themes.Paint(new Label { Text = heading, Font = fonts.Heading }, ThemeRole.Muted));

        // The number alone on its row, so that four digits still fit the panel at the 1024 px minimum width.
        _clicks = themes.Paint(new Label { Id = axis + ".clicks", Font = fonts.Big }, ThemeRole.Accent);
        Widgets.Add(_clicks);

        _word = themes.Paint(new Label { Id = axis + ".word", Font = fonts.Word, VerticalAlignment = VerticalAlignment.Center }, ThemeRole.Text);
        themes.Paint(_arrow, ThemeRole.AccentMark);
        _arrow.Id = axis + ".arrow";
        _arrow.VerticalAlignment = VerticalAlignment.Center;
        var wordRow = new HorizontalStackPanel { Spacing = 14 };
        wordRow.Widgets.Add(_arrow);
        wordRow.Widgets.Add(_word);
        wordRow.Widgets.Add(themes.Paint(new Label { Text = "clicks", Font = fonts.Body, VerticalAlignment = VerticalAlignment.Center }, ThemeRole.Muted));
        Widgets.Add(wordRow);

        Widgets.Add(new Panel { Height = 18 });
        _mrad = AddAngleRow(axis + ".mrad", "mrad", fonts, themes);
        _moa = AddAngleRow(axis + ".moa", "MOA", fonts, themes);
        _cm100 = AddAngleRow(axis + ".cm100", "cm/100 m", fonts, themes);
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

    private Label AddAngleRow(string id, string unit, AppFonts fonts, Themes themes)
    {
        var grid = new Grid { ColumnSpacing = 12 };
        grid.ColumnsProportions.Add(new Proportion(ProportionType.Pixels, 110));
        grid.ColumnsProportions.Add(new Proportion(ProportionType.Auto));
        var value = themes.Paint(new Label { Id = id, Font = fonts.Title, HorizontalAlignment = HorizontalAlignment.Right }, ThemeRole.Text);
        var suffix = themes.Paint(new Label { Text = unit, Font = fonts.Body, VerticalAlignment = VerticalAlignment.Center }, ThemeRole.Muted);
        Grid.SetColumn(suffix, 1);
        grid.Widgets.Add(value);
        grid.Widgets.Add(suffix);
        Widgets.Add(grid);
        return value;
    }
}
