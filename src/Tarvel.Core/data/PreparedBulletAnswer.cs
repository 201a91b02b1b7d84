namespace Tarvel.Core.Data;

/// <summary>
/// The worker's outcome: with <see cref="Parsed"/> set, an accepted answer for the library to take; otherwise the
/// status and the line to log.
/// </summary>
internal sealed record PreparedBulletAnswer(BulletDownloadStatus Status, string Message, ParsedBulletAnswer? Parsed);
