namespace Tarvel.Core.Results;

/// <summary>One cell of the table's header bar: a column's short name (may hold a line feed) and its unit text.</summary>
public readonly record struct HeaderBarCell(string name, string unit)
{
    /// <summary>A cell without a column: "-" and no unit.</summary>
    public static HeaderBarCell Empty { get; } = new("-", "");
}
