using System.CommandLine;

namespace Tarvel.Cli;

/// <summary>The commands over the stored data: <c>tarvel library ...</c> and <c>tarvel setups ...</c>.</summary>
internal static class DataCommands
{
    public static void AddTo(RootCommand root)
    {
        root.Subcommands.Add(LibraryCommand.Create());
        root.Subcommands.Add(SetupsCommand.Create());
    }
}
