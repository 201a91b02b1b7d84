namespace Tarvel.Core.Platform;

/// <summary>
/// The app's data directory, the root of every stored file. The stored-file names ("/settings.json",
/// "/Resources/Temp/...") are relative to it; <see cref="PathOf"/> maps them to paths that cannot leave it.
/// The folder is created on demand, when something is first written into it.
/// </summary>
public sealed class DataDirectory
{
    /// <summary>Environment variable naming the data directory when no --data-dir value is given.</summary>
    public const string EnvironmentVariable = "TARVEL_DATA_DIR";

    /// <summary>The folder below $XDG_DATA_HOME (or ~/.local/share) used when nothing else is given.</summary>
    public const string FolderName = "tarvel-ballistics";

    private static readonly object _gate = new();
    private static DataDirectory? _current;

    /// <summary>A data directory rooted at <paramref name="root"/> (made absolute). Nothing is created yet.</summary>
    public DataDirectory(string root)
    {
        if (string.IsNullOrWhiteSpace(root))
        {
            throw new ArgumentException("The data directory needs a path.", nameof(root));
        }

        Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
    }

    /// <summary>The absolute path of the folder, without a trailing separator.</summary>
    public string Root { get; }

    /// <summary>
    /// The process-wide data directory. Set it once at start-up from the command line
    /// (<c>DataDirectory.Current = DataDirectory.Resolve(dataDirOption)</c>) before any store is used; when never
    /// set it is resolved on first use without a command-line value.
    /// </summary>
    public static DataDirectory Current
    {
        get
        {
            lock (_gate)
            {
                return _current ??= Resolve(null);
            }
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            lock (_gate)
            {
                _current = value;
            }
        }
    }

    /// <summary>
    /// The data directory from, in this order: <paramref name="dataDirOption"/> (the --data-dir value), the
    /// environment variable TARVEL_DATA_DIR, $XDG_DATA_HOME/tarvel-ballistics, ~/.local/share/tarvel-ballistics.
    /// Empty values count as unset; a relative $XDG_DATA_HOME is ignored, as the XDG base-directory rules require.
    /// </summary>
    public static DataDirectory Resolve(string? dataDirOption) =>
        Resolve(dataDirOption, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>As <see cref="Resolve(string?)"/>, with the environment and the home folder given (for tests).</summary>
    public static DataDirectory Resolve(string? dataDirOption, Func<string, string?> environment, string homeFolder)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOption))
        {
            return new DataDirectory(dataDirOption);
        }

        string? fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return new DataDirectory(fromEnvironment);
        }

        string? dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(dataHome) && Path.IsPathFullyQualified(dataHome))
        {
            return new DataDirectory(Path.Combine(dataHome, FolderName));
        }

        string home = environment("HOME") is { Length: > 0 } homeVariable ? homeVariable : homeFolder;
        return new DataDirectory(Path.Combine(home, ".local", "share", FolderName));
    }

    /// <summary>
    /// The path of a stored file, given by its name relative to the data directory ("/settings.json",
    /// "/Resources/Temp/state"). Throws <see cref="ArgumentException"/> for an empty name and for one that would
    /// lead outside the data directory ("/../x", an absolute path elsewhere after joining).
    /// </summary>
    public string PathOf(string fileName)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        string relative = fileName.TrimStart('/', '\\');
        if (relative.Length == 0 || relative.IndexOf('\0') >= 0)
        {
            throw new ArgumentException($"Not a file name: \"{fileName}\".", nameof(fileName));
        }

        string fullPath = Path.GetFullPath(Path.Combine(Root, relative));
        string inside = Path.EndsInDirectorySeparator(Root) ? Root : Root + Path.DirectorySeparatorChar;
        if (!fullPath.StartsWith(inside, StringComparison.Ordinal) || fullPath.Length == inside.Length)
        {
            throw new ArgumentException($"\"{fileName}\" lies outside the data directory.", nameof(fileName));
        }

        return fullPath;
    }

    /// <summary>True when the stored file <paramref name="fileName"/> exists.</summary>
    public bool Exists(string fileName) => File.Exists(PathOf(fileName));

    /// <summary>
    /// Creates the folder if it does not exist yet (on Unix readable by its owner only, as it holds the user's
    /// registration) and returns <see cref="Root"/>. An existing folder keeps its mode.
    /// </summary>
    public string EnsureCreated()
    {
        if (OperatingSystem.IsWindows() || Directory.Exists(Root))
        {
            Directory.CreateDirectory(Root);
        }
        else
        {
            Directory.CreateDirectory(Root, AtomicFile.OwnerOnlyFolder);
        }

        return Root;
    }

    public override string ToString() => Root;
}
