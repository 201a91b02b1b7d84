using Tarvel.Core.Platform;
using System.Text.Json;
using Tarvel.Core.Engine;

namespace Tarvel.Core.Data;

/// <summary>
/// The packaged country list "countryNamesV2": a JSON array of objects with the keys "Code" and "Name", the
/// countries and territories of ISO 3166-1 in the order the registration page lists them.
/// </summary>
public static class CountryNames
{
    /// <summary>The resource path of the list.</summary>
    public const string ResourcePath = "countryNamesV2";

    private static readonly Lazy<IReadOnlyList<CountryEntry>> _packaged = new(() => Parse(PackagedResources.Read(ResourcePath)));

    /// <summary>The packaged entries in file order (read once).</summary>
    public static IReadOnlyList<CountryEntry> Packaged => _packaged.Value;

    /// <summary>The packaged names in file order.</summary>
    public static IReadOnlyList<string> PackagedNames => Packaged.Select(entry => entry.Name).ToArray();

    /// <summary>
    /// The entries of a list text in file order. Throws <see cref="JsonException"/> when the text is not an array of
    /// objects with a non-empty "Code" and "Name".
    /// </summary>
    public static IReadOnlyList<CountryEntry> Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        CountryEntry?[] entries = JsonSerializer.Deserialize<CountryEntry?[]>(json)
            ?? throw new JsonException("The country list is null.");
        foreach (CountryEntry? entry in entries)
        {
            if (entry is null || string.IsNullOrWhiteSpace(entry.Code) || string.IsNullOrWhiteSpace(entry.Name))
            {
                throw new JsonException("Every country needs a Code and a Name.");
            }
        }

        return entries!;
    }
}
