namespace Tarvel.Core.Platform;

/// <summary>
/// The stored form of the preferences: one JSON object with the three kinds kept apart, each a map of key to
/// value, e.g. {"ints":{"Localization":1},"floats":{"LastTemperature":18.5},"strings":{"LastCityName":"Turku"}}.
/// </summary>
internal sealed class PreferencesFile
{
    public Dictionary<string, int>? ints;
    public Dictionary<string, float>? floats;
    public Dictionary<string, string?>? strings;

    public static PreferencesFile From(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        var file = new PreferencesFile { ints = new(), floats = new(), strings = new() };
        foreach ((string key, PreferenceValue value) in values)
        {
            switch (value.Kind)
            {
                case PreferenceKind.Int:
                    file.ints[key] = value.IntValue;
                    break;
                case PreferenceKind.Float:
                    file.floats[key] = value.FloatValue;
                    break;
                default:
                    file.strings[key] = value.StringValue;
                    break;
            }
        }

        return file;
    }

    /// <summary>The values of the file; a key given twice keeps its last kind (strings over floats over ints).</summary>
    public Dictionary<string, PreferenceValue> ToValues()
    {
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        foreach ((string key, int value) in ints ?? new())
        {
            values[key] = PreferenceValue.Of(value);
        }

        foreach ((string key, float value) in floats ?? new())
        {
            values[key] = PreferenceValue.Of(value);
        }

        foreach ((string key, string? value) in strings ?? new())
        {
            // A hand-edited null is no value; the key then reads as absent rather than as an empty text.
            if (value != null)
            {
                values[key] = PreferenceValue.Of(value);
            }
        }

        return values;
    }
}
