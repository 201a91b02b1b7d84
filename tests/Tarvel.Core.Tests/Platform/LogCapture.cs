using Tarvel.Core.Platform;

namespace Tarvel.Core.Tests.Platform;

/// <summary>Collects the application log's lines while it lives. Other tests running at the same time may add theirs.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<string> _lines = new();

    public LogCapture() => AppLog.LineWritten += OnLine;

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
        lock (_lines)
        {
            _lines.Add(line);
        }
    }
}
