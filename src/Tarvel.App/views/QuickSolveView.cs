using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarvel.App.Platform;
using Tarvel.App.Views.Widgets;
using Tarvel.Core.Calc;
using TarvelBallistic;

namespace Tarvel.App.Views;

/// <summary>
/// The calculator page of the first window: setup line on top, the distance field on the left, the elevation and
/// windage corrections large on the right. It only forwards the field's end of edit to the model and re-reads the
/// model's texts when the model says they changed.
/// </summary>
internal sealed class QuickSolveView : Grid, IShownPage
{
    private readonly QuickSolveModel _model;
    private readonly CommitTextBox _distance;
    private readonly CorrectionPanel _elevation;
    private readonly CorrectionPanel _windage;

    public QuickSolveView(QuickSolveModel model, AppFonts fonts, Themes themes)
    {
        _model = model;
        RowSpacing = 16;
        Padding = new Thickness(24);
        RowsProportions.Add(new Proportion(ProportionType.Auto));
        RowsProportions.Add(new Proportion(ProportionType.Fill));
        ColumnsProportions.Add(new Proportion(ProportionType.Fill));

        Widgets.Add(BuildTopBar(model.Setup, fonts, themes));

        var body = new Grid { ColumnSpacing = 16 };
        Grid.SetRow(body, 1);
        body.ColumnsProportions.Add(new Proportion(ProportionType.Pixels, 320));
        body.ColumnsProportions.Add(new Proportion(ProportionType.Part, 1));
        body.ColumnsProportions.Add(new Proportion(ProportionType.Part, 1));
        body.RowsProportions.Add(new Proportion(ProportionType.Fill));

        _distance = themes.Paint(new CommitTextBox
        {
            Id = "distance.field",
            Font = fonts.Title,
            BorderThickness = new Thickness(1),
            Padding = new Thickness(12, 8),
            Width = 160,
        }, ThemeRole.Field);
        _distance.Committed += _model.SetDistance;
        body.Widgets.Add(BuildConditions(model.Setup, model.Conditions, fonts, themes, _distance));

        _elevation = new CorrectionPanel("elevation", "ELEVATION", fonts, themes);
        Grid.SetColumn(_elevation, 1);
        body.Widgets.Add(_elevation);
        _windage = new CorrectionPanel("windage", "WINDAGE", fonts, themes);
        Grid.SetColumn(_windage, 2);
        body.Widgets.Add(_windage);
        Widgets.Add(body);

        _model.Updated += Show;
        Show(_model.Texts);
    }

    /// <summary>Client-pixel bounds of the distance field: x, y, width, height.</summary>
    public int[] DistanceFieldBounds
    {
        get
        {
            Point origin = _distance.ToGlobal(Point.Zero);
            return new[] { origin.X, origin.Y, _distance.Bounds.Width, _distance.Bounds.Height };
        }
    }

    /// <summary>Every text the page shows now, by widget id.</summary>
    public IReadOnlyDictionary<string, string> ShownTexts()
    {
        var texts = new SortedDictionary<string, string>(StringComparer.Ordinal) { [_distance.Id] = _distance.Text ?? "" };
        _elevation.CollectTexts(texts);
        _windage.CollectTexts(texts);
        return texts;
    }

    public void Dispose() => _model.Updated -= Show;

    /// <summary>Nothing on this page moves by itself.</summary>
    public void Update(double frameSeconds)
    {
    }

    public ShownState Shown(int windowWidth, int windowHeight, int themeIndex) =>
        new(_model.DistanceM, windowWidth, windowHeight, DistanceFieldBounds, ShownTexts(), themeIndex);

    private void Show(QuickSolveTexts t)
    {
        _distance.Show(t.DistanceText);
        _elevation.Show(t.ElevationClicks, t.ElevationWord,
            Arrow(t.ElevationClicks, t.ElevationArrowMirrored ? ArrowDirection.Down : ArrowDirection.Up),
            t.ElevationMrad, t.ElevationMoa, t.ElevationCm100);
        _windage.Show(t.WindageClicks, t.WindageWord,
            Arrow(t.WindageClicks, t.WindageArrowMirrored ? ArrowDirection.Right : ArrowDirection.Left),
            t.WindageMrad, t.WindageMoa, t.WindageCm100);
    }

