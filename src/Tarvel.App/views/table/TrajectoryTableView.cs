using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarvel.App.Platform;
using Tarvel.App.Views.Widgets;
using Tarvel.Core.Platform;
using Tarvel.Core.Results;

namespace Tarvel.App.Views.Table;

/// <summary>
/// The trajectory table page over a <see cref="ListViewManager"/>: start, end and step fields, Calculate (with the
/// calculating animation), the settings and share panels, the header bar and the recycling list. Presses and
/// committed texts go to the model; the view re-reads the model once per frame. Game thread only.
/// </summary>
internal sealed class TrajectoryTableView : Grid, IShownPage, IAfterDrawPage
{
    private readonly ListViewManager _page;
    private readonly Action<double> _tick;
    private readonly CommitTextBox _start;
    private readonly CommitTextBox _end;
    private readonly CommitTextBox _step;
    private readonly Label _calculateLabel;
    private readonly Button _calculate;
    private readonly Button _settings;
    private readonly Button _share;
    private readonly Label _status;
    private readonly RecyclingListView _list;
    private readonly TableSettingsPanel _settingsPanel;
    private readonly TableSharePanel _sharePanel;
    private readonly FrameTimeMeter _meter = new();
    private double _time;
    private string _pictureStatus = "";

    /// <summary>
    /// The page over <paramref name="page"/>, exporting through <paramref name="services"/>; <paramref name="tick"/>
    /// steps the page's frame loop once per frame (seconds).
    /// </summary>
    public TrajectoryTableView(ListViewManager page, TableServices services, Action<double> tick, AppFonts fonts, Themes themes)
    {
        _page = page;
        _tick = tick;
        RowSpacing = 0;
        Padding = new Thickness(16);
        RowsProportions.Add(new Proportion(ProportionType.Auto));
        RowsProportions.Add(new Proportion(ProportionType.Auto));
        RowsProportions.Add(new Proportion(ProportionType.Fill));
        RowsProportions.Add(new Proportion(ProportionType.Auto));

        var bar = themes.Paint(new HorizontalStackPanel { Spacing = 14, Padding = new Thickness(16, 10), BorderThickness = new Thickness(1) }, ThemeRole.Panel);
        bar.Widgets.Add(themes.Paint(new Label { Text = "Trajectory table", Font = fonts.Title, VerticalAlignment = VerticalAlignment.Center }, ThemeRole.Accent));
        _start = Field("table.start", fonts, themes, page.OnStartValueChanged, () => page.range.startText);
        _end = Field("table.end", fonts, themes, page.OnEndValueChanged, () => page.range.endText);
        _step = Field("table.step", fonts, themes, page.OnStepValueChanged, () => page.range.stepText);
        AddField(bar, "From", _start, fonts, themes);
        AddField(bar, "To", _end, fonts, themes);
        AddField(bar, "Step", _step, fonts, themes);
        _calculateLabel = themes.Paint(new Label { Text = "Calculate", Font = fonts.Body, Width = 150, HorizontalAlignment = HorizontalAlignment.Center }, ThemeRole.Text);
        _calculate = BarButton("table.calculate", _calculateLabel, themes, page.Calculate);
        bar.Widgets.Add(_calculate);
        _settings = BarButton("table.settings", themes.Paint(new Label { Text = "Columns", Font = fonts.Body }, ThemeRole.Text), themes, page.ShowSettings);
        bar.Widgets.Add(_settings);
        _share = BarButton("table.share", themes.Paint(new Label { Text = "Share", Font = fonts.Body }, ThemeRole.Text), themes, page.ShowShareButtons);
        bar.Widgets.Add(_share);
        Widgets.Add(bar);

        var header = new HeaderBarView(page, fonts, themes) { Margin = new Thickness(0, 12, 0, 0) };
        Grid.SetRow(header, 1);
        Widgets.Add(header);

        _list = new RecyclingListView(page.scroller, fonts, themes) { Id = "table.list" };
        Grid.SetRow(_list, 2);
        Widgets.Add(_list);
        _settingsPanel = new TableSettingsPanel(page, fonts, themes) { Margin = new Thickness(0, 12, 0, 0) };
        Grid.SetRow(_settingsPanel, 2);
        Widgets.Add(_settingsPanel);
        _sharePanel = new TableSharePanel(page, services, fonts, themes) { Margin = new Thickness(0, 12, 0, 0) };
        Grid.SetRow(_sharePanel, 2);
        Widgets.Add(_sharePanel);

        _status = themes.Paint(new Label { Id = "table.status", Font = fonts.Small, Margin = new Thickness(4, 8, 0, 0) }, ThemeRole.Muted);
        Grid.SetRow(_status, 3);
        Widgets.Add(_status);
        Refresh();
    }

