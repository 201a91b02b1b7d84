namespace Tarvel.App.Testing;

/// <summary>
/// What the window shows at the end of a frame: the distance in use (m), the client size (px), the distance field's
/// bounds in client pixels, every shown text by its widget's id, the theme index (0 dark, 1 light), the numbers a
/// page exposes by name (units in the name or the page's summary), and widget bounds in client pixels
/// (x, y, width, height; a point has width and height 0).
/// </summary>
internal sealed record ShownState(
    float DistanceM,
    int WindowWidth,
    int WindowHeight,
    int[] DistanceFieldBounds,
    IReadOnlyDictionary<string, string> Texts,
    int Theme = 0,
    IReadOnlyDictionary<string, float>? Values = null,
    IReadOnlyDictionary<string, int[]>? Bounds = null);
