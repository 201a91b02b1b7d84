using System.Globalization;
using Tarvel.Core.Data;
using Tarvel.Core.Model;
using Tarvel.Core.Platform;
using Tarvel.Core.Tests.Platform;
using TarvelBallistic;

namespace Tarvel.Core.Tests.Data;

public class ReticleManagerTests : IDisposable
{
    private readonly LibraryContext _context = new();

    public void Dispose() => _context.Dispose();

    private ReticleManager NewStore() => new(_context.Directory, _context.Manager);

    private void AddSetupUsing(string name, Reticle reticle) =>
        _context.Manager.AddSetup(new BallisticSetup(1, 1) { name = name, bulletType = BulletType.G1, reticle = new Reticle(reticle) });

    [Fact]
    public void New_NoFile_OneDefaultReticleNotStored()
    {
        ReticleManager store = NewStore();

        Reticle reticle = Assert.Single(store.reticles);
        Assert.Equal(("Default", 5, 10, 5, 5, 1f, AllUnits.MRAD), (reticle.name, reticle.upAmount, reticle.downAmount, reticle.leftAmount, reticle.rightAmount, reticle.unitValue, reticle.unitType));
        Assert.False(_context.Exists(ReticleManager.FileName));
    }

    [Fact]
    public void StoreReticles_RoundTrip_ExactKeysInOrderAndValues()
    {
        ReticleManager store = NewStore();
        Reticle added = store.AddReticle();
        (added.name, added.upAmount, added.unitValue, added.secondaryLines, added.unitType) = ("Tree 0.5 MOA", 8, 0.5f, 1, AllUnits.MOA);

        Assert.True(store.StoreReticles());

        Assert.StartsWith("[{\"index\":0,\"name\":\"Default\",\"upAmount\":5,\"downAmount\":10,\"leftAmount\":5,\"rightAmount\":5,\"unitValue\":1,\"secondaryLines\":0,\"unitType\":17}",
            _context.Read(ReticleManager.FileName), StringComparison.Ordinal);
        Reticle read = NewStore().reticles[1];
        Assert.Equal((1, "Tree 0.5 MOA", 8, 0.5f, 1, AllUnits.MOA), (read.index, read.name, read.upAmount, read.unitValue, read.secondaryLines, read.unitType));
    }

    [Theory]
    [InlineData("[]")]
    [InlineData("{\"not\": \"a list\"}")]
    public void New_EmptyOrUnreadableFile_DefaultReticle(string text)
    {
        _context.Write(ReticleManager.FileName, text);

        ReticleManager store = NewStore();

        Assert.Equal("Default", Assert.Single(store.reticles).name);
        bool movedAside = _context.Folder.FileNames().Any(n => n.StartsWith("reticles.json" + AtomicFile.CorruptMarker, StringComparison.Ordinal));
        Assert.Equal(text != "[]", movedAside);
    }

    [Fact]
    public void AddAndRemove_Renumbered_LastOneStays()
    {
        ReticleManager store = NewStore();
        store.AddReticle().name = "B";
        store.AddReticle().name = "C";

        Assert.True(store.RemoveReticleAt(0));
        Assert.Equal(["B", "C"], store.reticles.Select(r => r.name));
        Assert.Equal([0, 1], store.reticles.Select(r => r.index));

        Assert.True(store.RemoveReticleAt(1));
        Assert.False(store.RemoveReticleAt(0));
        Assert.False(store.RemoveReticleAt(5));
        Assert.Equal("B", Assert.Single(store.reticles).name);
    }

    [Fact]
    public void RemoveReticleAt_SetupsKeepTheirOwnReticle()
    {
        ReticleManager store = NewStore();
        store.AddReticle().name = "B";
        store.AddReticle().name = "C";
        AddSetupUsing("on A", store.reticles[0]);
        AddSetupUsing("on B", store.reticles[1]);
        AddSetupUsing("on C", store.reticles[2]);
        _context.Manager.ballisticSetups[2].reticle = store.reticles[2]; // one linked to the live entry
        store.currentIndex = 2;

        store.RemoveReticleAt(1);

        Assert.Equal(["Default", "Default", "C"], _context.Manager.ballisticSetups.Select(s => s.reticle.name));
        Assert.Equal([0, 0, 1], _context.Manager.ballisticSetups.Select(s => s.reticle.index));
        Assert.Equal("C", store.CurrentReticle.name);
    }

