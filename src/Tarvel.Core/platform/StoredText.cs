namespace Tarvel.Core.Platform;

/// <summary>What reading one stored file gave: its text, or why there is none.</summary>
internal readonly record struct StoredText(StoredTextStatus Status, string Text, string Problem)
{
    public static StoredText Missing { get; } = new(StoredTextStatus.Missing, "", "");
}
