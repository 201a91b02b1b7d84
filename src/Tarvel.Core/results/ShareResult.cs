namespace Tarvel.Core.Results;

/// <summary>The result code a mail composer or share sheet reports back.</summary>
public enum ShareResult
{
    /// <summary>The mail program opened, or the picture was saved.</summary>
    Sent,
    /// <summary>It could not be done.</summary>
    Failed,
}
