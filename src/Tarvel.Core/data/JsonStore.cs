using System.Text.Json;
using Tarvel.Core.Platform;

namespace Tarvel.Core.Data;

/// <summary>
/// Reading and writing one stored JSON file in the shared <see cref="JsonFormat"/>. Reading is tolerant (missing
/// keys keep the record's defaults, unknown keys are ignored); a file that exists but is not a record of the type
/// is moved aside, never overwritten, and reported to <see cref="AppLog"/>. Writing replaces the file atomically.
/// </summary>
public static class JsonStore
{
    /// <summary>
    /// The record stored at <paramref name="path"/>, or null when there is none: the file is missing, cannot be
    /// opened (logged, left in place), or holds something unreadable (logged and moved aside).
    /// </summary>
    public static T? Read<T>(string path) where T : class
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

        string problem;
        try
        {
            T? record = JsonSerializer.Deserialize<T>(text, JsonFormat.Options);
            if (record != null)
            {
                return record;
            }

            problem = "it holds null";
        }
        catch (JsonException e)
        {
            problem = e.Message;
        }

        QuarantineUnreadable(path, problem);
        return null;
    }

    /// <summary>
    /// Writes <paramref name="record"/> to <paramref name="path"/>, replacing the file whole. Returns false, with a
    /// line in the log, when the file system refuses; the previous file is then unchanged.
    /// </summary>
    public static bool Write<T>(string path, T record)
    {
        try
        {
            AtomicFile.WriteAllText(path, JsonSerializer.Serialize(record, JsonFormat.Options));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AppLog.Write($"Could not write {path}: {e.Message}");
            return false;
        }
    }

    private static void QuarantineUnreadable(string path, string problem)
    {
        try
        {
            string movedTo = AtomicFile.MoveAside(path);
            AppLog.Write($"{Path.GetFileName(path)} could not be read ({problem}); kept as {Path.GetFileName(movedTo)}, defaults used.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AppLog.Write($"{Path.GetFileName(path)} could not be read ({problem}) nor moved aside ({e.Message}); defaults used.");
        }
    }
}
