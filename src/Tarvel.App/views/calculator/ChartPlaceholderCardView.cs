using System.Globalization;
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarvel.App.Views.Widgets;

namespace Tarvel.App.Views.Calculator;

/// <summary>
/// A chart card whose drawing is not built yet: its heading, a framed "chart" area and how many points the driver
/// has for it (so a working calculation is still visible). Report text "card.{name}" = the points line.
/// </summary>
internal sealed class ChartPlaceholderCardView : VerticalStackPanel, IAnalysisCard
{
    private readonly Func<int> _points;
    private readonly Label _status;

    public ChartPlaceholderCardView(string name, string heading, Func<int> points, AppFonts fonts, Themes themes)
    {
        Name = name;
        _points = points;
        Spacing = 4;
        Padding = new Thickness(12, 10);
        BorderThickness = new Thickness(1);
        themes.Paint(this, ThemeRole.Panel);
        Widgets.Add(themes.Paint(new Label { Text = heading, Font = fonts.Small }, ThemeRole.Muted));
        var area = themes.Paint(new Panel { Height = 70, BorderThickness = new Thickness(1) }, ThemeRole.Panel);
        area.Widgets.Add(themes.Paint(new Label { Text = "chart", Font = fonts.Small, HorizontalAlignment = HorizontalAlignment.Center, VerticalAlignment = VerticalAlignment.Center }, ThemeRole.Muted));
        Widgets.Add(area);
        _status = themes.Paint(new Label { Font = fonts.Small }, ThemeRole.Muted);
        Widgets.Add(_status);
    }

    public string Name { get; }

    public Widget Root => this;

    public void Update()
    {
        int n = _points();
        string text = n > 0 ? n.ToString(CultureInfo.InvariantCulture) + " points" : "no data yet";
        if (_status.Text != text)
        {
            _status.Text = text;
        }
    }

    public void CollectTexts(IDictionary<string, string> texts) => texts["card." + Name] = _status.Text ?? "";
}
