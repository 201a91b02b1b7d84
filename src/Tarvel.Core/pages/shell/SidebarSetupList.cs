using Tarvel.Core.Calc;
using Tarvel.Core.Data;
using Tarvel.Core.Model;

namespace Tarvel.Core.Pages.Shell;

/// <summary>
/// The side bar's setup list: one NORMAL entry per setup of the library's setup list (its <c>nameAndBullet</c>,
/// the setup list, its <c>Index</c>), then the SPECIAL entry "Add Rifle / Cartridge Data". Holds the selected
/// position; rebuilt from scratch whenever the setups change. Interface thread only.
/// </summary>
public sealed class SidebarSetupList : IDropDownHandler
{
    /// <summary>The text of the last entry, shown as it stands.</summary>
    public const string AddEntryText = "Add Rifle / Cartridge Data";

    private readonly BulletManager _library;
    private readonly List<DropDownItemData> _items = new();

    /// <summary>An empty list over <paramref name="library"/>'s setups; call <see cref="Rebuild"/> to fill it.</summary>
    public SidebarSetupList(BulletManager library) => _library = library ?? throw new ArgumentNullException(nameof(library));

    /// <summary>The entries, setups first, the add entry last.</summary>
    public IReadOnlyList<DropDownItemData> dropDownItems => _items;

    /// <summary>The entries' texts, in order, for the list widget.</summary>
    public IReadOnlyList<string> Options => _items.Select(i => i.itemName).ToArray();

    /// <summary>The selected position.</summary>
    public int SelectedIndex { get; private set; }

    /// <summary>Raised after a rebuild or a change of the selection.</summary>
    public event Action? Changed;

    /// <summary>The number of setups listed (entries less the add entry).</summary>
    public int SetupCount => Math.Max(0, _items.Count - 1);

    /// <summary>Entry <paramref name="index"/>.</summary>
    public DropDownItemData GetDD(int index) => _items[index];

    /// <summary>True for the position of the add entry.</summary>
    public bool IsAddEntry(int index) => _items.Count > 0 && index == _items.Count - 1;

    /// <summary>The setup at list position <paramref name="index"/>, or null for the add entry and positions outside the setups.</summary>
    public BallisticSetup? SetupAt(int index) =>
        index >= 0 && index < SetupCount && index < _library.ballisticSetups.Count ? _library.ballisticSetups[index] : null;

    /// <summary>The selected setup, or null when the add entry (or nothing) is selected.</summary>
    public BallisticSetup? SelectedSetup => SetupAt(SelectedIndex);

    /// <summary>Rebuilds the entries from the setup list and selects <paramref name="selected"/> (outside the setups: the first).</summary>
    public void Rebuild(int selected)
    {
        _items.Clear();
        List<BallisticSetup> setups = _library.ballisticSetups;
        for (int i = 0; i < setups.Count; i++)
        {
            _items.Add(DropDownItemData.Normal(setups[i].nameAndBullet, setups, setups[i].Index));
        }

        _items.Add(DropDownItemData.Special(AddEntryText));
        SelectedIndex = selected >= 0 && selected < setups.Count ? selected : 0;
        Changed?.Invoke();
    }

    /// <summary>Shows position <paramref name="index"/> as selected (any entry, the add entry included).</summary>
    public void Select(int index)
    {
        if (index >= 0 && index < _items.Count && index != SelectedIndex)
        {
            SelectedIndex = index;
            Changed?.Invoke();
        }
    }
}
