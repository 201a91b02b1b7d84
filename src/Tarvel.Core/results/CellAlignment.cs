namespace Tarvel.Core.Results;

/// <summary>Horizontal placement of a cell's text.</summary>
public enum CellAlignment
{
    /// <summary>Centred in the cell.</summary>
    Center,
    /// <summary>Against the cell's left edge.</summary>
    Left,
}
