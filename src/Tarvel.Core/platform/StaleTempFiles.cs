namespace Tarvel.Core.Platform;

/// <summary>
/// Removes the temporary files that <see cref="AtomicFile"/> leaves behind when the process is killed in the middle
/// of a write (".NAME.&lt;32 hex digits&gt;.tmp"). Only files of exactly that form directly in the given folder are
/// touched, and only once they are older than <see cref="MinimumAge"/>, so that a write another of our processes is
/// making right now is left alone.
/// </summary>
public static class StaleTempFiles
{
    /// <summary>How long a temporary file must have been left unchanged before it counts as stale.</summary>
    public static readonly TimeSpan MinimumAge = TimeSpan.FromMinutes(1);

    private const int GuidDigits = 32;

    /// <summary>Removes the stale temporary files directly in <paramref name="folder"/>; returns how many.</summary>
    public static int RemoveFrom(string folder) => RemoveFrom(folder, DateTime.UtcNow);

    /// <summary>As <see cref="RemoveFrom(string)"/>, with the time now (UTC) given.</summary>
    public static int RemoveFrom(string folder, DateTime utcNow)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        if (!Directory.Exists(folder))
        {
            return 0;
        }

        int removed = 0;
        try
        {
            foreach (string path in Directory.EnumerateFiles(folder, "." + "*" + AtomicFile.TempSuffix, SearchOption.TopDirectoryOnly))
            {
                if (IsTempFileName(Path.GetFileName(path)) && utcNow - File.GetLastWriteTimeUtc(path) >= MinimumAge && TryDelete(path))
                {
                    removed++;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AppLog.Write($"Could not look for left-over temporary files in {folder}: {e.Message}");
        }

        if (removed > 0)
        {
            AppLog.Write($"Removed {removed} temporary file(s) left by an interrupted write in {folder}.");
        }

        return removed;
    }

    /// <summary>True for a name of the form ".NAME.&lt;32 lower-case hex digits&gt;.tmp" with a non-empty NAME.</summary>
    public static bool IsTempFileName(string fileName)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        // "." + NAME (at least one character) + "." + 32 digits + ".tmp"
        int minimum = 1 + 1 + 1 + GuidDigits + AtomicFile.TempSuffix.Length;
        if (fileName.Length < minimum || fileName[0] != '.' || !fileName.EndsWith(AtomicFile.TempSuffix, StringComparison.Ordinal))
        {
            return false;
        }

        int digitsStart = fileName.Length - AtomicFile.TempSuffix.Length - GuidDigits;
        if (fileName[digitsStart - 1] != '.')
        {
            return false;
        }

        for (int i = digitsStart; i < digitsStart + GuidDigits; i++)
        {
            if (!char.IsAsciiHexDigitLower(fileName[i]))
            {
                return false;
            }
        }

        return true;
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AppLog.Write($"Could not remove the left-over temporary file {Path.GetFileName(path)}: {e.Message}");
            return false;
        }
    }
}
