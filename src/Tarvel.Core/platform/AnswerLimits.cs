namespace Tarvel.Core.Platform;

/// <summary>
/// The largest answer body, in bytes, that each service may send. A larger answer is refused while it arrives
/// (as soon as its stated length is known, else at the first byte over), so that a broken or hostile peer can
/// neither fill the memory nor keep a worker busy for long. Each limit is far above what the service really sends.
/// </summary>
public static class AnswerLimits
{
    /// <summary>Any request that names no limit of its own: 1 MiB.</summary>
    public const long Default = 1L << 20;

    /// <summary>
    /// The backend's bullet library: 64 MiB, some hundred times a whole table of today. The same as the read limit of
    /// the files it is kept in ("download.json", "bullets.json"), so an accepted answer is never a file too large to read.
    /// </summary>
    public const long BulletLibrary = StoredFileLimits.LibraryBytes;

    /// <summary>The backend's answer to a registration, one small record: 64 KiB.</summary>
    public const long Registration = 64L << 10;

    /// <summary>The weather service's answers, at most a sixteen-day forecast: 1 MiB.</summary>
    public const long Weather = 1L << 20;
}
