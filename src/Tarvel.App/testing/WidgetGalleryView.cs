using System.Globalization;
using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarvel.App.Views.Common;
using Tarvel.App.Views.Widgets;
using Tarvel.Core.Data;
using Tarvel.Core.Model;
using Tarvel.Core.Widgets;
using NumVector2 = System.Numerics.Vector2;

namespace Tarvel.App.Testing;

/// <summary>
/// The demonstration page of the app's own widgets (<c>--gallery</c>): a distance drum (2 … 3000 m, step 1), a
/// wind-direction dial, a reticle with a hold-over marker, and a button that switches the colour theme through the
/// settings. It holds the shown values the way the calculator page will: a typed distance is clamped to the range
/// and echoed back to the drum. Report ids: texts "drum.field", "dial.text", "theme.button"; values "distance.m",
/// "drum.dragOffset" and "drum.entryHeight" (px), "drum.snapIndex", "drum.settled" and "drum.editing" (0/1),
/// "drum.flashes", "dial.angle" (degrees, 0 top, anticlockwise), "dial.radius" (px); bounds "drum", "drum.band",
/// "dial", "dial.centre" (a point), "reticle", "reticle.marker" (a point), "theme.button".
/// </summary>
internal sealed class WidgetGalleryView : Grid, IShownPage
{
    private const float MinDistanceM = 2, MaxDistanceM = 3000, StartDistanceM = 100;

    private readonly Themes _themes;
    private readonly CalculatorSettings _settings;
    private readonly DrumPickerView _drum;
    private readonly DialView _dial;
    private readonly ReticleView _reticle;
    private readonly Button _themeButton;
    private readonly Label _themeCaption;
    private readonly Label _distanceLabel;
    private float _distanceM = StartDistanceM;

    public WidgetGalleryView(AppFonts fonts, Themes themes, CalculatorSettings settings)
    {
        _themes = themes;
        _settings = settings;
        RowSpacing = 16;
        Padding = new Thickness(24);
        RowsProportions.Add(new Proportion(ProportionType.Auto));
        RowsProportions.Add(new Proportion(ProportionType.Fill));

        _themeCaption = themes.Paint(new Label { Font = fonts.Body }, ThemeRole.Text);
        _themeButton = themes.Paint(new Button
        {
            Content = _themeCaption,
            Padding = new Thickness(18, 8),
            BorderThickness = new Thickness(1),
            HorizontalAlignment = HorizontalAlignment.Right,
            VerticalAlignment = VerticalAlignment.Center,
        }, ThemeRole.Button);
        _themeButton.Click += (_, _) => ToggleTheme();
        Widgets.Add(BuildTopBar(fonts, themes, _themeButton));

        _drum = new DrumPickerView(new PlaceholderRollerHandler(
            minValue: MinDistanceM, maxValue: MaxDistanceM, step: 1, startValue: StartDistanceM, suffix: "m"), themes, fonts)
        { Width = 220 };
        _drum.ShowValue(StartDistanceM);
        _drum.ValuePicked += value => _distanceM = value;
        _drum.ValueTyped += (_, value) =>
        {
            _distanceM = Math.Clamp(value, MinDistanceM, MaxDistanceM);
            _drum.ShowValue(_distanceM);
        };
        _distanceLabel = themes.Paint(new Label { Font = fonts.Body, HorizontalAlignment = HorizontalAlignment.Center }, ThemeRole.Text);

        _dial = new DialView(new CircleDragDial(), themes, fonts) { Width = 260, Height = 260, Caption = "wind from" };

        _reticle = new ReticleView(themes) { Width = 380, Height = 380 };
        _reticle.Reticle = new Reticle { secondaryLines = 1 };
        // 10 cm/100 m right and 20 cm/100 m low: 1 mrad right, 2 mrad down on this 1-mrad reticle.
        _reticle.SetTarget(new NumVector2(10, -20), NumVector2.Zero, new BallisticSetup());

        var body = new HorizontalStackPanel { Spacing = 16 };
        Grid.SetRow(body, 1);
        body.Widgets.Add(Card("DISTANCE", "drag, scroll or click to type", fonts, themes, _drum, _distanceLabel));
        body.Widgets.Add(Card("WIND DIRECTION", "drag the knob", fonts, themes, _dial));
        body.Widgets.Add(Card("RETICLE", "hold 1 mrad right, 2 mrad low", fonts, themes, _reticle));
        Widgets.Add(body);

        _themes.Changed += OnThemeChanged;
        OnThemeChanged(_themes.Colors);
    }