    /// <summary>Median frame period of the last second, ms.</summary>
    public double MedianFrameMs => _meter.MedianPeriodMs;

    public void Update(double frameSeconds)
    {
        _meter.FrameStarted();
        _time += frameSeconds;
        _tick(frameSeconds);
        // After a resize the rows are rebound to fill the list's new height.
        _page.OnViewportChanged(_list.ViewportSize);
        _list.Step((float)frameSeconds);
        Refresh();
    }

    /// <summary>Answers a pending picture export with the frame just drawn (the share panel is already closed).</summary>
    public void AfterDraw(GraphicsDevice device)
    {
        if (_page.export.isScreenshotPending && !_sharePanel.Visible)
        {
            _page.export.FinishScreenshot(BackBufferPng.Grab(device));
            _pictureStatus = _page.export.lastScreenshotPath is { } path ? "Picture saved to " + path : "The picture could not be saved.";
        }

        _meter.FrameDrawn();
    }

    public void Dispose()
    {
    }

    public ShownState Shown(int windowWidth, int windowHeight, int themeIndex) =>
        TableReport.Build(this, windowWidth, windowHeight, themeIndex);

    internal ListViewManager Page => _page;

    internal RecyclingListView List => _list;

    internal TableSettingsPanel SettingsPanel => _settingsPanel;

    internal TableSharePanel SharePanel => _sharePanel;

    internal FrameTimeMeter Meter => _meter;

    internal string StatusText => _status.Text ?? "";

    internal IEnumerable<Widget> ReportedWidgets => [_start, _end, _step, _calculate, _settings, _share, _list];

    private void Refresh()
    {
        TableRange range = _page.range;
        ShowIfIdle(_start, range.startText);
        ShowIfIdle(_end, range.endText);
        ShowIfIdle(_step, range.stepText);
        // The calculating animation: the button's label cycles its dots about three times a second.
        _calculateLabel.Text = _page.isCalculating ? "Calculating" + new string('.', 1 + (int)(_time * 3) % 3) : "Calculate";
        _list.RowsVisible = _page.rowsVisible;
        _list.AnimationSeconds = _time;
        _list.InputEnabled = !_page.isSettingsOpen && !_page.isShareButtonsVisible;
        _settingsPanel.Visible = _page.isSettingsOpen;
        _sharePanel.Visible = _sharePanel.ShouldShow;
        if (_settingsPanel.Visible)
        {
            _settingsPanel.Refresh();
        }

        string status = _pictureStatus.Length > 0 ? _pictureStatus : _sharePanel.Status;
        if (_sharePanel.Status.Length > 0 && _pictureStatus.Length > 0)
        {
            status = _sharePanel.Status + "    " + _pictureStatus;
        }

        _status.Text = status.Length > 0 ? status : RowsSummary();
    }

    private string RowsSummary()
    {
        int rows = _page.states.Count;
        if (_page.isCalculating)
        {
            return "Calculating " + _page.range.startText + " to " + _page.range.endText + " in steps of " + _page.range.stepText + ".";
        }

        return rows == 0 ? "No table yet: set the range and press Calculate." : rows.ToString(System.Globalization.CultureInfo.InvariantCulture) + " rows. Drag or scroll the list.";
    }

    private static void ShowIfIdle(CommitTextBox field, string text)
    {
        if (!field.IsKeyboardFocused)
        {
            field.Show(text);
        }
    }

    // The model clamps or rejects the typed text; its own text is echoed at once, even while the field keeps the focus.
    private static CommitTextBox Field(string id, AppFonts fonts, Themes themes, Action<string> commit, Func<string> echo)
    {
        var field = themes.Paint(new CommitTextBox { Id = id, Font = fonts.Body, Width = 90, Padding = new Thickness(8, 4), BorderThickness = new Thickness(1), VerticalAlignment = VerticalAlignment.Center }, ThemeRole.Field);
        field.Committed += text =>
        {
            commit(text);
            field.Show(echo());
        };
        return field;
    }

    private static void AddField(HorizontalStackPanel bar, string caption, CommitTextBox field, AppFonts fonts, Themes themes)
    {
        bar.Widgets.Add(themes.Paint(new Label { Text = caption, Font = fonts.Body, VerticalAlignment = VerticalAlignment.Center }, ThemeRole.Muted));
        bar.Widgets.Add(field);
    }

    private static Button BarButton(string id, Label label, Themes themes, Action press)
    {
        var button = themes.Paint(new Button { Id = id, Content = label, Padding = new Thickness(16, 6), VerticalAlignment = VerticalAlignment.Center }, ThemeRole.Button);
        button.Click += (_, _) => press();
        return button;
    }
}
