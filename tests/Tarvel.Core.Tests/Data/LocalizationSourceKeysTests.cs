using System.Text.RegularExpressions;
using Tarvel.Core.Data;

namespace Tarvel.Core.Tests.Data;

/// <summary>
/// The keys the sources look up by a literal (<c>Localize("KEY")</c>, <c>localize("KEY")</c>, <c>L("KEY")</c>, a
/// view's <c>Bind("KEY", label)</c>) exist in every language table, so no window text falls back to showing its key;
/// and the numbered places of a pattern text ("{0} rows") are the same in every language, so filling it cannot throw.
/// </summary>
public sealed partial class LocalizationSourceKeysTests
{
    public static TheoryData<string> Languages() => new(LocalizationManager.LanguageNames);

    [GeneratedRegex("""\b(?:_?[Ll]ocalize|L|Bind)\(\s*"(?<key>[^"\\]+)"\s*[,)]""")]
    private static partial Regex LiteralKeyLookup();

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex NumberedPlace();

    [Theory]
    [MemberData(nameof(Languages))]
    public void SourceKeys_EveryLiteralKey_InTable(string language)
    {
        Dictionary<string, string> table = PackagedTable(language);
        SortedSet<string> used = KeysUsedInSources();

        Assert.Contains("MENU", used); // the scan reaches the app's views
        Assert.Contains("CALCULATING", used); // and the core
        string[] missing = used.Where(key => !table.ContainsKey(key)).ToArray();
        Assert.Empty(missing);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void PatternTexts_SameNumberedPlacesAsEnglish(string language)
    {
        Dictionary<string, string> english = PackagedTable("English");
        Dictionary<string, string> table = PackagedTable(language);

        string[] differing = english
            .Where(entry => table.TryGetValue(entry.Key, out string? text) && Places(text) != Places(entry.Value))
            .Select(entry => entry.Key)
            .ToArray();

        Assert.Contains("{0}", english["TABLE_ROWS_HINT"], StringComparison.Ordinal);
        Assert.Empty(differing);
    }

    private static string Places(string text) =>
        string.Join(",", NumberedPlace().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal));

    private static Dictionary<string, string> PackagedTable(string language) =>
        LanguageTable.Parse(LanguageTable.ReadPackaged("Localization/" + language) ?? throw new Xunit.Sdk.XunitException($"No table for {language}"));

    private static SortedSet<string> KeysUsedInSources()
    {
        string src = Path.Combine(RepositoryRoot(), "src");
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            {
                continue;
            }

            foreach (Match match in LiteralKeyLookup().Matches(File.ReadAllText(file)))
            {
                keys.Add(match.Groups["key"].Value);
            }
        }

        return keys;
    }

    // The checkout holding this test build: the folder with the solution file above the test's output folder.
    private static string RepositoryRoot()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "TarvelBallistics.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new Xunit.Sdk.XunitException("TarvelBallistics.slnx not found above " + AppContext.BaseDirectory);
    }
}
