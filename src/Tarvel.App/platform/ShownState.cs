namespace Tarvel.App.Platform;

/// <summary>
/// What the window shows at the end of a frame: the distance in use (m), the client size (px), the distance field's
/// bounds in client pixels, and every shown text by its widget's id.
/// </summary>
internal sealed record ShownState(
    float DistanceM,
    int WindowWidth,
    int WindowHeight,
    int[] DistanceFieldBounds,
    IReadOnlyDictionary<string, string> Texts);