    public void Update(double frameSeconds)
    {
        _drum.Update(frameSeconds);
        _distanceLabel.Text = _distanceM.ToString("0", CultureInfo.InvariantCulture) + " m";
    }

    public ShownState Shown(int windowWidth, int windowHeight, int themeIndex)
    {
        ScrollingPicker picker = _drum.Handler.picker;
        var texts = new SortedDictionary<string, string>(StringComparer.Ordinal)
        {
            ["drum.field"] = _drum.Handler.field.text,
            ["dial.text"] = _dial.FormatAngle(_dial.Dial.angle),
            ["theme.button"] = _themeCaption.Text ?? "",
        };
        var values = new SortedDictionary<string, float>(StringComparer.Ordinal)
        {
            ["distance.m"] = _distanceM,
            ["drum.dragOffset"] = picker.dragOffset,
            ["drum.entryHeight"] = picker.entryHeight,
            ["drum.snapIndex"] = picker.SnapIndex,
            ["drum.settled"] = _drum.IsSettled ? 1 : 0,
            ["drum.editing"] = _drum.IsEditing ? 1 : 0,
            ["drum.flashes"] = _drum.FlashCount,
            ["dial.angle"] = _dial.Dial.angle,
            ["dial.radius"] = _dial.RadiusPx,
        };
        Point centre = _dial.CentreClient;
        var bounds = new SortedDictionary<string, int[]>(StringComparer.Ordinal)
        {
            ["drum"] = ClientBounds.Box(_drum.ClientBounds),
            ["drum.band"] = ClientBounds.Box(_drum.BandClientBounds),
            ["dial"] = ClientBounds.Box(_dial),
            ["dial.centre"] = [centre.X, centre.Y, 0, 0],
            ["reticle"] = ClientBounds.Box(_reticle),
            ["theme.button"] = ClientBounds.Box(_themeButton),
        };
        if (_reticle.MarkerClient is Point marker)
        {
            bounds["reticle.marker"] = [marker.X, marker.Y, 0, 0];
        }

        return new ShownState(_distanceM, windowWidth, windowHeight, ClientBounds.Box(_drum.BandClientBounds), texts, themeIndex, values, bounds);
    }

    public void Dispose()
    {
        _themes.Changed -= OnThemeChanged;
        _drum.Dispose();
        _dial.Dispose();
        _reticle.Dispose();
    }

    // The theme is a setting: stored, then every settings listener (the theme manager among them) is told.
    private void ToggleTheme()
    {
        _settings.currentTheme = _themes.ThemeIndex == 1 ? 0 : 1;
        _settings.SaveAndNotify();
    }

    private void OnThemeChanged(ThemeColors colors) =>
        _themeCaption.Text = colors.ThemeIndex == 1 ? "Dark theme" : "Light theme";

    private static Widget BuildTopBar(AppFonts fonts, Themes themes, Widget themeButton)
    {
        var bar = themes.Paint(new Grid { Padding = new Thickness(20, 12), BorderThickness = new Thickness(1) }, ThemeRole.Panel);
        bar.ColumnsProportions.Add(new Proportion(ProportionType.Auto));
        bar.ColumnsProportions.Add(new Proportion(ProportionType.Fill));
        bar.Widgets.Add(themes.Paint(new Label { Text = "Tarvel Ballistics · widgets", Font = fonts.Title, VerticalAlignment = VerticalAlignment.Center }, ThemeRole.Accent));
        Grid.SetColumn(themeButton, 1);
        bar.Widgets.Add(themeButton);
        return bar;
    }

    private static Widget Card(string heading, string hint, AppFonts fonts, Themes themes, params Widget[] content)
    {
        var card = themes.Paint(new VerticalStackPanel
        {
            Spacing = 14,
            Padding = new Thickness(24, 20),
            BorderThickness = new Thickness(1),
            VerticalAlignment = VerticalAlignment.Top,
        }, ThemeRole.Panel);
        card.Widgets.Add(themes.Paint(new Label { Text = heading, Font = fonts.Heading }, ThemeRole.Muted));
        foreach (Widget widget in content)
        {
            widget.HorizontalAlignment = HorizontalAlignment.Center;
            card.Widgets.Add(widget);
        }

        card.Widgets.Add(themes.Paint(new Label { Text = hint, Font = fonts.Small, HorizontalAlignment = HorizontalAlignment.Center }, ThemeRole.Muted));
        return card;
    }
}
