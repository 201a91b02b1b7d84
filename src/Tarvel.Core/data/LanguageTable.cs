using System.Reflection;
using System.Text.Json;
using Tarvel.Core.Platform;

namespace Tarvel.Core.Data;

/// <summary>
/// Reading of the language tables: packaged resources "Localization/&lt;language name&gt;", each one JSON object
/// mapping a key to its text. Keys are compared ordinally.
/// </summary>
public static class LanguageTable
{
    /// <summary>The folder of the language tables among the packaged resources.</summary>
    public const string ResourceFolder = "Localization/";

    /// <summary>The text of the packaged resource at <paramref name="resourcePath"/>, or null when there is none.</summary>
    public static string? ReadPackaged(string resourcePath) => Platform.PackagedResources.TryRead(resourcePath);

    /// <summary>
    /// The table held in <paramref name="json"/>. Throws <see cref="JsonException"/> when the text is not one
    /// object of string members (a null or non-string text is refused, since a label would show nothing).
    /// </summary>
    public static Dictionary<string, string> Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var options = new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };
        using JsonDocument document = JsonDocument.Parse(json, options);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("A language table is one JSON object.");
        }

        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (JsonProperty member in document.RootElement.EnumerateObject())
        {
            if (member.Value.ValueKind != JsonValueKind.String)
            {
                throw new JsonException($"The text of \"{member.Name}\" is not a string.");
            }

            table[member.Name] = member.Value.GetString()!;
        }

        return table;
    }

    /// <summary>
    /// The table of <paramref name="languageName"/> read through <paramref name="readResource"/>; an empty table,
    /// with a line in the log, when the resource is missing or unreadable (every label then shows its key).
    /// </summary>
    public static Dictionary<string, string> Load(string languageName, Func<string, string?> readResource)
    {
        ArgumentNullException.ThrowIfNull(readResource);
        string path = ResourceFolder + languageName;
        string? text = readResource(path);
        if (text == null)
        {
            AppLog.Write($"Language table \"{path}\" is missing; texts show their keys.");
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }

        try
        {
            return Parse(text);
        }
        catch (JsonException e)
        {
            AppLog.Write($"Language table \"{path}\" could not be read ({e.Message}); texts show their keys.");
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }
    }
}
