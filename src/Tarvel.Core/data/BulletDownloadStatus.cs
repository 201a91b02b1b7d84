namespace Tarvel.Core.Data;

/// <summary>How the last bullet download of a <see cref="BulletManager"/> stands.</summary>
public enum BulletDownloadStatus
{
    /// <summary>No download was started.</summary>
    None,

    /// <summary>The request is on its way; nothing has changed yet.</summary>
    Pending,

    /// <summary>The answer was accepted and parsed; the library holds its valid records.</summary>
    Accepted,

    /// <summary>An answer came but was not used (error status, an "error" text, not a list of records, no valid record).</summary>
    Rejected,

    /// <summary>No answer: the transport failed (offline, refused address, time-out).</summary>
    Failed,

    /// <summary>No request was sent because no backend is configured.</summary>
    NotConfigured,
}
