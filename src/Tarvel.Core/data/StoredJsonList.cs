using System.Text.Json;
using Tarvel.Core.Platform;

namespace Tarvel.Core.Data;

/// <summary>
/// Reads a stored file that holds a JSON array, with the reader the caller gives, through <see cref="JsonStore"/>.
/// A missing file gives null; a file that cannot be opened is logged, left in place and not written in this run
/// (<see cref="UnopenedStoredFiles"/>); a file whose text the reader refuses, or that is over its size limit, is
/// moved aside (name.corrupt-&lt;timestamp&gt;) and logged, so that nothing the user made is overwritten by the next store.
/// </summary>
internal static class StoredJsonList
{
    /// <summary>The list stored at <paramref name="path"/>, or null when there is none that can be read.</summary>
    public static List<T>? Read<T>(string path, Func<string, List<T>> parse) => Read(path, parse, leaveUnreadableInPlace: false, out _);

    /// <summary>
    /// As <see cref="Read{T}(string, Func{string, List{T}})"/>; with <paramref name="leaveUnreadableInPlace"/> (a
    /// read-only use) an unreadable file is only logged, not moved. <paramref name="problem"/> says why a file that
    /// is there gave no list; null when it was read or is missing.
    /// </summary>
    public static List<T>? Read<T>(string path, Func<string, List<T>> parse, bool leaveUnreadableInPlace, out string? problem) =>
        JsonStore.Read(path, parse, leaveUnreadableInPlace, out problem);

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
}
