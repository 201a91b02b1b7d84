using System.Text.Json;
using Tarvel.Core.Platform;

namespace Tarvel.Core.Data;

/// <summary>
/// Reads a stored file that holds a JSON array, with the reader the caller gives. A missing file gives null; a file
/// that cannot be opened is logged and left in place; a file whose text the reader refuses is moved aside
/// (name.corrupt-&lt;timestamp&gt;) and logged, so that nothing the user made is overwritten by the next store.
/// </summary>
internal static class StoredJsonList
{
    /// <summary>The list stored at <paramref name="path"/>, or null when there is none that can be read.</summary>
    public static List<T>? Read<T>(string path, Func<string, List<T>> parse)
    {
        string text;
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AppLog.Write($"Could not read {path}: {e.Message}");
            return null;
        }

        try
        {
            return parse(text);
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            MoveAside(path, e.Message.ReplaceLineEndings(" "));
            return null;
        }
    }

    /// <summary>A JSON array of <typeparamref name="T"/> records in the stored form; null entries are refused.</summary>
    /// <exception cref="JsonException">The text is not such an array.</exception>
    public static List<T> ParseRecords<T>(string text) where T : class
    {
        List<T?> records = JsonSerializer.Deserialize<List<T?>>(text, JsonFormat.Options)
            ?? throw new JsonException("The file holds null, not a list.");
        var result = new List<T>(records.Count);
        for (int i = 0; i < records.Count; i++)
        {
            result.Add(records[i] ?? throw new JsonException($"Entry {i} is null."));
        }

        return result;
    }

    private static void MoveAside(string path, string problem)
    {
        try
        {
            string movedTo = AtomicFile.MoveAside(path);
            AppLog.Write($"{Path.GetFileName(path)} could not be read ({problem}); kept as {Path.GetFileName(movedTo)}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AppLog.Write($"{Path.GetFileName(path)} could not be read ({problem}) nor moved aside ({e.Message}).");
        }
    }
}
