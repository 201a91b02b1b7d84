namespace Tarvel.Core.Calc;

/// <summary>
/// The state every dropdown of one setup slot shows (all dropdowns of a slot show the same choice): its options,
/// the selected position and the slot's busy indicator ("CalculatingAnim"). Written by <see cref="CalculationManager"/>;
/// a view that echoes <see cref="SelectedIndex"/> into its widget must not call the change handler back.
/// </summary>
public sealed class SlotDropdownState
{
    private readonly List<string> _options = new();

    /// <param name="slot">The slot shown: 0 the current setup, 1 and 2 the comparisons.</param>
    public SlotDropdownState(int slot)
    {
        Slot = slot;
    }

    /// <summary>The slot shown: 0 the current setup, 1 and 2 the comparisons.</summary>
    public int Slot { get; }

    /// <summary>The option texts, in order.</summary>
    public IReadOnlyList<string> Options => _options;

    /// <summary>The selected option; stays where it was when the options are rebuilt with more than one entry.</summary>
    public int SelectedIndex { get; set; }

    /// <summary>True while the slot's setup calculates: the busy indicator is shown.</summary>
    public bool IsBusy { get; set; }

    /// <summary>Goes up by one whenever the options are replaced, so that a view knows when to rebuild its rows.</summary>
    public int Version { get; private set; }

    /// <summary>The text of the selected option, or "" when there is none.</summary>
    public string SelectedText => (uint)SelectedIndex < (uint)_options.Count ? _options[SelectedIndex] : "";

    /// <summary>Replaces the options; with at most one option the selection goes to the first.</summary>
    public void SetOptions(IEnumerable<string> options)
    {
        ArgumentNullException.ThrowIfNull(options);
        _options.Clear();
        _options.AddRange(options);
        if (_options.Count <= 1)
        {
            SelectedIndex = 0;
        }

        Version++;
    }
}