    // No arrow when there is no click to turn; at exactly zero the arrow and word rules would also disagree
    // (a left arrow beside "RIGHT").
    private static ArrowDirection Arrow(string clicks, ArrowDirection direction) => clicks == "0" ? ArrowDirection.None : direction;

    private static Widget BuildTopBar(BallisticSetup setup, AppFonts fonts, Themes themes)
    {
        var bar = themes.Paint(new HorizontalStackPanel
        {
            Spacing = 20,
            Padding = new Thickness(20, 12),
            BorderThickness = new Thickness(1),
        }, ThemeRole.Panel);
        bar.Widgets.Add(themes.Paint(new Label { Text = "Tarvel Ballistics", Font = fonts.Title }, ThemeRole.Accent));
        bar.Widgets.Add(themes.Paint(new Label
        {
            Id = "setup.name",
            Text = string.Join("   ·   ", setup.nameAndBullet.Split('\n')),
            Font = fonts.Body,
            VerticalAlignment = VerticalAlignment.Center,
        }, ThemeRole.Text));
        return bar;
    }

    private static string Invariant(FormattableString text) => FormattableString.Invariant(text);

    private static string ClickUnitText(AllUnits unit) => unit switch
    {
        AllUnits.MRAD => "mrad",
        AllUnits.MOA => "MOA",
        AllUnits.INCH100 => "in/100 yd",
        _ => "cm/100 m",
    };

    private static Widget InfoLine(string name, string value, AppFonts fonts, Themes themes)
    {
        var line = new Grid { ColumnSpacing = 10 };
        line.ColumnsProportions.Add(new Proportion(ProportionType.Pixels, 60));
        line.ColumnsProportions.Add(new Proportion(ProportionType.Fill));
        line.Widgets.Add(themes.Paint(new Label { Text = name, Font = fonts.Small }, ThemeRole.Muted));
        var text = themes.Paint(new Label { Text = value, Font = fonts.Small, Wrap = true }, ThemeRole.Text);
        Grid.SetColumn(text, 1);
        line.Widgets.Add(text);
        return line;
    }

    private static Widget BuildConditions(BallisticSetup setup, CalculationProperties conditions, AppFonts fonts, Themes themes, CommitTextBox distance)
    {
        var panel = themes.Paint(new VerticalStackPanel
        {
            Spacing = 10,
            Padding = new Thickness(24, 20),
            BorderThickness = new Thickness(1),
        }, ThemeRole.Panel);
        panel.Widgets.Add(themes.Paint(new Label { Text = "CONDITIONS", Font = fonts.Heading }, ThemeRole.Muted));
        panel.Widgets.Add(themes.Paint(new Label { Text = "Target distance", Font = fonts.Body }, ThemeRole.Text));
        var row = new HorizontalStackPanel { Spacing = 10 };
        row.Widgets.Add(distance);
        row.Widgets.Add(themes.Paint(new Label { Text = "m", Font = fonts.Title, VerticalAlignment = VerticalAlignment.Center }, ThemeRole.Muted));
        panel.Widgets.Add(row);
        panel.Widgets.Add(themes.Paint(new Label { Text = "2 to 3000 m; Enter applies", Font = fonts.Small }, ThemeRole.Muted));
        panel.Widgets.Add(new Panel { Height = 16 });
        panel.Widgets.Add(InfoLine("Air", Invariant($"{conditions.temperature:0} °C   {conditions.airPressure:0} hPa   {conditions.humidity:0} %"), fonts, themes));
        panel.Widgets.Add(InfoLine("Wind", conditions.windSpeed == 0 ? "calm" : Invariant($"{conditions.windSpeed:0.##} m/s"), fonts, themes));
        panel.Widgets.Add(InfoLine("Zero", Invariant($"{setup.sightInRange:0} m at {setup.temperature:0} °C, {setup.airPressure:0} hPa"), fonts, themes));
        panel.Widgets.Add(InfoLine("Click", Invariant($"{setup.elevationClickValue:0.###} {ClickUnitText(setup.elevationClickUnit)}"), fonts, themes));
        return panel;
    }
}
