namespace Tarvel.Core.Platform;

/// <summary>
/// The typed key/value map behind both preference stores. <see cref="Changed"/> is called after every change that
/// altered the map (setting a key to the value it already holds is no change).
/// </summary>
internal sealed class PreferenceTable
{
    private readonly Dictionary<string, PreferenceValue> _values;

    public PreferenceTable(Dictionary<string, PreferenceValue>? values = null)
    {
        _values = values ?? new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
    }

    public Action? Changed { get; set; }

    public IReadOnlyDictionary<string, PreferenceValue> Values => _values;

    public int GetInt(string key, int defaultValue) =>
        TryGet(key, PreferenceKind.Int, out PreferenceValue value) ? value.IntValue : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        TryGet(key, PreferenceKind.Float, out PreferenceValue value) ? value.FloatValue : defaultValue;

    public string GetString(string key, string defaultValue) =>
        TryGet(key, PreferenceKind.String, out PreferenceValue value) ? value.StringValue ?? defaultValue : defaultValue;

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out PreferenceValue old) && old.SameAs(value))
        {
            return;
        }

        _values[key] = value;
        Changed?.Invoke();
    }

    public void Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Remove(key))
        {
            Changed?.Invoke();
        }
    }

    public void Clear()
    {
        if (_values.Count == 0)
        {
            return;
        }

        _values.Clear();
        Changed?.Invoke();
    }

    private bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out value) && value.Kind == kind;
    }
}
