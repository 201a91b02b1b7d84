namespace Tarvel.Core.Calc;

/// <summary>The kind of a pick-list row. Stored as its integer value.</summary>
public enum DDItemType
{
    /// <summary>A selectable entry that names an element of a list.</summary>
    NORMAL = 0,

    /// <summary>A heading; cannot be selected.</summary>
    TITLE = 1,

    /// <summary>A special entry ("None", "Not Available", "Add Rifle / Cartridge Data").</summary>
    SPECIAL = 2,
}
