using System.Text.Json;
using Tarvel.Core.Platform;

namespace Tarvel.Core.Data;

/// <summary>
/// Reading and writing one stored JSON file in the shared <see cref="JsonFormat"/>. Reading is tolerant (missing
/// keys keep the record's defaults, unknown keys are ignored); a file that exists but is not a record of the type,
/// or is over its size limit, is moved aside, never overwritten, and reported to <see cref="AppLog"/>. A file that
/// cannot be opened is left alone and not written in this run (<see cref="UnopenedStoredFiles"/>). Writing
/// replaces the file atomically, readable by its owner only.
/// </summary>
public static class JsonStore
{
    /// <summary>
    /// The record stored at <paramref name="path"/>, or null when there is none: the file is missing, cannot be
    /// opened (logged, left in place, and no longer written), or holds something unreadable (logged and moved aside).
    /// </summary>
    public static T? Read<T>(string path) where T : class => Read<T>(path, leaveUnreadableInPlace: false, out _);

    /// <summary>
    /// As <see cref="Read{T}(string)"/>; with <paramref name="leaveUnreadableInPlace"/> (a read-only use) a file that
    /// holds something unreadable is only logged, not moved. <paramref name="problem"/> says why a file that is there
    /// gave no record; null when it was read or is missing.
    /// </summary>
    public static T? Read<T>(string path, bool leaveUnreadableInPlace, out string? problem) where T : class
    {
        StoredText stored = StoredFileText.Read(path);
        problem = null;
        switch (stored.Status)
        {
            case StoredTextStatus.Missing:
                return null;
            case StoredTextStatus.CannotOpen:
                problem = $"{Path.GetFileName(path)} could not be opened ({stored.Problem})";
                return null;
            case StoredTextStatus.TooLarge:
                problem = stored.Problem;
                break;
            default:
                try
                {
                    T? record = JsonSerializer.Deserialize<T>(stored.Text, JsonFormat.Options);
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

                break;
        }

        problem = SetAside(path, problem, leaveUnreadableInPlace, "defaults used");
        return null;
    }

    /// <summary>
    /// Writes <paramref name="record"/> to <paramref name="path"/>, replacing the file whole. Returns false, with a
    /// line in the log, when the file system refuses or the file could not be opened when it was read; the previous
    /// file is then unchanged.
    /// </summary>
    public static bool Write<T>(string path, T record)
    {
        if (UnopenedStoredFiles.RefusesWrite(path))
        {
            return false;
        }

        try
        {
            AtomicFile.WriteAllText(path, JsonSerializer.Serialize(record, JsonFormat.Options), AtomicFile.OwnerOnly);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AppLog.Write($"Could not write {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Moves an unreadable file aside (or, for a read-only use, leaves it), logs what happened with
    /// <paramref name="outcome"/> and returns the problem as one line naming the file.
    /// </summary>
    internal static string SetAside(string path, string problem, bool leaveInPlace, string outcome)
    {
        string name = Path.GetFileName(path);
        string line = problem.ReplaceLineEndings(" ");
        if (leaveInPlace)
        {
            AppLog.Write($"{name} could not be read ({line}); left as it is.");
            return $"{name} could not be read ({line})";
        }

        try
        {
            string movedTo = AtomicFile.MoveAside(path);
            AppLog.Write($"{name} could not be read ({line}); kept as {Path.GetFileName(movedTo)}, {outcome}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AppLog.Write($"{name} could not be read ({line}) nor moved aside ({e.Message}); {outcome}.");
        }

        return $"{name} could not be read ({line})";
    }
}
