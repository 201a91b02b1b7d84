using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarvel.App.Platform;
using Tarvel.App.Views.Widgets;

namespace Tarvel.App.Views.Shell;

/// <summary>
/// The placeholder of a page that is not built yet: a panel with the page's name, "coming", and a button back to the
/// calculator (the start-up may open such a page, e.g. the registration, before it has its view).
/// </summary>
internal sealed class ComingPageView : IShellPage
{
    private readonly string _name;

    public ComingPageView(string name, string backText, Action back, AppFonts fonts, Themes themes)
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
        var button = themes.Paint(new Button { Content = themes.Paint(new Label { Text = backText, Font = fonts.Body }, ThemeRole.Text) }, ThemeRole.Button);
        button.Click += (_, _) => back();
        panel.Widgets.Add(button);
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
