using System.Globalization;
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarvel.App.Testing;
using Tarvel.App.Views.Common;
using Tarvel.App.Views.Shell;
using Tarvel.App.Views.Widgets;
using Tarvel.Core.Data;
using Tarvel.Core.Model;
using Tarvel.Core.Pages.ReticleEditor;

namespace Tarvel.App.Views.ReticleEditor;

/// <summary>
/// The reticle editor (page 2): the inputs of the edited reticle on the left, a large preview that follows every
/// accepted edit on the right, and a Back button that leaves through the page's "save and exit" confirmation (as
/// Escape does through the shell). The page forwards input to <see cref="ReticleEditorPageModel"/> and re-reads its editor
/// state after every handler call and every <see cref="ReticleManager.onReticleUpdated"/>, once per frame.
/// Report texts and bounds "reticle.name", "reticle.up", "reticle.down", "reticle.leftright", "reticle.unitvalue",
/// "reticle.secondary", bounds "reticle.nosecondary", "reticle.unit.mrad|moa|cm|inch", "reticle.preview",
/// "reticle.back", and values for the switches and the preview's marks, mark distance and version.
/// </summary>
internal sealed class ReticleEditorPageView : IShellPage
{
    private readonly ReticleEditorPageModel _model;
    private readonly ReticleEditorFields _fields;
    private readonly ReticlePreviewView _preview;
    private readonly Label _previewCaption;
    private readonly Button _back;
    private readonly string _spacingText;
    private bool _dirty = true;

    /// <summary>The page over <paramref name="model"/>'s editor; <paramref name="back"/> leaves through the page's confirmation (the shell's back key).</summary>
    public ReticleEditorPageView(ReticleEditorPageModel model, Action back, Func<string, string> localize, AppFonts fonts, Themes themes)
    {
        _model = model ?? throw new ArgumentNullException(nameof(model));
        ArgumentNullException.ThrowIfNull(back);
        ArgumentNullException.ThrowIfNull(localize);
        _spacingText = localize("MARK_SPACING");
        _fields = new ReticleEditorFields(model, MarkDirty, localize, fonts, themes);
        _preview = new ReticlePreviewView(themes);

        _back = themes.Paint(new Button
        {
            Content = themes.Paint(new Label { Text = localize("BACK"), Font = fonts.Body }, ThemeRole.Text),
            Padding = new Thickness(16, 6),
            HorizontalAlignment = HorizontalAlignment.Left,
        }, ThemeRole.Button);
        _back.Click += (_, _) =>
        {
            _fields.CommitPending();
            back();
        };

        var form = themes.Paint(new VerticalStackPanel
        {
            Spacing = 14,
            Padding = new Thickness(24, 18),
            BorderThickness = new Thickness(1),
            VerticalAlignment = VerticalAlignment.Top,
        }, ThemeRole.Panel);
        form.Widgets.Add(_back);
        form.Widgets.Add(themes.Paint(new Label { Text = localize("RETICLE_EDITOR"), Font = fonts.Title }, ThemeRole.Accent));
        form.Widgets.Add(_fields.Grid);

        var previewPanel = new Grid { RowSpacing = 6 };
        previewPanel.RowsProportions.Add(new Proportion(ProportionType.Fill));
        previewPanel.RowsProportions.Add(new Proportion(ProportionType.Auto));
        previewPanel.Widgets.Add(_preview.Host);
        _previewCaption = themes.Paint(new Label { Font = fonts.Heading, HorizontalAlignment = HorizontalAlignment.Center }, ThemeRole.Muted);
        Grid.SetRow(_previewCaption, 1);
        previewPanel.Widgets.Add(_previewCaption);

        var page = new Grid { ColumnSpacing = 24, Padding = new Thickness(16) };
        page.ColumnsProportions.Add(new Proportion(ProportionType.Pixels, 560));
        page.ColumnsProportions.Add(new Proportion(ProportionType.Fill));
        page.Widgets.Add(form);
        Grid.SetColumn(previewPanel, 1);
        page.Widgets.Add(previewPanel);
        Root = page;
        _model.Reticles.onReticleUpdated.Subscribe(OnReticleUpdated);
    }

