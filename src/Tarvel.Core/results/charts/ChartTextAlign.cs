namespace Tarvel.Core.Results.Charts;

/// <summary>Which point of a label's text its position names.</summary>
public enum ChartTextAlign
{
    /// <summary>The centre of the text.</summary>
    Centre = 0,
    /// <summary>The right end (labels left of the box).</summary>
    Right = 1,
    /// <summary>The left end (labels right of the box).</summary>
    Left = 2,
}
