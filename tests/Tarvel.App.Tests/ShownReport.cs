namespace Tarvel.App.Tests;

/// <summary>The app's report file (<c>--report-file</c>): what its window shows at the end of a frame.</summary>
public sealed record ShownReport(
    float DistanceM,
    int WindowWidth,
    int WindowHeight,
    int[] DistanceFieldBounds,
    Dictionary<string, string> Texts);
