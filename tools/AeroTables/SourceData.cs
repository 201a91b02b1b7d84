using System.Text.Json;

namespace Tarvel.Tools.AeroTables;

/// <summary>Reads the data set's bullets.json.</summary>
internal static class SourceData
{
    public static IReadOnlyList<SourceBullet> ReadBullets(string dataFolder)
    {
        string path = Path.Combine(dataFolder, "bullets.json");
        return JsonSerializer.Deserialize<List<SourceBullet>>(File.ReadAllText(path))
            ?? throw new InvalidDataException($"{path}: not a list of bullets");
    }
}
