using System.Globalization;
using System.Text;
using Tarvel.Core.Platform;

namespace Tarvel.Core.Diagnostics;

/// <summary>
/// The in-app debug console's model: the console text the panel shows, the aiming-iteration text of the current
/// calculation, and the text field holding the process-wide aiming-iteration limit (<see cref="maxIterations"/>,
/// stored as preference "MaxIterations"). One instance for the application (<see cref="debuggingMessageLog"/>),
/// made by <see cref="Create"/>; it also shows every line of <see cref="AppLog"/>. The console keeps the newest
/// lines only (<see cref="Capacity"/> lines and <see cref="MaxCharacters"/> characters). Lines may be logged
/// from any thread; views poll <see cref="Version"/> once per frame and re-read the texts when it has changed.
/// </summary>
public sealed class DebugingMessageLog : IDisposable
{
    /// <summary>The preference key of the aiming-iteration limit.</summary>
    public const string MaxIterationsKey = "MaxIterations";

    /// <summary>The limit before anything is read, and when the stored value is 0 or missing.</summary>
    public const int DefaultMaxIterations = 5;

    /// <summary>The smallest limit the field accepts; smaller entries are raised to it.</summary>
    public const int MinimumMaxIterations = 2;

    /// <summary>Console lines kept when no other number is given.</summary>
    public const int DefaultCapacity = 1000;

    /// <summary>Characters of console text kept at most, whatever the number of lines.</summary>
    public const int MaxCharacters = 200_000;

    private static readonly object _instanceGate = new();
    private static DebugingMessageLog? _instance;
    private static int _maxIterations = DefaultMaxIterations;

    private readonly object _gate = new();
    private readonly Queue<string> _lines = new();
    private readonly IPreferences _preferences;
    private readonly bool _attachedToAppLog;
    private int _characters;
    private long _version;
    private long _consoleVersion;
    private string? _text;
    private string _iterationText = "";
    private string _maxIterationsText;

    private DebugingMessageLog(IPreferences preferences, int capacity, bool attachToAppLog)
    {
        _preferences = preferences;
        Capacity = capacity;
        int stored = preferences.GetInt(MaxIterationsKey, 0);
        int limit = stored == 0 ? DefaultMaxIterations : Math.Max(stored, MinimumMaxIterations);
        Volatile.Write(ref _maxIterations, limit);
        _maxIterationsText = FormatLimit(limit);
        _attachedToAppLog = attachToAppLog;
        if (attachToAppLog)
        {
            AppLog.LineWritten += Append;
        }
    }

    /// <summary>The aiming-iteration limit handed to every solver's Initialize; 5 before anything is read.</summary>
    public static int maxIterations => Volatile.Read(ref _maxIterations);

    /// <summary>The application's console, or null while there is none (then <see cref="Log"/> does nothing).</summary>
    public static DebugingMessageLog? debuggingMessageLog
    {
        get
        {
            lock (_instanceGate)
            {
                return _instance;
            }
        }
    }

    /// <summary>Console lines kept; older ones are dropped.</summary>
    public int Capacity { get; }

    /// <summary>Goes up by one with every change of a text below.</summary>
    public long Version => Interlocked.Read(ref _version);

    /// <summary>Goes up by one with every change of the console text only (a line logged, the console cleared), so
    /// that a view rebuilds the long console text only then, not at every iteration count.</summary>
    public long ConsoleVersion => Interlocked.Read(ref _consoleVersion);

    /// <summary>The console text: a line feed before each kept line, so it begins with a line feed.</summary>
    public string Text
    {
        get
        {
            lock (_gate)
            {
                return _text ??= BuildText();
            }
        }
    }

    /// <summary>The kept console lines, oldest first.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_gate)
            {
                return _lines.ToArray();
            }
        }
    }

    /// <summary>The aiming-iteration text of the current calculation.</summary>
    public string IterationText
    {
        get
        {
            lock (_gate)
            {
                return _iterationText;
            }
        }
    }

    /// <summary>What the limit field shows: the current limit, invariant digits.</summary>
    public string MaxIterationsText
    {
        get
        {
            lock (_gate)
            {
                return _maxIterationsText;
            }
        }
    }

    /// <summary>
    /// Makes the application's console from <paramref name="preferences"/>: reads the limit ("MaxIterations"; 0 or
    /// missing gives 5, smaller than 2 gives 2) and, when <paramref name="attachToAppLog"/>, shows the
    /// application log's lines from now on. When a console exists already, that one is returned unchanged.
    /// </summary>
    public static DebugingMessageLog Create(IPreferences preferences, int capacity = DefaultCapacity, bool attachToAppLog = true)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        lock (_instanceGate)
        {
            return _instance ??= new DebugingMessageLog(preferences, capacity, attachToAppLog);
        }
    }

    /// <summary>Appends <paramref name="text"/> as a line of the application's console; ignored while there is none.</summary>
    public static void Log(string text) => debuggingMessageLog?.Append(text);

    /// <summary>Appends <paramref name="text"/> as a line of this console, dropping the oldest lines beyond the bounds.</summary>
    public void Append(string text)
    {
        text ??= "";
        lock (_gate)
        {
            _lines.Enqueue(text);
            _characters += text.Length + 1;
            while (_lines.Count > 1 && (_lines.Count > Capacity || _characters > MaxCharacters))
            {
                _characters -= _lines.Dequeue().Length + 1;
            }

            ConsoleChanged();
        }
    }

    /// <summary>Replaces the aiming-iteration text (the driver's current setup's debug value after every polling cycle).</summary>
    public void LogIterations(string text)
    {
        lock (_gate)
        {
            _iterationText = text ?? "";
            Changed();
        }
    }

    /// <summary>
    /// End of edit of the limit field: a whole number (invariant digits, blanks around allowed) is raised to at
    /// least 2, stored as "MaxIterations", made the process-wide limit and shown in the field; returns true.
    /// Any other text changes nothing (the field goes back to the limit) and returns false.
    /// </summary>
    public bool MaxIterUpdated(string text)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int entered))
        {
            lock (_gate)
            {
                Changed(); // the view re-reads the field and shows the limit again
            }

            return false;
        }

        int limit = Math.Max(entered, MinimumMaxIterations);
        _preferences.SetInt(MaxIterationsKey, limit);
        Volatile.Write(ref _maxIterations, limit);
        lock (_gate)
        {
            _maxIterationsText = FormatLimit(limit);
            Changed();
        }

        return true;
    }

    /// <summary>Empties the console text.</summary>
    public void Clear()
    {
        lock (_gate)
        {
            _lines.Clear();
            _characters = 0;
            ConsoleChanged();
        }
    }

    /// <summary>Stops showing the application log and, for the application's console, removes it, so that
    /// <see cref="Log"/> is ignored again. The limit stays.</summary>
    public void Dispose()
    {
        if (_attachedToAppLog)
        {
            AppLog.LineWritten -= Append;
        }

        lock (_instanceGate)
        {
            if (ReferenceEquals(_instance, this))
            {
                _instance = null;
            }
        }
    }

    private static string FormatLimit(int limit) => limit.ToString(CultureInfo.InvariantCulture);

    private void Changed() => Interlocked.Increment(ref _version);

    private void ConsoleChanged()
    {
        _text = null;
        Interlocked.Increment(ref _consoleVersion);
        Changed();
    }

    private string BuildText()
    {
        var builder = new StringBuilder(_characters);
        foreach (string line in _lines)
        {
            builder.Append('\n').Append(line);
        }

        return builder.ToString();
    }
}
