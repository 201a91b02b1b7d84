using Myra.Graphics2D.UI;
using Tarvel.App.Testing;
using Tarvel.App.Views.Common;
using Tarvel.Core.Pages.SetupEditor;
using TarvelBallistic;

namespace Tarvel.App.Views.SetupEditor;

/// <summary>
/// The projectile panel: factory cartridge, library bullet or custom bullet; the library pick list, or for a custom
/// bullet the G1/G7 choice, its ballistic coefficient and mass; in debug mode the coefficient-by-velocity rows.
/// </summary>
internal sealed class ProjectileSectionView : IEditorSection
{
    private readonly SetupManager _model;
    private readonly SwitchButton _cartridge;
    private readonly SwitchButton _bullet;
    private readonly SwitchButton _custom;
    private readonly EditorPickList _list;
    private readonly Label _customName;
    private readonly Widget _libraryRow;
    private readonly Widget _customRows;
    private readonly SwitchButton _g1;
    private readonly SwitchButton _g7;
    private readonly CommitTextBox _bc;
    private readonly CommitTextBox _weight;
    private readonly Label _weightUnit;
    private readonly RowListView _coeffs;

    public ProjectileSectionView(SetupManager model, EditorWidgets w)
    {
        _model = model;
        VerticalStackPanel panel = w.Section("PROJECTILE");
        _cartridge = w.Switch("CARTRIDGE", model.UpdateUseCartridge);
        _bullet = w.Switch("BULLET", model.UpdateUseBullet);
        _custom = w.Switch("CUSTOM_BULLET", model.UpdateUseCustomBullet);
        panel.Widgets.Add(EditorWidgets.SwitchRow(_cartridge, _bullet, _custom));

        _list = w.PickList(model.UpdateBullet, 360);
        _libraryRow = w.Row("BULLET", _list.Combo);
        panel.Widgets.Add(_libraryRow);

        var custom = new VerticalStackPanel { Spacing = 6 };
        _customName = w.Note(SetupManager.CustomBulletText);
        custom.Widgets.Add(w.Row("BULLET", _customName));
        _g1 = w.Switch("G1", on => { if (on) { model.UpdateG1(true); } });
        _g7 = w.Switch("G7", on => { if (on) { model.UpdateG1(false); } });
        custom.Widgets.Add(w.Row("DRAG_MODEL", _g1.Button, _g7.Button));
        _bc = w.Field(model.UpdateBC);
        custom.Widgets.Add(w.Row("BALLISTIC_COEFFICIENT", _bc, w.Note("lb/in²")));
        _weight = w.Field(model.UpdateWeight);
        _weightUnit = w.Note();
        custom.Widgets.Add(w.Row("BULLET_MASS", _weight, _weightUnit));
        _customRows = custom;
        panel.Widgets.Add(custom);

        _coeffs = new RowListView(w, "editor.coeff", ["COEFFICIENT_TABLE", "FROM_VELOCITY"],
            [model.UpdateCoeff, model.UpdateCoeffVelocity], model.AddCoeff, model.RemoveCoeff, ["editor.coeff", "editor.coeffVelocity"]);
        panel.Widgets.Add(_coeffs.Root);
        Root = panel;
    }

    public Widget Root { get; }

    public void Refresh(SetupEditorView view)
    {
        _cartridge.Show(view.UseCartridge);
        _bullet.Show(view.UseBullet);
        _custom.Show(view.UseCustomBullet);
        _libraryRow.Visible = !view.UseCustomBullet;
        _list.Show(view.BulletOptions, view.SelectedBullet);
        _customRows.Visible = view.UseCustomBullet;
        _g1.Show(view.G1);
        _g7.Show(!view.G1);
        _bc.ShowUnlessTyping(view.BCText);
        _bc.Enabled = view.BCInteractable;
        _weight.ShowUnlessTyping(view.WeightText);
        _weightUnit.Text = _model.UnitSuffix(UnitGroup.WEIGHT).Trim();
        _coeffs.Show(view.CoeffRows.Select(r => (r.Visible, new[] { r.CoeffText, r.VelocityText })).ToArray(),
            "", _model.UnitSuffix(UnitGroup.VELOCITY).Trim());
    }

    public void Report(EditorReport report)
    {
        SetupEditorView view = _model.View;
        report.Switch("editor.cartridge", _cartridge, view.UseCartridge);
        report.Switch("editor.libraryBullet", _bullet, view.UseBullet);
        report.Switch("editor.custom", _custom, view.UseCustomBullet);
        report.PickList("editor.bullet", _list);
        if (view.UseCustomBullet)
        {
            report.Texts["editor.bullet"] = SetupManager.CustomBulletText;
        }

        report.Switch("editor.g1", _g1, view.G1);
        report.Switch("editor.g7", _g7, !view.G1);
        report.Field("editor.bc", _bc);
        report.Value("editor.bc.enabled", _bc.Enabled ? 1 : 0);
        report.Field("editor.weight", _weight);
        report.Label("editor.weight.unit", _weightUnit);
        _coeffs.Report(report);
    }
}
