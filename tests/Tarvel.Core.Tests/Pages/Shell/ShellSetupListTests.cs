using Tarvel.Core.Calc;
using Tarvel.Core.Data;
using Tarvel.Core.Model;
using Tarvel.Core.Pages.Shell;
using Tarvel.Core.Platform;
using Tarvel.Core.Tests.Engine;
using TarvelBallistic;

namespace Tarvel.Core.Tests.Pages.Shell;

public class ShellSetupListTests : IDisposable
{
    private readonly ShellFixture _shell = new();

    public void Dispose() => _shell.Dispose();

    [Fact]
    public void Start_BuildsOneEntryPerSetupThenTheAddEntry()
    {
        _shell.Start();

        IReadOnlyList<DropDownItemData> items = _shell.Sidebar.dropDownItems;
        Assert.Equal(4, items.Count);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(DropDownItemData.Normal(_shell.Setups[i].nameAndBullet, _shell.Setups, i), items[i]);
        }

        Assert.Equal(DropDownItemData.Special("Add Rifle / Cartridge Data"), items[3]);
        Assert.Equal(items[3], _shell.Sidebar.GetDD(3));
    }

    // "LastSetupIndex" picks the selected entry and the top bar; an index outside the setups selects the first.
    [Theory]
    [InlineData(null, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    [InlineData(-1, 0)]
    public void Start_SelectsTheStoredIndexAndShowsItOnTheTopBar(int? stored, int expected)
    {
        if (stored is int index)
        {
            _shell.Preferences.SetInt("LastSetupIndex", index);
        }

        _shell.Start();

        Assert.Equal(expected, _shell.Sidebar.SetupList.SelectedIndex);
        Assert.Equal(_shell.Setups[expected].nameAndBullet, _shell.Sidebar.TopBarText);
    }

    [Fact]
    public void OnSetupsValueChanged_Setup_BecomesCurrentEverywhereAndIsRemembered()
    {
        _shell.Start();

        _shell.Sidebar.OnSetupsValueChanged(2);

        BallisticSetup charlie = _shell.Setups[2];
        Assert.Same(charlie, _shell.Driver.CurrentSetup);
        Assert.Equal(charlie.nameAndBullet, _shell.Sidebar.TopBarText);
        Assert.Equal([charlie], _shell.CurrentSetupChanges);
        Assert.Equal(2, _shell.Preferences.GetInt("LastSetupIndex", -1));
        Assert.Equal(2, _shell.Sidebar.SetupList.SelectedIndex);
    }

    [Fact]
    public void OnSetupsValueChanged_AddEntry_OpensEditorOnANewSetupAndStoresZero()
    {
        _shell.Settings.SetUnitType(UnitGroup.SCE, AllUnits.MRAD);
        _shell.Settings.SetUnitType(UnitGroup.SCW, AllUnits.MOA);
        _shell.Preferences.SetInt("LastSetupIndex", 2);
        _shell.Start();
        _shell.OpenSidebar();

        _shell.Sidebar.OnSetupsValueChanged(3);

        BallisticSetup created = Assert.Single(_shell.Editor.WorkingCopies);
        BulletData first = _shell.Library.tarvelBullets[0];
        Assert.Equal(first.bulletId, created.bulletData!.bulletId);
        Assert.NotSame(first, created.bulletData); // the setup owns its own copy of the record
        Assert.Equal("\n6.5x55 Lapua", created.nameAndBullet);
        Assert.Same(_shell.Driver.CalcProperties, created.calcPropes);
        Assert.Equal(3, created.Index);
        Assert.Equal((AllUnits.MRAD, AllUnits.MOA), (created.elevationClickUnit, created.windageClickUnit));
        Assert.Equal((1, 1), (created.v0Sets.Count, created.coeffs.Count));
        Assert.Equal(ShellPages.SetupEditor, _shell.Sidebar.currentTabindex);
        Assert.False(_shell.Sidebar.isOpen);
        Assert.Equal(0, _shell.Preferences.GetInt("LastSetupIndex", -1));
        Assert.Equal(3, _shell.Setups.Count); // stored only when the editor saves
        Assert.Empty(_shell.CurrentSetupChanges);
    }

    [Fact]
    public void OnEditRow_ChoosesTheRowThenEditsACopyOfIt()
    {
        _shell.Start();
        _shell.OpenSidebar();

        _shell.Sidebar.SetupActions.OnEditRow(1);

        BallisticSetup bravo = _shell.Setups[1];
        Assert.Same(bravo, _shell.Driver.CurrentSetup);
        BallisticSetup copy = Assert.Single(_shell.Editor.WorkingCopies);
        Assert.NotSame(bravo, copy);
        Assert.NotSame(bravo.v0Sets, copy.v0Sets);
        Assert.Equal((bravo.name, bravo.Index), (copy.name, copy.Index));
        Assert.Equal(ShellPages.SetupEditor, _shell.Sidebar.currentTabindex);
        Assert.False(_shell.Sidebar.isOpen);
    }

    [Fact]
    public void Copy_Confirmed_EditorGetsANamedCopyAtTheEndOfTheList()
    {
        _shell.Start();
        _shell.OpenSidebar();

        _shell.Sidebar.SetupActions.OnCopyRow(2);

        Assert.True(_shell.Popup.IsShown);
        Assert.Equal(("Copy rifle / cartridge data?", "", true), (_shell.Popup.Title, _shell.Popup.Body, _shell.Popup.IsCancelShown));
        _shell.Popup.OnOkButton();

        BallisticSetup copy = Assert.Single(_shell.Editor.WorkingCopies);
        Assert.Equal("Copy of Charlie", copy.name);
        Assert.Equal("Copy of Charlie\nBullet of Charlie", copy.nameAndBullet);
        Assert.Same(_shell.Driver.CalcProperties, copy.calcPropes);
        Assert.Equal(3, copy.Index);
        Assert.Equal("Charlie", _shell.Setups[2].name);
        Assert.Equal(ShellPages.SetupEditor, _shell.Sidebar.currentTabindex);
    }

    [Fact]
    public void Copy_Cancelled_ChangesNothing()
    {
        _shell.Start();

        _shell.Sidebar.OnCopy();
        _shell.Popup.OnCancelButton();

        Assert.Empty(_shell.Editor.WorkingCopies);
        Assert.Equal(ShellPages.Calculator, _shell.Sidebar.currentTabindex);
    }

    [Fact]
    public void Delete_Confirmed_RemovesStoresAndMakesTheFirstCurrent()
    {
        _shell.Preferences.SetInt("LastSetupIndex", 2);
        _shell.Start();

        _shell.Sidebar.SetupActions.OnDeleteRow(1);
        Assert.Equal(("Delete rifle / cartridge data?", true), (_shell.Popup.Title, _shell.Popup.IsCancelShown));
        _shell.Popup.OnOkButton();

        Assert.Equal(["Alpha", "Charlie"], _shell.Setups.Select(s => s.name));
        Assert.Equal([0, 1], _shell.Setups.Select(s => s.Index));
        Assert.Same(_shell.Setups[0], _shell.Driver.CurrentSetup);
        Assert.Equal(_shell.Setups[0].nameAndBullet, _shell.Sidebar.TopBarText);
        Assert.Equal(3, _shell.Sidebar.dropDownItems.Count);
        Assert.Equal(0, _shell.Sidebar.SetupList.SelectedIndex);
        Assert.Equal(0, _shell.Preferences.GetInt("LastSetupIndex", -1));
        Assert.Same(_shell.Setups[0], _shell.CurrentSetupChanges[^1]);
        List<BallisticSetup> stored = SetupJson.ReadList(File.ReadAllText(_shell.Directory.PathOf(BulletManager.SetupsFileName)));
        Assert.Equal(["Alpha", "Charlie"], stored.Select(s => s.name));
    }

    [Fact]
    public void Delete_Cancelled_KeepsEverySetup()
    {
        _shell.Start();

        _shell.Sidebar.OnDelete();
        _shell.Popup.OnCancelButton();

        Assert.Equal(3, _shell.Setups.Count);
        Assert.False(File.Exists(_shell.Directory.PathOf(BulletManager.SetupsFileName)));
    }

    [Fact]
    public void Delete_LastSetup_IsRefusedWithANoticeWithoutCancel()
    {
        _shell.Setups.RemoveRange(1, 2);
        _shell.Start();

        _shell.Sidebar.SetupActions.OnDeleteRow(0);

        Assert.True(_shell.Popup.IsShown);
        Assert.Equal(("Cannot delete the last rifle / cartridge data", false), (_shell.Popup.Title, _shell.Popup.IsCancelShown));
        _shell.Popup.OnOkButton();
        // Even a stale confirmation cannot empty the list.
        _shell.Sidebar.OnDeteleAnswered(true);

        Assert.Single(_shell.Setups);
        Assert.False(File.Exists(_shell.Directory.PathOf(BulletManager.SetupsFileName)));
    }

    [Fact]
    public void Delete_OfAG7SetupLeavingATarvelCurrent_BringsTheAnalysisCardsBack()
    {
        _shell.Preferences.SetInt("LastSetupIndex", 1);
        _shell.Driver.CurrentSetup = _shell.Setups[1];
        _shell.Start();
        Assert.False(_shell.Cards.IsShown(ShellCards.Stability));

        _shell.Sidebar.SetupActions.OnDeleteRow(1);
        _shell.Popup.OnOkButton();

        Assert.True(_shell.Cards.IsShown(ShellCards.Stability));
    }

    [Fact]
    public void SetupsUpdated_FromTheEditor_RebuildsAndSelectsItsIndex()
    {
        _shell.Start();
        BallisticSetup saved = ShellFixture.Setup("Delta", BulletType.TARVEL);
        _shell.Library.AddSetup(saved);

        _shell.Editor.SetupUpdated.Raise(saved);

        Assert.Equal(5, _shell.Sidebar.dropDownItems.Count);
        Assert.Equal("Delta\nBullet of Delta", _shell.Sidebar.GetDD(3).itemName);
        Assert.Equal(3, _shell.Sidebar.SetupList.SelectedIndex);
    }

    [Fact]
    public void SetupsUpdated_UnsavedNewSetup_KeepsTheSelection()
    {
        _shell.Preferences.SetInt("LastSetupIndex", 1);
        _shell.Start();
        var unsaved = new BallisticSetup(1, 1) { Index = 3 };

        _shell.Editor.SetupUpdated.Raise(unsaved);

        Assert.Equal(1, _shell.Sidebar.SetupList.SelectedIndex);
        Assert.Equal(4, _shell.Sidebar.dropDownItems.Count);
    }
}
