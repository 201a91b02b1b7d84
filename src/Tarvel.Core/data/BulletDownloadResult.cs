namespace Tarvel.Core.Data;

/// <summary>
/// The outcome of one bullet download: its status, how many records the library took from the answer (0 unless
/// accepted), and the line that was logged (never holding the application key).
/// </summary>
public sealed record BulletDownloadResult(BulletDownloadStatus Status, int AcceptedCount, string Message)
{
    /// <summary>Before any download.</summary>
    public static readonly BulletDownloadResult None = new(BulletDownloadStatus.None, 0, "");
}
