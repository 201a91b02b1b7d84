using Myra.Graphics2D.UI;
using Tarvel.App.Testing;
using Tarvel.App.Views.Common;
using Tarvel.Core.Pages.SetupEditor;
using TarvelBallistic;

namespace Tarvel.App.Views.SetupEditor;

/// <summary>
/// The muzzle-velocity panel: the velocity at zeroing, the powder-table and measured-velocity switches, and the
/// velocity rows (muzzle velocity by powder temperature; with the measured-velocity switch, the velocity measured at
/// a short distance, from which the muzzle velocity is worked out) with add and remove.
/// </summary>
internal sealed class VelocitySectionView : IEditorSection
{
    private readonly SetupManager _model;
    private readonly CommitTextBox _sightInV0;
    private readonly Label _sightInV0Unit;
    private readonly SwitchButton _powder;
    private readonly SwitchButton _measured;
    private readonly RowListView _rows;

    public VelocitySectionView(SetupManager model, EditorWidgets w)
    {
        _model = model;
        VerticalStackPanel panel = w.Section("MUZZLE_VELOCITY");
        _sightInV0 = w.Field(model.UpdateSightInV0);
        _sightInV0Unit = w.Note();
        panel.Widgets.Add(w.Row("SIGHT-IN_VELOCITY", _sightInV0, _sightInV0Unit));
        _powder = w.Switch("POWDER_TABLE", model.UpdatePowder);
        _measured = w.Switch("MEASURED_VELOCITY", model.UpdateV1Visible);
        var switches = new VerticalStackPanel { Spacing = 6 };
        switches.Widgets.Add(_powder.Button);
        switches.Widgets.Add(_measured.Button);
        panel.Widgets.Add(switches);
        _rows = new RowListView(w, "editor.velocity",
            ["MUZZLE_VELOCITY", "POWDER_TEMPERATURE", "MEASURED_VELOCITY", "MEASURING_DISTANCE"],
            [model.UpdateV0, model.UpdateTemperature, model.UpdateV1, model.UpdateV1Distance],
            model.AddV0s, model.RemoveV0s,
            ["editor.velocity", "editor.powderTemp", "editor.v1", "editor.v1Distance"],
            ("CALCULATE", model.CalcV0FromV1));
        panel.Widgets.Add(_rows.Root);
        Root = panel;
    }

    public Widget Root { get; }

    public void Refresh(SetupEditorView view)
    {
        _sightInV0.ShowUnlessTyping(view.SightInV0Text);
        string velocity = _model.UnitSuffix(UnitGroup.VELOCITY).Trim();
        _sightInV0Unit.Text = velocity;
        _powder.Show(view.Powder);
        _measured.Show(view.V1Visible);
        _rows.Show(view.VelocityRows.Select(r => (r.Visible, new[] { r.V0Text, r.TemperatureText, r.V1Text, r.DistanceText })).ToArray(),
            velocity, _model.UnitSuffix(UnitGroup.TEMPERATURE).Trim(), velocity, _model.UnitSuffix(UnitGroup.DISTANCE).Trim());
        _rows.ShowColumn(2, view.V1Visible, withAction: true);
        _rows.ShowColumn(3, view.V1Visible);
    }

    public void Report(EditorReport report)
    {
        report.Field("editor.v0", _sightInV0);
        report.Label("editor.v0.unit", _sightInV0Unit);
        report.Switch("editor.powder", _powder, _model.View.Powder);
        report.Switch("editor.measured", _measured, _model.View.V1Visible);
        _rows.Report(report);
    }
}
