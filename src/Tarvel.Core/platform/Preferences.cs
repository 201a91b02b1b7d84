namespace Tarvel.Core.Platform;

/// <summary>
/// Process-wide access to the preferences store. The app sets <see cref="Current"/> at start-up
/// (<c>Preferences.Current = new FilePreferences(DataDirectory.Current)</c>); tests put their own store here.
/// When never set, the first access opens the file store of <see cref="DataDirectory.Current"/>.
/// </summary>
public static class Preferences
{
    private static readonly object _gate = new();
    private static IPreferences? _current;

    /// <summary>The store every component reads and writes its preference keys in.</summary>
    public static IPreferences Current
    {
        get
        {
            lock (_gate)
            {
                return _current ??= new FilePreferences(DataDirectory.Current);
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
}
