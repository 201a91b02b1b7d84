namespace Tarvel.Core.Platform;

/// <summary>
/// The preferences store: small values of the user's last choices (last setup, last weather, language, table range)
/// under string keys, compared ordinally. A key holds one value of one kind; setting a key with another kind
/// replaces the old value. Reading a key of another kind, or a missing key, gives the caller's default.
/// Used on the interface thread.
/// </summary>
public interface IPreferences
{
    /// <summary>The integer stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Stores an integer under <paramref name="key"/>.</summary>
    void SetInt(string key, int value);

    /// <summary>The single-precision number stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    float GetFloat(string key, float defaultValue = 0f);

    /// <summary>Stores a single-precision number under <paramref name="key"/>.</summary>
    void SetFloat(string key, float value);

    /// <summary>The text stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Stores a text under <paramref name="key"/>; null is not a value and is refused.</summary>
    void SetString(string key, string value);

    /// <summary>True when <paramref name="key"/> holds a value of any kind.</summary>
    bool HasKey(string key);

    /// <summary>Removes <paramref name="key"/> and its value; a missing key is no error.</summary>
    void DeleteKey(string key);

    /// <summary>Removes every key.</summary>
    void DeleteAll();
}
