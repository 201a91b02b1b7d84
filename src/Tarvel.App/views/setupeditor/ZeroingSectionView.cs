using Myra.Graphics2D.UI;
using Tarvel.App.Testing;
using Tarvel.App.Views.Common;
using Tarvel.Core.Pages.SetupEditor;
using TarvelBallistic;

namespace Tarvel.App.Views.SetupEditor;

/// <summary>
/// The zeroing panel: zero range and the atmosphere at zeroing (with the weather fill), the point-of-impact offset
/// and the Coriolis position at zeroing, each behind its switch.
/// </summary>
internal sealed class ZeroingSectionView : IEditorSection
{
    private readonly SetupManager _model;
    private readonly Func<string> _weatherStatus;
    private readonly CommitTextBox _range;
    private readonly CommitTextBox _temperature;
    private readonly CommitTextBox _pressure;
    private readonly CommitTextBox _humidity;
    private readonly Label _rangeUnit;
    private readonly Label _temperatureUnit;
    private readonly Label _pressureUnit;
    private readonly Button _weather;
    private readonly Label _weatherText;
    private readonly SwitchButton _poi;
    private readonly Widget _poiRows;
    private readonly CommitTextBox _poiUp;
    private readonly CommitTextBox _poiRight;
    private readonly SwitchButton _coriolis;
    private readonly Widget _coriolisRows;
    private readonly CommitTextBox _latitude;
    private readonly CommitTextBox _shooting;

    /// <param name="model">The editor.</param>
    /// <param name="w">The widget maker.</param>
    /// <param name="requestWeather">Starts a weather download, whose values the editor takes as the zeroing atmosphere.</param>
    /// <param name="weatherStatus">The weather download's progress or error text.</param>
    public ZeroingSectionView(SetupManager model, EditorWidgets w, Action requestWeather, Func<string> weatherStatus)
    {
        _model = model;
        _weatherStatus = weatherStatus;
        VerticalStackPanel panel = w.Section("SIGHT-IN");
        _range = w.Field(model.UpdateRange);
        _rangeUnit = w.Note();
        panel.Widgets.Add(w.Row("SIGHT-IN_RANGE", _range, _rangeUnit));
        _temperature = w.Field(model.UpdateSightInTemperature);
        _temperatureUnit = w.Note();
        panel.Widgets.Add(w.Row("TEMPERATURE", _temperature, _temperatureUnit));
        _pressure = w.Field(model.UpdateAirPressure);
        _pressureUnit = w.Note();
        panel.Widgets.Add(w.Row("AIR_PRESSURE", _pressure, _pressureUnit));
        _humidity = w.Field(model.UpdateHumidity);
        panel.Widgets.Add(w.Row("HUMIDITY", _humidity, w.Note("%")));
        _weather = w.Button("GET_WEATHER", requestWeather);
        _weatherText = w.Note();
        _weatherText.Wrap = true;
        _weatherText.Width = 460;
        panel.Widgets.Add(w.Row("", _weather));
        panel.Widgets.Add(_weatherText);

        _poi = w.Switch("POINT_OF_IMPACT", model.UpdateUsePOI);
        panel.Widgets.Add(_poi.Button);
        _poiUp = w.Field(model.UpdateElevationPOI);
        _poiRight = w.Field(model.UpdateWindagePOI);
        _poiRows = Rows(w.Row("POI_UP", _poiUp), w.Row("POI_RIGHT", _poiRight));
        panel.Widgets.Add(_poiRows);

        _coriolis = w.Switch("SIGHT-IN_CORIOLIS", model.UpdateUseCoriolis);
        panel.Widgets.Add(_coriolis.Button);
        _latitude = w.Field(model.UpdateLatitude);
        _shooting = w.Field(model.UpdateShooting);
        _coriolisRows = Rows(w.Row("LATITUDE", _latitude, w.Note("°")), w.Row("SHOOTING_DIRECTION", _shooting, w.Note("°")));
        panel.Widgets.Add(_coriolisRows);
        Root = panel;
    }

    public Widget Root { get; }

    /// <summary>Follows the weather download's status text (it changes without an editor change).</summary>
    public void Update()
    {
        string status = _weatherStatus();
        if (_weatherText.Text != status)
        {
            _weatherText.Text = status;
        }
    }

    public void Refresh(SetupEditorView view)
    {
        _range.ShowUnlessTyping(view.RangeText);
        _rangeUnit.Text = _model.UnitSuffix(UnitGroup.DISTANCE).Trim();
        _temperature.ShowUnlessTyping(view.TemperatureText);
        _temperatureUnit.Text = _model.UnitSuffix(UnitGroup.TEMPERATURE).Trim();
        _pressure.ShowUnlessTyping(view.AirPressureText);
        _pressureUnit.Text = _model.UnitSuffix(UnitGroup.AIRPRESSURE).Trim();
        _humidity.ShowUnlessTyping(view.HumidityText);
        _poi.Show(view.UsePOI);
        _poiRows.Visible = view.UsePOI;
        _poiUp.ShowUnlessTyping(view.PoiUpText);
        _poiRight.ShowUnlessTyping(view.PoiRightText);
        _coriolis.Show(view.UseCoriolis);
        _coriolisRows.Visible = view.UseCoriolis;
        _latitude.ShowUnlessTyping(view.LatitudeText);
        _shooting.ShowUnlessTyping(view.ShootingText);
    }

    public void Report(EditorReport report)
    {
        SetupEditorView view = _model.View;
        report.Field("editor.range", _range);
        report.Label("editor.range.unit", _rangeUnit);
        report.Field("editor.temperature", _temperature);
        report.Label("editor.temperature.unit", _temperatureUnit);
        report.Field("editor.pressure", _pressure);
        report.Label("editor.pressure.unit", _pressureUnit);
        report.Field("editor.humidity", _humidity);
        report.Place("editor.weather", _weather);
        report.Label("editor.weather.status", _weatherText);
        report.Switch("editor.poi", _poi, view.UsePOI);
        report.Field("editor.poiUp", _poiUp);
        report.Field("editor.poiRight", _poiRight);
        report.Switch("editor.coriolis", _coriolis, view.UseCoriolis);
        report.Field("editor.latitude", _latitude);
        report.Field("editor.shooting", _shooting);
    }

    private static VerticalStackPanel Rows(params Widget[] rows)
    {
        var panel = new VerticalStackPanel { Spacing = 6 };
        foreach (Widget row in rows)
        {
            panel.Widgets.Add(row);
        }

        return panel;
    }
}
