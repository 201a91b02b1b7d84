using System.Globalization;
using Tarvel.Core.Data;
using Tarvel.Core.Model;
using Tarvel.Core.Pages.ReticleEditor;
using Tarvel.Core.Tests.Data;
using TarvelBallistic;

namespace Tarvel.Core.Tests.Pages.ReticleEditor;

public class ReticleEditorPageModelTests : IDisposable
{
    private readonly LibraryContext _context = new();

    public void Dispose() => _context.Dispose();

    private ReticleManager NewStore() => new(_context.Directory, _context.Manager);

    [Fact]
    public void GotFocus_EditorPage_FillsTheEditorAndStores()
    {
        ReticleManager store = NewStore();
        var editor = new ReticleEditorPageModel(store);
        Reticle r = store.AddReticle();
        (r.name, r.upAmount, r.downAmount, r.leftAmount, r.unitValue, r.secondaryLines, r.unitType) = ("Mil", 4, 12, 6, 0.2f, 0, AllUnits.INCH100);
        store.currentIndex = 1;
        var raised = new List<Reticle>();
        store.onReticleUpdated.Subscribe(raised.Add);

        editor.GotFocus(1);
        Assert.Empty(raised);
        editor.GotFocus(ReticleManager.EditorPage);

        ReticleEditorState e = editor.Editor;
        Assert.Equal(("Mil", "4", "12", "6", "0.2", "0"), (e.NameText, e.UpText, e.DownText, e.LeftRightText, e.UnitValueText, e.SecondaryText));
        Assert.True(e.NoSecondaryOn);
        Assert.Equal((false, false, false, true, "in/100y"), (e.MradOn, e.MoaOn, e.CmOn, e.InchOn, e.UnitLabel));
        Assert.Same(r, Assert.Single(raised));
        Assert.True(_context.Exists(ReticleManager.FileName));
        Assert.True(_context.Exists(BulletManager.SetupsFileName));
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("en-US")]
    public void InputHandlers_ReadOrPutBack(string culture)
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            ReticleManager store = NewStore();
            var editor = new ReticleEditorPageModel(store);
            editor.GotFocus(ReticleManager.EditorPage);
            Reticle r = store.CurrentReticle;

            editor.UpLinesUpdated("7");
            editor.LeftRightLinesUpdated("3");
            editor.mRadLinesUpdated("0.25");
            editor.SecondaryUpdated("2");
            editor.NameUpdated("Edited");
            Assert.Equal((7, 3, 3, 0.25f, 2, "Edited"), (r.upAmount, r.leftAmount, r.rightAmount, r.unitValue, r.secondaryLines, r.name));

            editor.DownLinesUpdated("many");
            editor.mRadLinesUpdated("0,5");
            editor.UpLinesUpdated("-2");
            editor.SecondaryUpdated("x");
            Assert.Equal((10, 0.25f, 7, 2), (r.downAmount, r.unitValue, r.upAmount, r.secondaryLines));
            Assert.Equal(("10", "0.25", "7"), (editor.Editor.DownText, editor.Editor.UnitValueText, editor.Editor.UpText));

            editor.mRadLinesUpdated("0"); // no spacing: the marker would be at infinity
            Assert.Equal(0.25f, r.unitValue);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData("up", "2000000000")]
    [InlineData("up", "201")]
    [InlineData("down", "201")]
    [InlineData("leftRight", "999999")]
    [InlineData("secondary", "21")]
    [InlineData("secondary", "2000000000")]
    public void CountHandlers_OverTheLimit_RefusedAndStoredCountShownAgain(string field, string typed)
    {
        ReticleManager store = NewStore();
        var editor = new ReticleEditorPageModel(store);
        editor.GotFocus(ReticleManager.EditorPage);
        Reticle r = store.CurrentReticle;
        Reticle before = new(r);
        (Action<string> handler, Func<string> shown) = field switch
        {
            "up" => ((Action<string>)editor.UpLinesUpdated, (Func<string>)(() => editor.Editor.UpText)),
            "down" => (editor.DownLinesUpdated, () => editor.Editor.DownText),
            "leftRight" => (editor.LeftRightLinesUpdated, () => editor.Editor.LeftRightText),
            _ => (editor.SecondaryUpdated, () => editor.Editor.SecondaryText),
        };
        string shownBefore = shown();

        handler(typed);

        Assert.Equal((before.upAmount, before.downAmount, before.leftAmount, before.rightAmount, before.secondaryLines),
            (r.upAmount, r.downAmount, r.leftAmount, r.rightAmount, r.secondaryLines));
        Assert.Equal(shownBefore, shown());
    }

    [Fact]
    public void CountHandlers_AtTheLimit_Taken()
    {
        ReticleManager store = NewStore();
        var editor = new ReticleEditorPageModel(store);
        editor.GotFocus(ReticleManager.EditorPage);

        editor.DownLinesUpdated("200");
        editor.SecondaryUpdated("20");

        Assert.Equal((Reticle.MaxMainMarks, Reticle.MaxSecondaryLines), (store.CurrentReticle.downAmount, store.CurrentReticle.secondaryLines));
    }

    [Fact]
    public void UnitAndSecondarySwitches_SetUnitLabelAndCount()
    {
        ReticleManager store = NewStore();
        var editor = new ReticleEditorPageModel(store);
        Reticle r = store.CurrentReticle;

        editor.MoaToggle(true);
        Assert.Equal((AllUnits.MOA, "moa", true, false), (r.unitType, editor.Editor.UnitLabel, editor.Editor.MoaOn, editor.Editor.MradOn));
        editor.CmToggle(false);
        Assert.Equal(AllUnits.MOA, r.unitType);
        editor.CmToggle(true);
        Assert.Equal((AllUnits.CM100, "cm/100m"), (r.unitType, editor.Editor.UnitLabel));

        editor.SecondaryToggleUpdated(false);
        Assert.Equal(1, r.secondaryLines);
        editor.SecondaryToggleUpdated(true);
        Assert.Equal(0, r.secondaryLines);
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("en-US")]
    public void InputHandlers_Accepted_EditorShowsTheStoredValue(string culture)
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            ReticleManager store = NewStore();
            var editor = new ReticleEditorPageModel(store);
            editor.GotFocus(ReticleManager.EditorPage);

            editor.UpLinesUpdated("007");
            editor.DownLinesUpdated("12");
            editor.LeftRightLinesUpdated("4");
            editor.mRadLinesUpdated("0.50");
            editor.NameUpdated("Tree");
            editor.SecondaryUpdated("3");

            ReticleEditorState e = editor.Editor;
            Assert.Equal(("Tree", "7", "12", "4", "0.5", "3"), (e.NameText, e.UpText, e.DownText, e.LeftRightText, e.UnitValueText, e.SecondaryText));
            Assert.False(e.NoSecondaryOn);

            // A count that does not read leaves the stored one, and the field shows it again.
            editor.SecondaryUpdated("two");
            Assert.Equal((3, "3"), (store.CurrentReticle.secondaryLines, e.SecondaryText));
            editor.SecondaryUpdated("0");
            Assert.True(e.NoSecondaryOn);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}
