using System.CommandLine;
using Tarvel.Core.Platform;

namespace Tarvel.Cli;

/// <summary>The --data-dir option of the commands that work on the stored library and setups.</summary>
internal static class DataDirOption
{
    public static Option<string?> Create() => new("--data-dir")
    {
        Description = "Data directory holding bullets.json, setups.json, config.json (default: TARVEL_DATA_DIR, then ~/.local/share/tarvel-ballistics).",
    };

    public static DataDirectory Resolve(ParseResult parseResult, Option<string?> option) =>
        DataDirectory.Resolve(parseResult.GetValue(option));
}
