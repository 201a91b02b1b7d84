using Tarvel.Cli;

namespace Tarvel.Cli.Tests;

/// <summary>One in-process run of the command: exit code and everything written to stdout and stderr.</summary>
internal sealed record CliRun(int ExitCode, string Stdout, string Stderr)
{
    /// <summary>Folder of the example setups copied next to the test assembly.</summary>
    public static string Examples => Path.Combine(AppContext.BaseDirectory, "examples");

    public static string G7Example => Path.Combine(Examples, "g7-example.json");

    public static string G1Example => Path.Combine(Examples, "g1-example.json");

    public static string TarvelExample => Path.Combine(Examples, "tarvel-168.json");

    public static CliRun Of(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = TarvelCli.Run(args, stdout, stderr);
        return new CliRun(code, stdout.ToString(), stderr.ToString());
    }

    public string[] StderrLines => Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
}
