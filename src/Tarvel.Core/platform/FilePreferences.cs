using Tarvel.Core.Data;

namespace Tarvel.Core.Platform;

/// <summary>
/// The desktop preferences store: "preferences.json" in the data directory, read once when the store is made and
/// written whole and atomically after every change. A file whose content cannot be read is moved aside
/// (preferences.json.corrupt-...) with a line in <see cref="AppLog"/>, and the store starts empty; one that cannot
/// even be opened is left in place, the store starts empty and keeps its changes in memory for this run
/// (<see cref="UnopenedStoredFiles"/>). Nothing is overwritten unread. A failed write is logged; the values stay in
/// memory and the next change tries again.
/// </summary>
public sealed class FilePreferences : IPreferences
{
    /// <summary>The file's name in the data directory.</summary>
    public const string FileName = "/preferences.json";

    private readonly object _gate = new();
    private readonly PreferenceTable _table;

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
        // A file that cannot be opened stays where it is; JsonStore then refuses to write it in this run.
        PreferencesFile? stored = JsonStore.Read<PreferencesFile>(FilePath);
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
    private void Save() => JsonStore.Write(FilePath, PreferencesFile.From(_table.Values));
}
