using System.Globalization;
using System.Text.Json;

namespace Tarvel.Core.Platform;

/// <summary>Reading of "/config.json": its known keys as texts, tolerant of a missing file and of odd values.</summary>
internal static class AppConfigFile
{
    /// <summary>The known keys found in the file at <paramref name="path"/>, their values as texts.</summary>
    public static Dictionary<string, string> Read(string path)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        // A file that cannot be opened is logged by the reader and left alone; this file is never written anyway.
        StoredText stored = StoredFileText.Read(path);
        if (stored.Status == StoredTextStatus.TooLarge)
        {
            MoveAside(path, stored.Problem);
        }

        if (stored.Status != StoredTextStatus.Read)
        {
            return values;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(stored.Text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            MoveAside(path, e.Message);
            return values;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                MoveAside(path, "it is not a JSON object");
                return values;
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
        }

        return values;
    }

    private static string? Unusable(string key)
    {
        // The value itself may be a key and is never written to the log.
        AppLog.Write(string.Create(CultureInfo.InvariantCulture, $"config.json: {key} is neither a text nor true/false; ignored."));
        return null;
    }

    private static void MoveAside(string path, string problem)
    {
        try
        {
            string movedTo = AtomicFile.MoveAside(path);
            AppLog.Write($"{Path.GetFileName(path)} could not be read ({problem}); kept as {Path.GetFileName(movedTo)}, nothing configured from it.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AppLog.Write($"{Path.GetFileName(path)} could not be read ({problem}) nor moved aside ({e.Message}); nothing configured from it.");
        }
    }
}
