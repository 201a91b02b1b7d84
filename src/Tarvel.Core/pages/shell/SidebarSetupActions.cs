using Tarvel.Core.Calc;
using Tarvel.Core.Data;
using Tarvel.Core.Model;
using Tarvel.Core.Platform;
using TarvelBallistic;

namespace Tarvel.Core.Pages.Shell;

/// <summary>
/// The side bar's setup-list actions: choosing a setup, adding one ("Add Rifle / Cartridge Data"), and the row
/// actions edit, copy and delete with their pop-up confirmations. New, copied and edited setups go to the setup
/// editor as its working copy; the setup list changes only when the editor saves, or here when the user deletes.
/// The last setup cannot be deleted. Interface thread only.
/// </summary>
public sealed class SidebarSetupActions
{
    /// <summary>The prefix of a copied setup's name, as it stands.</summary>
    public const string CopyPrefix = "Copy of ";

    private readonly SidebarBehaviour _sidebar;
    // The setup the delete question asks about, so the answer removes that setup wherever it stands by then.
    private BallisticSetup? _askedToDelete;

    internal SidebarSetupActions(SidebarBehaviour sidebar) => _sidebar = sidebar;

    private SidebarSetupList List => _sidebar.SetupList;

    /// <summary>
    /// A setup-list entry was chosen. The add entry: a new setup (one velocity pair, one coefficient pair) with the
    /// library's first bullet, the live conditions, <c>Index</c> = the number of setups and the settings'
    /// sight-correction units goes to the editor, page 1 is shown (toggling the side bar) and "LastSetupIndex" = 0.
    /// A setup: it becomes the driver's current setup, the top bar shows it, the cards follow its kind,
    /// <see cref="SidebarBehaviour.OnCurrentSetupChanged"/> is raised and "LastSetupIndex" = <paramref name="index"/>.
    /// Positions outside the list are ignored.
    /// </summary>
    public void OnSetupsValueChanged(int index)
    {
        if (List.IsAddEntry(index))
        {
            AddNewSetup();
            return;
        }

        BallisticSetup? setup = List.SetupAt(index);
        if (setup == null)
        {
            return;
        }

        List.Select(index);
        _sidebar.Driver.CurrentSetup = setup;
        _sidebar.ShowOnTopBar(setup);
        _sidebar.CheckCustomBullet();
        _sidebar.RaiseCurrentSetupChanged(setup);
        _sidebar.Preferences.SetInt(CalculationManager.LastSetupIndexKey, index);
    }

    /// <summary>The setup editor changed <paramref name="setup"/>: rebuilds the list and selects the entry of that setup (or keeps the selection).</summary>
    public void SetupsUpdated(BallisticSetup? setup)
    {
        int listed = setup != null ? _sidebar.Library.IndexOfSetup(setup) : -1;
        List.Rebuild(listed >= 0 ? listed : List.SelectedIndex);
    }

    /// <summary>Edit: a copy of the selected setup becomes the editor's working copy; page 1 with the side bar.</summary>
    public void OnEdit()
    {
        BallisticSetup? selected = List.SelectedSetup;
        if (selected == null)
        {
            return;
        }

        _sidebar.Editor.SetWorkingCopy(new BallisticSetup(selected));
        _sidebar.ShowOnTopBar(_sidebar.Driver.CurrentSetup);
        _sidebar.SwitchPage(ShellPages.SetupEditor, true);
    }

    /// <summary>Copy: asks "Copy rifle / cartridge data?" with Ok and Cancel; the answer goes to <see cref="Copy"/>.</summary>
    public void OnCopy()
    {
        if (List.SelectedSetup == null)
        {
            return;
        }

        _sidebar.Popup.ActivatePopup(Title("COPY") + "?", "", Copy, true, "Ok", "Cancel");
    }

    /// <summary>
    /// When <paramref name="ok"/>: a copy of the selected setup named "Copy of " + its name, with the live conditions
    /// and <c>Index</c> = the number of setups, becomes the editor's working copy; page 1 with the side bar.
    /// </summary>
    public void Copy(bool ok)
    {
        BallisticSetup? selected = List.SelectedSetup;
        if (!ok || selected == null)
        {
            return;
        }

        var copy = new BallisticSetup(selected) { name = CopyPrefix + selected.name };
        copy.BecomeNewSetup();
        copy.nameAndBullet = copy.name + "\n" + BulletNameOf(copy);
        copy.calcPropes = _sidebar.Driver.CalcProperties;
        copy.Index = _sidebar.Library.ballisticSetups.Count;
        _sidebar.Editor.SetWorkingCopy(copy);
        _sidebar.SwitchPage(ShellPages.SetupEditor, true);
    }

