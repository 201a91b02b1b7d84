namespace Tarvel.App.Tests;

/// <summary>
/// The app's report file (<c>--report-file</c>): what its window shows at the end of a frame. Pages that expose
/// numbers and widget places fill <see cref="Values"/> and <see cref="Bounds"/> (client pixels: x, y, width, height).
/// </summary>
public sealed record ShownReport(
    float DistanceM,
    int WindowWidth,
    int WindowHeight,
    int[] DistanceFieldBounds,
    Dictionary<string, string> Texts,
    int Theme = 0,
    Dictionary<string, float>? Values = null,
    Dictionary<string, int[]>? Bounds = null)
{
    /// <summary>A named number of the page; fails the test when the page does not report it.</summary>
    public float Value(string id) =>
        Values is not null && Values.TryGetValue(id, out float v) ? v : throw new KeyNotFoundException($"no value '{id}' in the report");

    /// <summary>Named client-pixel bounds of the page; fails the test when the page does not report them.</summary>
    public int[] Box(string id) =>
        Bounds is not null && Bounds.TryGetValue(id, out int[]? b) ? b : throw new KeyNotFoundException($"no bounds '{id}' in the report");
}
