namespace Tarvel.Core.Widgets;

/// <summary>
/// The entry elements of one drum: those laid out, keyed by list index, and the spare ones. Laying out keeps the
/// elements of the list indices still in view, returns the others to the pool and fills the missing ones from the
/// option provider.
/// </summary>
internal sealed class PickerEntryPool
{
    private readonly Dictionary<int, PickerEntry> _entries = new();
    private readonly Stack<PickerEntry> _spare = new();
    private readonly List<PickerEntry> _visible = new();
    private readonly List<int> _stale = new();

    /// <summary>The laid-out entries in list order.</summary>
    public IReadOnlyList<PickerEntry> Visible => _visible;

    /// <summary>The laid-out element of <paramref name="listIndex"/>, if there is one.</summary>
    public bool TryGet(int listIndex, out PickerEntry? entry) => _entries.TryGetValue(listIndex, out entry);

    /// <summary>Returns every element to the pool.</summary>
    public void Clear()
    {
        foreach (PickerEntry entry in _entries.Values)
        {
            _spare.Push(entry);
        }

        _entries.Clear();
        _visible.Clear();
    }

    /// <summary>
    /// Makes the elements of list indices <paramref name="first"/> … first + count − 1 exist, in that order; option
    /// index = list index + <paramref name="optionOffset"/>.
    /// </summary>
    public void LayOut(int first, int count, int optionOffset, Func<int, TextAndObject> optionProvider)
    {
        int last = first + count - 1;
        _stale.Clear();
        foreach (int listIndex in _entries.Keys)
        {
            if (listIndex < first || listIndex > last)
            {
                _stale.Add(listIndex);
            }
        }

        foreach (int listIndex in _stale)
        {
            _spare.Push(_entries[listIndex]);
            _entries.Remove(listIndex);
        }

        _visible.Clear();
        for (int listIndex = first; listIndex <= last; listIndex++)
        {
            if (!_entries.TryGetValue(listIndex, out PickerEntry? entry))
            {
                entry = _spare.Count > 0 ? _spare.Pop() : new PickerEntry();
                int option = listIndex + optionOffset;
                TextAndObject content = optionProvider(option);
                entry.listIndex = listIndex;
                entry.optionIndex = option;
                entry.text = content.text.Length == 0 ? PickerEntry.ClearSelectionText : content.text;
                entry.obj = content.obj;
                _entries[listIndex] = entry;
            }

            _visible.Add(entry);
        }
    }

    /// <summary>Sets each laid-out entry's centre offset from the viewport centre for <paramref name="dragOffset"/>.</summary>
    public void Place(float entryHeight, float dragOffset)
    {
        foreach (PickerEntry entry in _visible)
        {
            entry.offsetY = entry.optionIndex * entryHeight - dragOffset;
        }
    }
}
