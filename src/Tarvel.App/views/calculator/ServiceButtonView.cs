using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarvel.App.Views.Common;
using Tarvel.App.Views.Widgets;
using Tarvel.Core.Calc;

namespace Tarvel.App.Views.Calculator;

/// <summary>
/// A "get weather" or "get location" button with the service's status text under it. The caption is read every
/// frame (so it follows a language change); while the service works " …" follows it.
/// </summary>
internal sealed class ServiceButtonView : VerticalStackPanel
{
    private readonly StatusText _status;
    private readonly Func<bool> _working;
    private readonly Label _statusLabel;
    private readonly Label _caption;
    private readonly Func<string> _text;

    public ServiceButtonView(string id, Func<string> text, Action onClick, StatusText status, Func<bool> working, AppFonts fonts, Themes themes)
    {
        _status = status;
        _working = working;
        _text = text;
        Spacing = 4;
        _caption = themes.Paint(new Label { Text = text(), Font = fonts.Small }, ThemeRole.Text);
        Button = themes.Paint(new Button
        {
            Id = id,
            Content = _caption,
            Padding = new Thickness(12, 4),
            BorderThickness = new Thickness(1),
        }, ThemeRole.Button);
        Button.Click += (_, _) => onClick();
        Widgets.Add(Button);
        _statusLabel = themes.Paint(new Label { Font = fonts.Small, Wrap = true }, ThemeRole.Muted);
        Widgets.Add(_statusLabel);
    }

    public Button Button { get; }

    public string StatusShown => _statusLabel.Text ?? "";

    public void Update()
    {
        string caption = _working() ? _text() + " …" : _text();
        if (_caption.Text != caption)
        {
            _caption.Text = caption;
        }

        if (_statusLabel.Text != _status.Text)
        {
            _statusLabel.Text = _status.Text;
        }
    }
}
