namespace Tarvel.Core.Platform;

/// <summary>
/// The stored files of this run that exist but could not be opened when they were read (no permission, held
/// locked by another program, a folder in their place). What the stores hold for them are defaults, so such a file
/// is never written over: the stores refuse to write it until it has been read. Each file is logged once; the
/// window tells the user through <see cref="Version"/> and <see cref="Under"/>. Safe to use from any thread.
/// </summary>
public static class UnopenedStoredFiles
{
    private static readonly object _gate = new();
    // Full path → whether a refused write was logged already.
    private static readonly Dictionary<string, bool> _files = new(StringComparer.Ordinal);

    /// <summary>Counts the files reported so far, so that a watcher notices a new one without listing them all.</summary>
    public static int Version { get; private set; }

    /// <summary>Records that the file at <paramref name="path"/> could not be opened (logged the first time).</summary>
    public static void Report(string path, string reason)
    {
        string fullPath = Path.GetFullPath(path);
        lock (_gate)
        {
            if (!_files.TryAdd(fullPath, false))
            {
                return;
            }

            Version++;
        }

        AppLog.Write($"{Path.GetFileName(fullPath)} could not be opened ({reason}); it is left as it is and not written in this run.");
    }

    /// <summary>Forgets the file at <paramref name="path"/>: it has been read (or is gone), so it may be written again.</summary>
    public static void Clear(string path)
    {
        string fullPath = Path.GetFullPath(path);
        lock (_gate)
        {
            _files.Remove(fullPath);
        }
    }

    /// <summary>True when the file at <paramref name="path"/> could not be opened and has not been read since.</summary>
    public static bool Contains(string path)
    {
        string fullPath = Path.GetFullPath(path);
        lock (_gate)
        {
            return _files.ContainsKey(fullPath);
        }
    }

    /// <summary>
    /// True when a write of <paramref name="path"/> must be refused; logs the first refusal of each file, so a
    /// store saved on every change does not fill the log.
    /// </summary>
    public static bool RefusesWrite(string path)
    {
        string fullPath = Path.GetFullPath(path);
        lock (_gate)
        {
            if (!_files.TryGetValue(fullPath, out bool logged))
            {
                return false;
            }

            if (logged)
            {
                return true;
            }

            _files[fullPath] = true;
        }

        AppLog.Write($"{Path.GetFileName(fullPath)} not written: it could not be opened when it was read, and it holds what the user made.");
        return true;
    }

    /// <summary>The full paths of the files below <paramref name="folder"/> that could not be opened, sorted.</summary>
    public static IReadOnlyList<string> Under(string folder)
    {
        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        lock (_gate)
        {
            return _files.Keys.Where(p => p.StartsWith(root, StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToArray();
        }
    }
}
