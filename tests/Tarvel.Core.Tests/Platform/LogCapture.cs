using Tarvel.Core.Platform;

namespace Tarvel.Core.Tests.Platform;

/// <summary>
/// Collects the application log's lines written by the test that created it while it lives: by its own thread and
/// by every thread, task and continuation started from it (they inherit its execution context). Lines of tests
/// running at the same time in other classes are not seen, so a test may assert on what is absent from the log.
/// </summary>
internal sealed class LogCapture : IDisposable
{
    // The captures of the current execution context (a test may hold more than one); flows into the threads and
    // tasks the test starts, and never into those of other tests.
    private static readonly AsyncLocal<LogCapture[]?> _active = new();

    private readonly List<string> _lines = new();

    public LogCapture()
    {
        _active.Value = [.. _active.Value ?? [], this];
        AppLog.LineWritten += OnLine;
    }

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lines)
            {
                return _lines.ToArray();
            }
        }
    }

    public string AllText => string.Join("\n", Lines);

    public void Dispose() => AppLog.LineWritten -= OnLine;

    private void OnLine(string line)
    {
        if (_active.Value is not { } active || Array.IndexOf(active, this) < 0)
        {
            return;
        }

        lock (_lines)
        {
            _lines.Add(line);
        }
    }
}
