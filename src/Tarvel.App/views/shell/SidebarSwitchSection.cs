using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarvel.App.Views.Common;
using Tarvel.App.Views.Widgets;
using Tarvel.Core.Pages.Shell;

namespace Tarvel.App.Views.Shell;

/// <summary>
/// The side bar's four switches. The first shows or hides the three optional-input switches below it: it is the
/// card switch read the other way round (on while the optional switches are shown), since "show optional inputs"
/// reads better than a switch that hides them. Ids "sidebar.switch.optional", ".coriolis", ".moving", ".canting".
/// </summary>
internal sealed class SidebarSwitchSection : VerticalStackPanel
{
    private readonly SidebarBehaviour _sidebar;
    private readonly AppFonts _fonts;
    private readonly Func<string, string> _localize;

    public SidebarSwitchSection(SidebarBehaviour sidebar, AppFonts fonts, Func<string, string> localize)
    {
        _sidebar = sidebar;
        _fonts = fonts;
        _localize = localize;
        Spacing = 3;
    }

    /// <summary>Rebuilds the switches from their states in the colours <paramref name="c"/>.</summary>
    public void Rebuild(ThemeColors c)
    {
        OptionalInputSwitches s = _sidebar.Switches;
        Widgets.Clear();
        Widgets.Add(ShellStyle.Heading(_localize("OPTIONAL_INPUTS"), _fonts.Small, c));
        Widgets.Add(Toggle("sidebar.switch.optional", "SHOW_OPTIONAL_INPUTS", s.OptionalSwitchesShown, c,
            () => _sidebar.CalculatorToggle(!s.CardSwitchOn)));
        if (!s.OptionalSwitchesShown)
        {
            return;
        }

        Widgets.Add(Toggle("sidebar.switch.coriolis", "CORIOLIS", s.CoriolisOn, c, () => _sidebar.CoriolisToggle(!s.CoriolisOn)));
        Widgets.Add(Toggle("sidebar.switch.moving", "MOVING_TARGET", s.MovingTargetOn, c, () => _sidebar.MovingTargetToggle(!s.MovingTargetOn)));
        Widgets.Add(Toggle("sidebar.switch.canting", "CANTING", s.CantingOn, c, () => _sidebar.CantingToggle(!s.CantingOn)));
    }

    private Button Toggle(string id, string key, bool on, ThemeColors c, Action flip)
    {
        var content = new Grid { ColumnSpacing = 8 };
        content.ColumnsProportions.Add(new Proportion(ProportionType.Fill));
        content.ColumnsProportions.Add(new Proportion(ProportionType.Auto));
        content.Widgets.Add(ShellStyle.Text(_localize(key), _fonts.Small, c));
        Label state = ShellStyle.Text(_localize(on ? "ON" : "OFF"), _fonts.Small, c, highlighted: on, id: id + ".state");
        Grid.SetColumn(state, 1);
        content.Widgets.Add(state);

        var button = new Button
        {
            Id = id,
            Content = content,
            Padding = new Thickness(10, 2),
            BorderThickness = new Thickness(1),
            HorizontalAlignment = HorizontalAlignment.Stretch,
        };
        ShellStyle.Colour(button, c, on);
        button.Click += (_, _) => flip();
        return button;
    }
}
