namespace Tarvel.Core.Platform;

/// <summary>
/// The largest size each stored file is read at. A file over its limit is not read into memory but treated like
/// one whose content cannot be read. The limits leave a wide margin: the packaged library holds about 1.2 kB per
/// bullet and a setup takes about 1.4 kB, so 64 MiB is some 50 000 bullets and 16 MiB some 10 000 setups, while
/// the small records (settings, registration, preferences, configuration) take a few kB at most.
/// </summary>
internal static class StoredFileLimits
{
    /// <summary>Limit of the bullet library and of the raw text of the last download.</summary>
    public const long LibraryBytes = 64L << 20;

    /// <summary>Limit of the setup and reticle lists.</summary>
    public const long ListBytes = 16L << 20;

    /// <summary>Limit of every other stored file.</summary>
    public const long RecordBytes = 1L << 20;

    /// <summary>The limit of the stored file at <paramref name="path"/>, chosen by its file name.</summary>
    public static long MaxBytesOf(string path) => Path.GetFileName(path) switch
    {
        "bullets.json" or "download.json" => LibraryBytes,
        "setups.json" or "reticles.json" => ListBytes,
        _ => RecordBytes,
    };
}
