using System.Diagnostics;
using System.ComponentModel;
using Tarvel.Core.Platform;

namespace Tarvel.App.Platform;

/// <summary><see cref="IProcessStarter"/> over <see cref="Process"/>: the arguments go in
/// <see cref="ProcessStartInfo.ArgumentList"/> and no shell ever sees them.</summary>
internal sealed class SystemProcessStarter : IProcessStarter
{
    private readonly Func<string, string?> _environment;

    /// <summary>A starter that searches the process's PATH.</summary>
    public SystemProcessStarter()
        : this(Environment.GetEnvironmentVariable)
    {
    }

    /// <summary>A starter that searches the PATH given by <paramref name="environment"/> (for tests).</summary>
    public SystemProcessStarter(Func<string, string?> environment)
    {
        _environment = environment ?? throw new ArgumentNullException(nameof(environment));
    }

    /// <inheritdoc />
    public string? Find(string program)
    {
        ArgumentException.ThrowIfNullOrEmpty(program);
        if (program.Contains('/'))
        {
            return File.Exists(program) ? Path.GetFullPath(program) : null;
        }

        string? path = _environment("PATH");
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        foreach (string folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            // A relative PATH entry would resolve against whatever folder we happen to run in.
            if (!Path.IsPathFullyQualified(folder))
            {
                continue;
            }

            string candidate = Path.Combine(folder, program);
            if (File.Exists(candidate) && IsExecutable(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <inheritdoc />
    public bool Start(string program, IReadOnlyList<string> arguments)
    {
        ArgumentNullException.ThrowIfNull(arguments);
        string? executable = Find(program);
        if (executable == null)
        {
            AppLog.Write($"{program} was not found on PATH.");
            return false;
        }

        var startInfo = new ProcessStartInfo(executable) { UseShellExecute = false };
        foreach (string argument in arguments)
        {
            startInfo.ArgumentList.Add(argument);
        }

        try
        {
            using Process? process = Process.Start(startInfo);
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            AppLog.Write($"{program} could not be started: {e.Message}");
            return false;
        }
    }

    private static bool IsExecutable(string file)
    {
        if (OperatingSystem.IsWindows())
        {
            return true;
        }

        UnixFileMode mode = File.GetUnixFileMode(file);
        return (mode & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0;
    }
}
