using Tarvel.Core.Calc;
using Tarvel.Core.Data;

namespace Tarvel.Cli;

/// <summary>Reads the one setup a command works on from a JSON file holding a setup object.</summary>
internal static class SetupFile
{
    /// <exception cref="CliUsageException">The file is missing or unreadable, or not a usable setup.</exception>
    public static BallisticSetup Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new CliUsageException($"setup file not found: {path}", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CliUsageException($"cannot read setup file {path}: {e.Message}", e);
        }

        if (text.AsSpan().TrimStart().StartsWith("["))
        {
            throw new CliUsageException($"{path} holds a list of setups; give a file with one setup object.");
        }

        BallisticSetup setup;
        try
        {
            setup = SetupJson.Read(text);
        }
        catch (SetupFormatException e)
        {
            throw new CliUsageException($"{path}: {e.Message}", e);
        }

        string? problem = FindProblem(setup);
        if (problem != null)
        {
            throw new CliUsageException($"{path}: {problem}");
        }
        return setup;
    }

    /// <summary>What makes the setup unusable for a calculation, or null.</summary>
    internal static string? FindProblem(BallisticSetup setup)
    {
        if (!Enum.IsDefined(setup.bulletType))
        {
            return $"bulletType {(int)setup.bulletType} is not 0 (TARVEL), 1 (G1) or 2 (G7).";
        }
        if (setup.bulletType == BulletType.TARVEL && setup.bulletData is null)
        {
            return "a TARVEL setup needs bulletData.";
        }
        if (setup.bulletType != BulletType.TARVEL)
        {
            if (!(setup.ballisticCoefficient > 0))
            {
                return "ballisticCoefficient must be above 0.";
            }
            if (!(setup.customMass > 0))
            {
                return "customMass must be above 0 kg.";
            }
        }
        if (!(setup.sightInV0 > 0))
        {
            return "sightInV0 must be above 0 m/s.";
        }
        if (!(setup.sightInRange >= 2 && setup.sightInRange <= 3000))
        {
            return "sightInRange must be between 2 m and 3000 m.";
        }
        if (!(setup.elevationClickValue > 0) || !(setup.windageClickValue > 0))
        {
            return "elevationClickValue and windageClickValue must be above 0.";
        }
        return null;
    }
}
