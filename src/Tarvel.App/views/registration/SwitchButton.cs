using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarvel.App.Views.Widgets;

namespace Tarvel.App.Views.Registration;

/// <summary>
/// An on/off switch drawn as a button with a box mark before its caption; a click asks for the other state through
/// <c>toggle</c>, and the owner shows the state the model settled on with <see cref="Show"/>. A caption given as a
/// function is read again at every <see cref="Show"/> (so a localized caption follows a language change).
/// </summary>
internal sealed class SwitchButton
{
    private readonly Label _label;
    private readonly Func<string> _caption;
    private bool _on;

    public SwitchButton(string caption, Action<bool> toggle, AppFonts fonts, Themes themes)
        : this(() => caption, toggle, fonts, themes)
    {
    }

    public SwitchButton(Func<string> caption, Action<bool> toggle, AppFonts fonts, Themes themes)
    {
        _caption = caption ?? throw new ArgumentNullException(nameof(caption));
        // A caption too long for the column the switch sits in takes a smaller face instead of running over its edge.
        _label = themes.Paint(new FittingLabel(fonts.Body, fonts.Small, fonts.Fine) { Text = "[  ] " + caption() }, ThemeRole.Text);
        Button = themes.Paint(new Button { Content = _label, Padding = new Thickness(10, 4) }, ThemeRole.Button);
        Button.Click += (_, _) => toggle(!_on);
    }

    public Button Button { get; }

    public void Show(bool on)
    {
        _on = on;
        _label.Text = (on ? "[x] " : "[  ] ") + _caption();
    }
}