    /// <summary>
    /// Delete: when the selected setup is the only one, a pop-up "Cannot delete the last rifle / cartridge data"
    /// with only Ok and no action; otherwise asks "Delete rifle / cartridge data?" with Ok and Cancel, the answer
    /// going to <see cref="OnDeteleAnswered"/>.
    /// </summary>
    public void OnDelete()
    {
        if (List.SelectedSetup == null)
        {
            return;
        }

        if (_sidebar.Library.ballisticSetups.Count <= 1)
        {
            _sidebar.Popup.ActivatePopup(Title("CANNOT_DELETE_LAST"), "", null, false, "Ok", "Cancel");
            return;
        }

        _askedToDelete = List.SelectedSetup;
        _sidebar.Popup.ActivatePopup(Title("DELETE") + "?", "", OnDeteleAnswered, true, "Ok", "Cancel");
    }

    /// <summary>
    /// When <paramref name="isOk"/> and more than one setup is stored: removes the setup the question was asked about
    /// (the selected one when none was asked), wherever it stands now; its comparison slots and a working copy of it
    /// let go of it (<see cref="BulletManager.OnSetupRemoved"/>). Then makes the first
    /// setup current (top bar, cards, <see cref="SidebarBehaviour.OnCurrentSetupChanged"/>), stores the setups,
    /// rebuilds the list with the first entry selected and sets "LastSetupIndex" = 0.
    /// </summary>
    public void OnDeteleAnswered(bool isOk)
    {
        BulletManager library = _sidebar.Library;
        BallisticSetup? target = _askedToDelete ?? List.SelectedSetup;
        _askedToDelete = null;
        if (!isOk || target == null || library.ballisticSetups.Count <= 1 || !library.RemoveSetup(target))
        {
            return;
        }

        BallisticSetup first = library.ballisticSetups[0];
        _sidebar.Driver.CurrentSetup = first;
        _sidebar.ShowOnTopBar(first);
        library.StoreSetups();
        List.Rebuild(0);
        _sidebar.Preferences.SetInt(CalculationManager.LastSetupIndexKey, 0);
        _sidebar.CheckCustomBullet();
        _sidebar.RaiseCurrentSetupChanged(first);
    }

    /// <summary>A press on a row's edit button: the row is chosen first, then <see cref="OnEdit"/>.</summary>
    public void OnEditRow(int index) => OnRow(index, OnEdit);

    /// <summary>A press on a row's copy button: the row is chosen first, then <see cref="OnCopy"/>.</summary>
    public void OnCopyRow(int index) => OnRow(index, OnCopy);

    /// <summary>A press on a row's delete button: the row is chosen first, then <see cref="OnDelete"/>.</summary>
    public void OnDeleteRow(int index) => OnRow(index, OnDelete);

    private void OnRow(int index, Action action)
    {
        if (List.SetupAt(index) == null)
        {
            return; // headings and the add entry have no row buttons
        }

        OnSetupsValueChanged(index);
        action();
    }

    private void AddNewSetup()
    {
        BulletManager library = _sidebar.Library;
        BulletData? first = library.tarvelBullets.Count > 0 ? new BulletData(library.tarvelBullets[0]) : null;
        var setup = new BallisticSetup(1, 1)
        {
            bulletData = first,
            calcPropes = _sidebar.Driver.CalcProperties,
            elevationClickUnit = _sidebar.Settings.GetUnitType(UnitGroup.SCE),
            windageClickUnit = _sidebar.Settings.GetUnitType(UnitGroup.SCW),
        };
        setup.nameAndBullet = setup.name + "\n" + BulletNameOf(setup);
        setup.Index = library.ballisticSetups.Count;
        _sidebar.Editor.SetWorkingCopy(setup);
        _sidebar.SwitchPage(ShellPages.SetupEditor, true);
        _sidebar.Preferences.SetInt(CalculationManager.LastSetupIndexKey, 0);
    }

    private string Title(string key) => _sidebar.Localize(key) + " " + _sidebar.Localize("RIFLE_CARTRIDGE_DATA");

    private static string BulletNameOf(BallisticSetup setup) => setup.bulletData?.BulletName ?? "";
}
