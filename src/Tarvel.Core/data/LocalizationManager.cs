using System.Text.Encodings.Web;
using System.Text.Json;
using Tarvel.Core.Common;
using Tarvel.Core.Platform;

namespace Tarvel.Core.Data;

/// <summary>
/// The texts of the interface in the user's language. Holds the table of the current language (key → text) and
/// the language choice, kept in the preference "Localization" (index into <see cref="languages"/>, default 0).
/// One per process (<see cref="Instance"/>); used on the interface thread.
/// </summary>
public sealed class LocalizationManager
{
    /// <summary>The preference holding the index of the chosen language.</summary>
    public const string PreferenceKey = "Localization";

    /// <summary>The language names in the order of the settings page's language choice (0 to 7), each as the language calls itself.</summary>
    public static readonly IReadOnlyList<string> LanguageNames =
        ["English", "Deutsch", "Suomi", "Svenska", "Norsk", "Fran\u00e7ais", "Espa\u00f1ol", "Italiano"];

    private static readonly object _gate = new();
    private static LocalizationManager? _instance;

    private readonly IPreferences _preferences;
    private readonly Func<string, string?> _readResource;

    /// <summary>Raised after <see cref="ChangeLanguage"/> has loaded the new table.</summary>
    public readonly Notification OnLanguageChanged = new();

    /// <summary>
    /// A manager that reads its choice from <paramref name="preferences"/> and its tables through
    /// <paramref name="readResource"/> (resource path → text, null when missing; the packaged resources by default),
    /// and loads the chosen table at once. No notification is raised.
    /// </summary>
    public LocalizationManager(IPreferences preferences, Func<string, string?>? readResource = null, IReadOnlyList<string>? languageNames = null)
    {
        _preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        _readResource = readResource ?? LanguageTable.ReadPackaged;
        languages = languageNames ?? LanguageNames;
        if (languages.Count == 0)
        {
            throw new ArgumentException("At least one language is needed.", nameof(languageNames));
        }

        LoadChosenLanguage();
    }

    /// <summary>The process-wide manager, made on first use over <see cref="Preferences.Current"/> and the packaged tables.</summary>
    public static LocalizationManager Instance
    {
        get
        {
            lock (_gate)
            {
                return _instance ??= new LocalizationManager(Preferences.Current);
            }
        }
    }

    /// <summary>The process-wide manager if it has been made, else null.</summary>
    public static LocalizationManager? InstanceNoCreate
    {
        get
        {
            lock (_gate)
            {
                return _instance;
            }
        }
    }

    /// <summary>The language names; each is also the name of its table ("Localization/" + name).</summary>
    public IReadOnlyList<string> languages { get; }

    /// <summary>The index of the current language in <see cref="languages"/>.</summary>
    public int current { get; private set; }

    /// <summary>The table of the current language, key → text.</summary>
    public IReadOnlyDictionary<string, string> localization { get; private set; } = new Dictionary<string, string>();

    /// <summary>Replaces the process-wide manager (tests, or an app start with its own store); null forgets it.</summary>
    public static void SetInstance(LocalizationManager? manager)
    {
        lock (_gate)
        {
            _instance = manager;
        }
    }

    /// <summary>The text of <paramref name="key"/> in the current language; the key itself when the table lacks it.</summary>
    public string Localize(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return localization.TryGetValue(key, out string? text) ? text : key;
    }

    /// <summary>True, with the text, when the current table holds <paramref name="key"/>.</summary>
    public bool TryLocalize(string key, out string text)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (localization.TryGetValue(key, out string? found))
        {
            text = found;
            return true;
        }

        text = "";
        return false;
    }

    /// <summary>Reads the preference "Localization" into <see cref="current"/>, loads that table, then raises <see cref="OnLanguageChanged"/>.</summary>
    public void ChangeLanguage()
    {
        LoadChosenLanguage();
        OnLanguageChanged.Raise();
    }

    /// <summary>What a language toggle of the settings page does: stores <paramref name="index"/> as the preference and changes the language.</summary>
    public void SelectLanguage(int index)
    {
        _preferences.SetInt(PreferenceKey, index);
        ChangeLanguage();
    }

    /// <summary>
    /// A key made from an English text: trimmed, blanks replaced by underscores, upper-cased, cut to 20 characters
    /// ("Sight-in range" → "SIGHT-IN_RANGE").
    /// </summary>
    public static string GenerateCode(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        string code = text.Trim().Replace(' ', '_').ToUpperInvariant();
        return code.Length > 20 ? code[..20] : code;
    }

    /// <summary>
    /// Development tool: writes the current table with "2" appended to every text, as indented JSON, to
    /// "English2.json" in <paramref name="folder"/> (a working copy of the tables' source folder, never the
    /// install). Returns the file's path.
    /// </summary>
    public string WriteLocalization(string folder)
    {
        var marked = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach ((string key, string text) in localization)
        {
            marked[key] = text + "2";
        }

        var options = new JsonSerializerOptions { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        string path = Path.Combine(RequireFolder(folder), "English2.json");
        AtomicFile.WriteAllText(path, JsonSerializer.Serialize(marked, options));
        return path;
    }

    /// <summary>
    /// Development tool: writes every entry of the current table as key, comma, text and a line feed to
    /// "English.csv" in <paramref name="folder"/>. Returns the file's path.
    /// </summary>
    public string WriteCSV(string folder)
    {
        string path = Path.Combine(RequireFolder(folder), "English.csv");
        AtomicFile.WriteAllText(path, LocalizationCsv.Write(localization));
        return path;
    }

    /// <summary>
    /// Development tool: reads a translation CSV (lines of key, comma, text, as <see cref="WriteCSV"/> writes them),
    /// writes each line to the log and returns the entries. A missing or unreadable file is logged and gives none.
    /// </summary>
    public static IReadOnlyDictionary<string, string> ReadCSV(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AppLog.Write($"Could not read {path}: {e.Message}");
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }

        return LocalizationCsv.Read(text, AppLog.Write);
    }

    /// <summary>
    /// Development tool: gives every label not named "Placeholder" a started <see cref="LocalizedText"/> whose key is
    /// <see cref="GenerateCode"/> of the label's present text. Returns the new drivers.
    /// </summary>
    public IReadOnlyList<LocalizedText> FindAndSetTextItems(IEnumerable<ITextLabel> labels)
    {
        ArgumentNullException.ThrowIfNull(labels);
        var drivers = new List<LocalizedText>();
        foreach (ITextLabel label in labels)
        {
            if (string.Equals(label.Name, "Placeholder", StringComparison.Ordinal))
            {
                continue;
            }

            drivers.Add(LocalizedText.Attach(label, GenerateCode(label.Text), this));
        }

        return drivers;
    }

    private void LoadChosenLanguage()
    {
        int index = _preferences.GetInt(PreferenceKey, 0);
        if (index < 0 || index >= languages.Count)
        {
            AppLog.Write($"Stored language index {index} is outside the {languages.Count} languages; using {languages[0]}.");
            index = 0;
        }

        current = index;
        localization = LanguageTable.Load(languages[index], _readResource);
    }

    private static string RequireFolder(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        return Path.GetFullPath(folder);
    }
}
