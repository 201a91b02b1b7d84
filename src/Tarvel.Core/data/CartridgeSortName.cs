namespace Tarvel.Core.Data;

/// <summary>
/// The key the cartridge pick list sorts by: the cartridge name without its leading blanks, then the text after
/// its first blank (the maker's name comes first and is skipped); the whole trimmed name when it has no blank.
/// </summary>
public static class CartridgeSortName
{
    /// <summary>The sort key of <paramref name="cartridgeName"/> ("" for null).</summary>
    public static string Of(string? cartridgeName)
    {
        string trimmed = (cartridgeName ?? "").TrimStart(' ');
        int blank = trimmed.IndexOf(' ', StringComparison.Ordinal);
        return blank < 0 ? trimmed : trimmed[(blank + 1)..];
    }
}