    public Widget Root { get; }

    public void Update(double frameSeconds)
    {
        _preview.Update();
        if (!_dirty)
        {
            return;
        }

        _dirty = false;
        _fields.Show(_model.Editor);
        Reticle reticle = _model.Reticles.CurrentReticle;
        _preview.Show(reticle);
        _previewCaption.Text = $"{reticle.name} · {_spacingText} {reticle.unitValue.ToString(CultureInfo.InvariantCulture)} {_model.Editor.UnitLabel}";
    }

    public ShownState Shown(int windowWidth, int windowHeight, int themeIndex)
    {
        ReticleEditorState e = _model.Editor;
        var texts = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["page.title"] = "Reticle editor",
            ["reticle.name"] = _fields.Name.Text ?? "",
            ["reticle.up"] = _fields.Up.Text ?? "",
            ["reticle.down"] = _fields.Down.Text ?? "",
            ["reticle.leftright"] = _fields.LeftRight.Text ?? "",
            ["reticle.unitvalue"] = _fields.UnitValue.Text ?? "",
            ["reticle.secondary"] = _fields.Secondary.Text ?? "",
            ["reticle.unit"] = e.UnitLabel,
            ["reticle.preview"] = _previewCaption.Text ?? "",
        };
        var values = new Dictionary<string, float>(StringComparer.Ordinal)
        {
            ["reticle.nosecondary"] = e.NoSecondaryOn ? 1 : 0,
            ["reticle.unit.mrad"] = e.MradOn ? 1 : 0,
            ["reticle.unit.moa"] = e.MoaOn ? 1 : 0,
            ["reticle.unit.cm"] = e.CmOn ? 1 : 0,
            ["reticle.unit.inch"] = e.InchOn ? 1 : 0,
            ["reticle.preview.version"] = _preview.Version,
            ["reticle.preview.marks"] = _preview.MainMarks,
            ["reticle.preview.secondaryMarks"] = _preview.SecondaryMarks,
            ["reticle.preview.markDistance"] = _preview.MarkDistance,
        };
        var bounds = new Dictionary<string, int[]>(StringComparer.Ordinal)
        {
            ["reticle.name"] = ClientBounds.Box(_fields.Name),
            ["reticle.up"] = ClientBounds.Box(_fields.Up),
            ["reticle.down"] = ClientBounds.Box(_fields.Down),
            ["reticle.leftright"] = ClientBounds.Box(_fields.LeftRight),
            ["reticle.unitvalue"] = ClientBounds.Box(_fields.UnitValue),
            ["reticle.secondary"] = ClientBounds.Box(_fields.Secondary),
            ["reticle.nosecondary"] = ClientBounds.Box(_fields.NoSecondary.Button),
            ["reticle.unit.mrad"] = ClientBounds.Box(_fields.Mrad.Button),
            ["reticle.unit.moa"] = ClientBounds.Box(_fields.Moa.Button),
            ["reticle.unit.cm"] = ClientBounds.Box(_fields.Cm.Button),
            ["reticle.unit.inch"] = ClientBounds.Box(_fields.Inch.Button),
            ["reticle.preview"] = ClientBounds.Box(_preview.View),
            ["reticle.back"] = ClientBounds.Box(_back),
        };
        return new ShownState(0, windowWidth, windowHeight, [0, 0, 0, 0], texts, themeIndex, values, bounds);
    }

    public void Dispose()
    {
        _model.Reticles.onReticleUpdated.Unsubscribe(OnReticleUpdated);
        _preview.Dispose();
    }

    private void OnReticleUpdated(Reticle reticle) => MarkDirty();

    private void MarkDirty() => _dirty = true;
}
