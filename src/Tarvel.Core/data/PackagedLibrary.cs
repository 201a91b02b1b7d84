using Tarvel.Core.Model;
using Tarvel.Core.Platform;
using Tarvel.Core.Engine;

namespace Tarvel.Core.Data;

/// <summary>
/// The bullet data and setups delivered with the application: "defaultBullets" (the library used until a download
/// replaces it) and "presetSetups" (the setups of a first start). Each call reads a fresh copy.
/// </summary>
public static class PackagedLibrary
{
    /// <summary>The packaged resource of the default library.</summary>
    public const string DefaultBulletsPath = "defaultBullets";

    /// <summary>The packaged resource of the preset setups.</summary>
    public const string PresetSetupsPath = "presetSetups";

    /// <summary>The default library, in its stored order.</summary>
    /// <exception cref="InvalidDataException">The packaged resource is missing or not a list of bullets.</exception>
    public static List<BulletData> DefaultBullets()
    {
        try
        {
            return StoredJsonList.ParseRecords<BulletData>(PackagedResources.Read(DefaultBulletsPath));
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or FileNotFoundException)
        {
            throw new InvalidDataException($"The packaged \"{DefaultBulletsPath}\" cannot be read: {e.Message}", e);
        }
    }

    /// <summary>The preset setups, numbered by position; the first one's bullet is a complete library bullet.</summary>
    /// <exception cref="InvalidDataException">The packaged resource is missing, not a setup list, or empty.</exception>
    public static List<BallisticSetup> PresetSetups()
    {
        List<BallisticSetup> setups;
        try
        {
            setups = SetupJson.ReadList(PackagedResources.Read(PresetSetupsPath));
        }
        catch (Exception e) when (e is SetupFormatException or FileNotFoundException)
        {
            throw new InvalidDataException($"The packaged \"{PresetSetupsPath}\" cannot be read: {e.Message}", e);
        }

        if (setups.Count == 0)
        {
            throw new InvalidDataException($"The packaged \"{PresetSetupsPath}\" holds no setup.");
        }

        for (int i = 0; i < setups.Count; i++)
        {
            setups[i].Index = i;
        }

        return setups;
    }
}
