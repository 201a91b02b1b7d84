namespace Tarvel.Core.Platform;

/// <summary>The outcome of reading one stored file.</summary>
internal enum StoredTextStatus
{
    /// <summary>There is no such file.</summary>
    Missing,
    /// <summary>The text was read whole.</summary>
    Read,
    /// <summary>The file is there but could not be opened (no permission, locked, a folder in its place).</summary>
    CannotOpen,
    /// <summary>The file is larger than its limit; it was not read.</summary>
    TooLarge,
}
