using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarvel.App.Views.Widgets;
using Tarvel.Core.Calc.Shell;

namespace Tarvel.App.Views.Shell;

/// <summary>
/// The bar at the top of the window: the menu button that slides the side bar in and out, the current setup's
/// name and bullet, and a place on the right for the page's own controls (the calculator's slot choices).
/// </summary>
internal sealed class TopBarView : Grid
{
    private readonly SidebarBehaviour _sidebar;
    private readonly Label _title;
    private readonly HorizontalStackPanel _right = new() { Spacing = 12, VerticalAlignment = VerticalAlignment.Center };

    public TopBarView(SidebarBehaviour sidebar, AppFonts fonts, Themes themes)
    {
        _sidebar = sidebar;
        Padding = new Thickness(12, 8);
        BorderThickness = new Thickness(0, 0, 0, 1);
        ColumnSpacing = 16;
        themes.Paint(this, ThemeRole.Panel);
        ColumnsProportions.Add(new Proportion(ProportionType.Auto));
        ColumnsProportions.Add(new Proportion(ProportionType.Fill));
        ColumnsProportions.Add(new Proportion(ProportionType.Auto));

        MenuButton = themes.Paint(new Button
        {
            Content = themes.Paint(new Label { Text = "≡", Font = fonts.Title }, ThemeRole.Text),
            Padding = new Thickness(12, 2),
            BorderThickness = new Thickness(1),
            VerticalAlignment = VerticalAlignment.Center,
        }, ThemeRole.Button);
        MenuButton.Click += (_, _) => _sidebar.SwitchSidebar();
        Widgets.Add(MenuButton);

        _title = themes.Paint(new Label { Font = fonts.Heading, VerticalAlignment = VerticalAlignment.Center }, ThemeRole.Text);
        Grid.SetColumn(_title, 1);
        Widgets.Add(_title);
        Grid.SetColumn(_right, 2);
        Widgets.Add(_right);
    }

    /// <summary>The button that slides the side bar in and out.</summary>
    public Button MenuButton { get; }

    /// <summary>The shown setup text ("name / bullet").</summary>
    public string TitleText => _title.Text ?? "";

    /// <summary>Adds a control at the right end of the bar.</summary>
    public void AddRight(Widget widget) => _right.Widgets.Add(widget);

    /// <summary>One frame: the title follows the side bar's top-bar text.</summary>
    public void Update()
    {
        if (_title.Text != _sidebar.TopBarText)
        {
            _title.Text = _sidebar.TopBarText;
        }
    }
}
