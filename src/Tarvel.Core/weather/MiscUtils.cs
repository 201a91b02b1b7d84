namespace Tarvel.Core.Weather;

/// <summary>Small text helpers of the weather client.</summary>
public static class MiscUtils
{
    /// <summary>True when <paramref name="text"/> is null, empty, or white space only.</summary>
    public static bool IsNullOrWhiteSpace(string? text) => string.IsNullOrWhiteSpace(text);
}
