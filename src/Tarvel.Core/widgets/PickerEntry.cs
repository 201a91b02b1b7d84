namespace Tarvel.Core.Widgets;

/// <summary>
/// One laid-out entry element of a <see cref="ScrollingPicker"/>: which option it shows and where. Elements are
/// pooled and reused for other options as the drum turns, so compare entries by <see cref="listIndex"/>, not by
/// reference.
/// </summary>
public sealed class PickerEntry
{
    /// <summary>The text the drum shows for an option whose provider gave an empty text.</summary>
    public const string ClearSelectionText = "<b><Clear selection></b>";

    /// <summary>The list index this element is recorded under (option index + visible count / 2 + 1).</summary>
    public int listIndex { get; internal set; }

    /// <summary>The option index shown (list index − visible count / 2 − 1).</summary>
    public int optionIndex { get; internal set; }

    /// <summary>The text to draw.</summary>
    public string text { get; internal set; } = "";

    /// <summary>The option's value in the display unit, or null for a blank entry.</summary>
    public float? obj { get; internal set; }

    /// <summary>
    /// Vertical position of the entry's centre relative to the centre of the drum's viewport, window pixels, +y down,
    /// as of the end of the last frame step: option index × entry height − drag offset.
    /// </summary>
    public float offsetY { get; internal set; }
}