    [Fact]
    public void GotFocus_EditorPage_FillsTheEditorAndStores()
    {
        ReticleManager store = NewStore();
        Reticle r = store.AddReticle();
        (r.name, r.upAmount, r.downAmount, r.leftAmount, r.unitValue, r.secondaryLines, r.unitType) = ("Mil", 4, 12, 6, 0.2f, 0, AllUnits.INCH100);
        store.currentIndex = 1;
        var raised = new List<Reticle>();
        store.onReticleUpdated.Subscribe(raised.Add);

        store.GotFocus(1);
        Assert.Empty(raised);
        store.GotFocus(ReticleManager.EditorPage);

        ReticleEditorState e = store.Editor;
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
            store.GotFocus(ReticleManager.EditorPage);
            Reticle r = store.CurrentReticle;

            store.UpLinesUpdated("7");
            store.LeftRightLinesUpdated("3");
            store.mRadLinesUpdated("0.25");
            store.SecondaryUpdated("2");
            store.NameUpdated("Edited");
            Assert.Equal((7, 3, 3, 0.25f, 2, "Edited"), (r.upAmount, r.leftAmount, r.rightAmount, r.unitValue, r.secondaryLines, r.name));

            store.DownLinesUpdated("many");
            store.mRadLinesUpdated("0,5");
            store.UpLinesUpdated("-2");
            store.SecondaryUpdated("x");
            Assert.Equal((10, 0.25f, 7, 2), (r.downAmount, r.unitValue, r.upAmount, r.secondaryLines));
            Assert.Equal(("10", "0.25", "7"), (store.Editor.DownText, store.Editor.UnitValueText, store.Editor.UpText));

            store.mRadLinesUpdated("0"); // no spacing: the marker would be at infinity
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
        store.GotFocus(ReticleManager.EditorPage);
        Reticle r = store.CurrentReticle;
        Reticle before = new(r);
        (Action<string> handler, Func<string> shown) = field switch
        {
            "up" => ((Action<string>)store.UpLinesUpdated, (Func<string>)(() => store.Editor.UpText)),
            "down" => (store.DownLinesUpdated, () => store.Editor.DownText),
            "leftRight" => (store.LeftRightLinesUpdated, () => store.Editor.LeftRightText),
            _ => (store.SecondaryUpdated, () => store.Editor.SecondaryText),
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
        store.GotFocus(ReticleManager.EditorPage);

        store.DownLinesUpdated("200");
        store.SecondaryUpdated("20");

        Assert.Equal((Reticle.MaxMainMarks, Reticle.MaxSecondaryLines), (store.CurrentReticle.downAmount, store.CurrentReticle.secondaryLines));
    }

    [Fact]
    public void New_StoredCountsOverTheLimit_ClampedOnRead()
    {
        _context.Write(ReticleManager.FileName,
            """[{"index":0,"name":"Huge","upAmount":2000000000,"downAmount":-5,"leftAmount":201,"rightAmount":7,"unitValue":1,"secondaryLines":2000000000,"unitType":17}]""");

        Reticle r = Assert.Single(NewStore().reticles);

        Assert.Equal(("Huge", Reticle.MaxMainMarks, 0, Reticle.MaxMainMarks, 7, Reticle.MaxSecondaryLines),
            (r.name, r.upAmount, r.downAmount, r.leftAmount, r.rightAmount, r.secondaryLines));
    }

    [Fact]
    public void StoredSetup_ReticleCountsOverTheLimit_ClampedOnRead()
    {
        var setup = new BallisticSetup(1, 1) { name = "Huge", bulletType = BulletType.G1, reticle = new Reticle { downAmount = 2_000_000_000, secondaryLines = 500 } };

        BallisticSetup read = Assert.Single(SetupJson.ReadList(SetupJson.WriteList([setup])));

        Assert.Equal((Reticle.MaxMainMarks, Reticle.MaxSecondaryLines), (read.reticle.downAmount, read.reticle.secondaryLines));
    }

    [Fact]
    public void UnitAndSecondarySwitches_SetUnitLabelAndCount()
    {
        ReticleManager store = NewStore();
        Reticle r = store.CurrentReticle;

        store.MoaToggle(true);
        Assert.Equal((AllUnits.MOA, "moa", true, false), (r.unitType, store.Editor.UnitLabel, store.Editor.MoaOn, store.Editor.MradOn));
        store.CmToggle(false);
        Assert.Equal(AllUnits.MOA, r.unitType);
        store.CmToggle(true);
        Assert.Equal((AllUnits.CM100, "cm/100m"), (r.unitType, store.Editor.UnitLabel));

        store.SecondaryToggleUpdated(false);
        Assert.Equal(1, r.secondaryLines);
        store.SecondaryToggleUpdated(true);
        Assert.Equal(0, r.secondaryLines);
    }

    [Fact]
    public void Save_Done_RelinksSetupsOfTheEditedReticleAndStores()
    {
        ReticleManager store = NewStore();
        store.AddReticle().name = "Second";
        AddSetupUsing("uses second", store.reticles[1]);
        AddSetupUsing("uses default", store.reticles[0]);
        store.currentIndex = 1;
        store.CurrentReticle.upAmount = 9;
        var pages = new List<int>();
        store.PageRequested.Subscribe(pages.Add);

        store.Save(false);
        Assert.Empty(pages);
        Assert.NotSame(store.reticles[1], _context.Manager.ballisticSetups[0].reticle);

        store.Save(true);

        Assert.Same(store.reticles[1], _context.Manager.ballisticSetups[0].reticle);
        Assert.NotSame(store.reticles[0], _context.Manager.ballisticSetups[1].reticle);
        Assert.Equal([ReticleManager.SetupEditorPage], pages);
        BallisticSetup stored = SetupJson.ReadList(_context.Read(BulletManager.SetupsFileName))[0];
        Assert.Equal(("Second", 9), (stored.reticle.name, stored.reticle.upAmount));
    }

    [Fact]
    public void LeavePage_AnswerGoesToLeaveDoneThenSave()
    {
        ReticleManager store = NewStore();
        var order = new List<string>();
        store.PageRequested.Subscribe(_ => order.Add("save"));

        store.LeavePage(done => order.Add("leave " + done), (title, answer) =>
        {
            Assert.False(string.IsNullOrEmpty(title));
            answer(true);
        });

        Assert.Equal(["leave True", "save"], order);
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
            store.GotFocus(ReticleManager.EditorPage);

            store.UpLinesUpdated("007");
            store.DownLinesUpdated("12");
            store.LeftRightLinesUpdated("4");
            store.mRadLinesUpdated("0.50");
            store.NameUpdated("Tree");
            store.SecondaryUpdated("3");

            ReticleEditorState e = store.Editor;
            Assert.Equal(("Tree", "7", "12", "4", "0.5", "3"), (e.NameText, e.UpText, e.DownText, e.LeftRightText, e.UnitValueText, e.SecondaryText));
            Assert.False(e.NoSecondaryOn);

            // A count that does not read leaves the stored one, and the field shows it again.
            store.SecondaryUpdated("two");
            Assert.Equal((3, "3"), (store.CurrentReticle.secondaryLines, e.SecondaryText));
            store.SecondaryUpdated("0");
            Assert.True(e.NoSecondaryOn);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void EditReticleOf_ListedReticle_BecomesCurrent()
    {
        ReticleManager store = NewStore();
        store.AddReticle().name = "Second";
        AddSetupUsing("uses second", store.reticles[1]);

        Assert.Equal(1, store.EditReticleOf(_context.Manager.ballisticSetups[0]));
        Assert.Equal(("Second", 2), (store.CurrentReticle.name, store.reticles.Count));
    }

    [Fact]
    public void EditReticleOf_IndexNamesNoEntry_CopyAppendedAndSaveRelinksIt()
    {
        ReticleManager store = NewStore();
        AddSetupUsing("lost reticle", new Reticle { index = 7, name = "Own", upAmount = 3 });
        BallisticSetup setup = _context.Manager.ballisticSetups[0];

        int position = store.EditReticleOf(setup);

        Assert.Equal(1, position);
        Assert.Equal(("Own", 3, 1), (store.CurrentReticle.name, store.CurrentReticle.upAmount, store.CurrentReticle.index));
        Assert.Same(store.CurrentReticle, setup.reticle);
        store.UpLinesUpdated("8");
        store.Save(true);
        Assert.Equal(8, SetupJson.ReadList(_context.Read(BulletManager.SetupsFileName))[0].reticle.upAmount);
    }
}
