using System.Globalization;
using System.Text.Json;
using Tarvel.Core.Data;

namespace Tarvel.Core.Platform;

/// <summary>Reading of "/config.json": its known keys as texts, tolerant of a missing file and of odd values.</summary>
internal static class AppConfigFile
{
    /// <summary>
    /// The known keys found in the file at <paramref name="path"/>, their values as texts. A file that is not a JSON
    /// object is moved aside and logged (<see cref="JsonStore"/>); one that cannot be opened is logged and left alone,
    /// and this file is never written anyway.
    /// </summary>
    public static Dictionary<string, string> Read(string path) =>
        JsonStore.Read(path, ParseKnownKeys, leaveUnreadableInPlace: false, out _) ?? new Dictionary<string, string>(StringComparer.Ordinal);

    /// <exception cref="JsonException">The text is not a JSON object.</exception>
    private static Dictionary<string, string> ParseKnownKeys(string text)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        using JsonDocument document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("it is not a JSON object");
        }

        foreach (JsonProperty property in document.RootElement.EnumerateObject())
        {
            if (!AppConfig.EnvironmentVariables.ContainsKey(property.Name))
            {
                continue;
            }

            string? value = property.Value.ValueKind switch
            {
                JsonValueKind.String => property.Value.GetString(),
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                JsonValueKind.Null => null,
                _ => Unusable(property.Name),
            };
            if (value != null)
            {
                values[property.Name] = value;
            }
        }

        return values;
    }

    private static string? Unusable(string key)
    {
        // The value itself may be a key and is never written to the log.
        AppLog.Write(string.Create(CultureInfo.InvariantCulture, $"config.json: {key} is neither a text nor true/false; ignored."));
        return null;
    }
}
