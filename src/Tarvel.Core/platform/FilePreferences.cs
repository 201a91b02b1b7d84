using Tarvel.Core.Data;

namespace Tarvel.Core.Platform;

/// <summary>
/// The desktop preferences store: "preferences.json" in the data directory, read once when the store is made and
/// written whole and atomically after every change. A file that cannot be read is moved aside
/// (preferences.json.corrupt-...) with a line in <see cref="AppLog"/>, and the store starts empty; it is never
/// overwritten unread. A failed write is logged; the values stay in memory and the next change tries again.
/// </summary>
public sealed class FilePreferences : IPreferences
{
    /// <summary>The file's name in the data directory.</summary>
    public const string FileName = "/preferences.json";

    private readonly object _gate = new();
    private readonly PreferenceTable _table;
    private readonly bool _canWrite = true;

    /// <summary>The store kept in "preferences.json" of <paramref name="dataDirectory"/>.</summary>
    public FilePreferences(DataDirectory dataDirectory)
        : this((dataDirectory ?? throw new ArgumentNullException(nameof(dataDirectory))).PathOf(FileName))
    {
    }

    /// <summary>The store kept in the file at <paramref name="path"/>.</summary>
    public FilePreferences(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        FilePath = Path.GetFullPath(path);
        PreferencesFile? stored = JsonStore.Read<PreferencesFile>(FilePath);
        if (stored == null && File.Exists(FilePath))
        {
            // The file is there but could not even be opened (JsonStore logged why). Writing would replace what
            // was never read, so keep it aside first; if that fails too, this run keeps its changes in memory.
            _canWrite = TryMoveAside();
        }

        _table = new PreferenceTable(stored?.ToValues()) { Changed = Save };
    }

    /// <summary>The absolute path of the preferences file.</summary>
    public string FilePath { get; }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
        {
            return _table.GetInt(key, defaultValue);
        }
    }

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate)
        {
            return _table.GetFloat(key, defaultValue);
        }
    }

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate)
        {
            return _table.GetString(key, defaultValue);
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.Of(value));
    }

    public bool HasKey(string key)
    {
        lock (_gate)
        {
            return _table.HasKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            _table.Delete(key);
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _table.Clear();
        }
    }

    private void Set(string key, PreferenceValue value)
    {
        lock (_gate)
        {
            _table.Set(key, value);
        }
    }

    // Called by the table under _gate after each change.
    private void Save()
    {
        if (_canWrite)
        {
            JsonStore.Write(FilePath, PreferencesFile.From(_table.Values));
        }
    }

    private bool TryMoveAside()
    {
        try
        {
            string movedTo = AtomicFile.MoveAside(FilePath);
            AppLog.Write($"{Path.GetFileName(FilePath)} could not be read; kept as {Path.GetFileName(movedTo)}, preferences start empty.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AppLog.Write($"{Path.GetFileName(FilePath)} could not be read nor moved aside ({e.Message}); preference changes are not saved in this run.");
            return false;
        }
    }
}
