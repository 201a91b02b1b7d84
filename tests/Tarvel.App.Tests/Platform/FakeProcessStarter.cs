using Tarvel.Core.Platform;

namespace Tarvel.App.Tests.Platform;

/// <summary>A process starter that starts nothing: it reports the given programs as installed and records each start.</summary>
internal sealed class FakeProcessStarter(params string[] installed) : IProcessStarter
{
    public List<(string Program, IReadOnlyList<string> Arguments)> Started { get; } = new();

    public string? Find(string program) => installed.Contains(program) ? "/usr/bin/" + program : null;

    public bool Start(string program, IReadOnlyList<string> arguments)
    {
        Started.Add((program, arguments.ToArray()));
        return installed.Contains(program);
    }
}
