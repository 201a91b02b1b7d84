using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarvel.App.Views.Widgets;

namespace Tarvel.App.Views.Settings;

/// <summary>
/// One toggle of the settings page, drawn as a button with a box mark before its caption. A click asks the model for
/// the other state through <c>toggle</c>; the page shows the state the model settled on with <see cref="Show"/>. The
/// caption is read again by <see cref="Relocalize"/>, after a language switch.
/// </summary>
internal sealed class SettingSwitch
{
    private readonly Label _label;
    private readonly Func<string> _caption;
    private string _captionText;

    public SettingSwitch(Func<string> caption, Action<bool> toggle, AppFonts fonts, Themes themes)
    {
        _caption = caption ?? throw new ArgumentNullException(nameof(caption));
        ArgumentNullException.ThrowIfNull(toggle);
        _captionText = caption();
        _label = themes.Paint(new Label { Font = fonts.Body }, ThemeRole.Text);
        Button = themes.Paint(new Button { Content = _label, Padding = new Thickness(10, 4) }, ThemeRole.Button);
        Button.Click += (_, _) => toggle(!IsOn);
        Paint();
    }

    /// <summary>The widget to place on the page.</summary>
    public Button Button { get; }

    /// <summary>The state shown now.</summary>
    public bool IsOn { get; private set; }

    /// <summary>Shows <paramref name="on"/>.</summary>
    public void Show(bool on)
    {
        if (on != IsOn)
        {
            IsOn = on;
            Paint();
        }
    }

    /// <summary>Reads the caption again (the language changed).</summary>
    public void Relocalize()
    {
        _captionText = _caption();
        Paint();
    }

    private void Paint() => _label.Text = (IsOn ? "[x] " : "[  ] ") + _captionText;
}
