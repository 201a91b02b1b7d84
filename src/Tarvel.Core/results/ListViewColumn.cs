using Tarvel.Core.Platform;

namespace Tarvel.Core.Results;

/// <summary>
/// The trajectory table's column set and the user's choice of shown columns, kept in the preference
/// "ListViewColumns" as one "1" (shown) or "0" per column in column order. At most <see cref="maxColumnsOn"/>
/// columns are shown at a time: once that many are on, the toggles of the others are disabled.
/// </summary>
public sealed class ListViewColumn
{
    /// <summary>The preference that stores the choice.</summary>
    public const string PreferenceKey = "ListViewColumns";

    /// <summary>The choice of a fresh installation: range, elevation LOS, MOA and clicks, windage LOS and MOA, energy.</summary>
    public const string DefaultSelection = "110011100100100000";

    private readonly IPreferences _preferences;

    /// <summary>A column set whose choice is kept in <paramref name="preferences"/>.</summary>
    public ListViewColumn(IPreferences preferences) =>
        _preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));

    /// <summary>Most columns shown at a time.</summary>
    public int maxColumnsOn = 8;

    /// <summary>The columns in table order.</summary>
    public List<Column> columns { get; private set; } = new();

    /// <summary>Number of columns now shown.</summary>
    public int OnCount => columns.Count(c => c.isOn);

    /// <summary>Takes <paramref name="columns"/> as the set, loads the stored choice into them and checks the toggles.</summary>
    public void Initialize(List<Column> columns)
    {
        this.columns = columns ?? throw new ArgumentNullException(nameof(columns));
        foreach (Column column in columns)
        {
            column.listViewColumn = this;
        }

        LoadSelection();
        CheckColumns();
    }

    /// <summary>
    /// Column i is shown exactly when character i of the stored choice is '1'; a stored choice shorter than the
    /// column count is replaced by <see cref="DefaultSelection"/>.
    /// </summary>
    public void LoadSelection()
    {
        string stored = _preferences.GetString(PreferenceKey, DefaultSelection);
        if (stored.Length < columns.Count)
        {
            stored = DefaultSelection;
        }

        for (int i = 0; i < columns.Count; i++)
        {
            columns[i].SetToggle(i < stored.Length && stored[i] == '1');
        }
    }

    /// <summary>Writes the choice: "1" or "0" for every column in order.</summary>
    public void StoreSelection() =>
        _preferences.SetString(PreferenceKey, string.Concat(columns.Select(c => c.isOn ? "1" : "0")));

    /// <summary>
    /// Enables the toggles of the columns that are off while fewer than <see cref="maxColumnsOn"/> are on and
    /// disables them otherwise; toggles of shown columns stay enabled, so a column can always be switched off.
    /// </summary>
    public void CheckColumns()
    {
        bool roomLeft = OnCount < maxColumnsOn;
        foreach (Column column in columns)
        {
            if (column.toggle is not null && !column.isOn)
            {
                column.toggle.interactable = roomLeft;
            }
        }
    }
}
