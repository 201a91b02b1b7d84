using System.CommandLine;

namespace Tarvel.Cli;

/// <summary><c>tarvel solve</c>: the sight corrections and seven-point tables of one shot.</summary>
internal static class SolveCommand
{
    public static Command Create()
    {
        var options = new CommonOptions();
        var json = new Option<bool>("--json") { Description = "Write the full solution as one JSON object." };
        var command = new Command("solve", "Zero the setup, then solve one shot for the given conditions.");
        options.AddTo(command);
        command.Options.Add(json);
        command.SetAction(parseResult =>
        {
            var settings = options.LoadSettings(parseResult);
            var setup = SetupFile.Load(options.SetupPath(parseResult));
            var conditions = options.Conditions.Read(parseResult);
            ShotSolution solution = ShotSolution.Solve(setup, conditions, settings, options.Solver.Read(parseResult, settings));
            TextWriter output = parseResult.InvocationConfiguration.Output;
            if (parseResult.GetValue(json))
            {
                output.WriteLine(SolveJsonReport.Write(solution));
            }
            else
            {
                SolveTextReport.Write(solution, output);
            }
            return TarvelCli.ExitOk;
        });
        return command;
    }
}
