using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarvel.App.Platform;
using Tarvel.App.Views.Widgets;

namespace Tarvel.App.Views.Shell;

/// <summary>The placeholder of a page that is not built yet: a panel with the page's name and "coming".</summary>
internal sealed class ComingPageView : IShellPage
{
    private readonly string _name;

    public ComingPageView(string name, AppFonts fonts, Themes themes)
    {
        _name = name;
        var panel = themes.Paint(new VerticalStackPanel
        {
            Spacing = 8,
            Padding = new Thickness(32, 24),
            BorderThickness = new Thickness(1),
            HorizontalAlignment = HorizontalAlignment.Center,
            VerticalAlignment = VerticalAlignment.Center,
        }, ThemeRole.Panel);
        panel.Widgets.Add(themes.Paint(new Label { Text = name, Font = fonts.Title }, ThemeRole.Accent));
        panel.Widgets.Add(themes.Paint(new Label { Text = "coming", Font = fonts.Body }, ThemeRole.Muted));
        Root = panel;
    }

    public Widget Root { get; }

    public void Update(double frameSeconds)
    {
    }

    public ShownState Shown(int windowWidth, int windowHeight, int themeIndex) =>
        new(0, windowWidth, windowHeight, [0, 0, 0, 0], new Dictionary<string, string> { ["page.title"] = _name }, themeIndex);

    public void Dispose()
    {
    }
}
