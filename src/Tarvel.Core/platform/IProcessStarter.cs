namespace Tarvel.Core.Platform;

/// <summary>Starts desktop helper programs (xdg-email, xdg-open) with an argument list, never through a shell.</summary>
public interface IProcessStarter
{
    /// <summary>The full path of <paramref name="program"/> found on PATH, or null when it is not there.</summary>
    string? Find(string program);

    /// <summary>
    /// Starts <paramref name="program"/> with <paramref name="arguments"/>, each passed as one argument as it
    /// stands, without waiting for it. Returns false (with a line in the log) when it cannot be started.
    /// </summary>
    bool Start(string program, IReadOnlyList<string> arguments);
}
