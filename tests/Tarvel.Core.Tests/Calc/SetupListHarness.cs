using Tarvel.Core.Calc;
using Tarvel.Core.Data;
using Tarvel.Core.Model;
using Tarvel.Core.Pages.SetupEditor;
using Tarvel.Core.Pages.Shell;
using Tarvel.Core.Platform;
using Tarvel.Core.Tests.Pages.SetupEditor;
using Tarvel.Core.Tests.Pages.Shell;
using Tarvel.Core.Widgets;

namespace Tarvel.Core.Tests.Calc;

/// <summary>
/// The setup list's owners wired as the app wires them: the library with the preset setups (all made TARVEL) in a fresh data folder,
/// the calculation driver (fake solvers whose calculations take two polling cycles, so a zeroing can end after the
/// user has moved on), the setup editor through its live-preview link, and the side bar with its row actions and
/// pop-up. Every user action answers its pop-up with Ok.
/// </summary>
internal sealed class SetupListHarness : IDisposable
{
    private readonly DriverContext _context = new();
    private readonly RecordingEditorShell _editorShell = new();

    public SetupListHarness()
    {
        _context.ConfigureFake = fake => fake.BusyPolls = 2;
        // Every preset made a six-degree-of-freedom setup, so that each can be a comparison.
        // Each needs a bullet record, or the driver refuses to fly it.
        BulletData bullet = Setups.First(s => s.bulletData is not null).bulletData!;
        foreach (BallisticSetup preset in Setups)
        {
            preset.bulletType = BulletType.TARVEL;
            preset.bulletData ??= bullet;
        }

        _context.Library.StoreSetups();
        _context.StartAndEnableFiring();
        var cards = new SetupKindCards(Row(ShellFixture.UpperLayout), Row(ShellFixture.LowerLayout), _context.Settings);
        Editor = new SetupManager(_context.Library, _context.Reticles, new CalculationManagerEditorDriver(_context.Driver), Popup,
            _context.Settings, _context.Preferences, static k => k);
        Sidebar = new SidebarBehaviour(_context.Loop, _context.Library, new CalculationManagerShellDriver(_context.Driver), Editor,
            cards, Popup, _context.Settings, _context.Preferences, new AppConfig(), new RecordingUrlOpener(), () => { },
            static k => k);
        Sidebar.OnCurrentSetupChanged.Subscribe(_context.Driver.OnUpdateSetups);
        Sidebar.Start();
        Editor.Start(_editorShell);
    }

    public PopupBehaviour Popup { get; } = new();

    public SetupManager Editor { get; }

    public SidebarBehaviour Sidebar { get; }

    public CalculationManager Driver => _context.Driver;

    public BulletManager Library => _context.Library;

    public List<BallisticSetup> Setups => _context.Library.ballisticSetups;

    /// <summary>The number of setup rows the side bar lists.</summary>
    public int Rows => Sidebar.SetupList.SetupCount;

    /// <summary>The names in "/setups.json", in stored order.</summary>
    public string[] StoredNames() =>
        SetupJson.ReadList(File.ReadAllText(_context.Directory.PathOf(BulletManager.SetupsFileName))).Select(s => s.name).ToArray();

    public void Choose(int row) => Sidebar.OnSetupsValueChanged(row);

    public void Edit(int row) => Sidebar.SetupActions.OnEditRow(row);

    public void Add() => Sidebar.OnSetupsValueChanged(Rows);

    public void CopyRow(int row)
    {
        Sidebar.SetupActions.OnCopyRow(row);
        Popup.OnOkButton();
    }

    public void DeleteRow(int row)
    {
        Sidebar.SetupActions.OnDeleteRow(row);
        Popup.OnOkButton();
    }

    public void EditorCopy()
    {
        Editor.AskCopy();
        Popup.OnOkButton();
    }

    public void EditorDelete()
    {
        Editor.AskDelete();
        Popup.OnOkButton();
    }

    public void Rename(string name) => Editor.UpdateName(name);

    public void Save() => Editor.Save(true);

    public void Cancel() => Editor.Save(false);

    /// <summary>Puts setup row <paramref name="row"/> into comparison slot <paramref name="slot"/> (1 or 2) when the catalogue offers it.</summary>
    public void Compare(int slot, int row)
    {
        IReadOnlyList<DropDownItemData> catalogue = Driver.dropDownItemData;
        for (int i = 0; i < catalogue.Count; i++)
        {
            if (catalogue[i].itemType == DDItemType.NORMAL && catalogue[i].listReference is List<BallisticSetup> && catalogue[i].listIndex == row)
            {
                if (slot == 1)
                {
                    Driver.UpdateDropdowns2(i);
                }
                else
                {
                    Driver.UpdateDropdowns3(i);
                }

                return;
            }
        }
    }

    public void Cycles(int count) => _context.Cycles(count);

    public void Dispose() => _context.Dispose();

    private static OrderItemContainer Row(IEnumerable<string> names)
    {
        var row = new OrderItemContainer();
        foreach (string name in names)
        {
            row.Add(new OrderItemBehaviour(name));
        }

        return row;
    }
}
