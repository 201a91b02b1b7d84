namespace Tarvel.Core.Calc;

/// <summary>Where a new condition value came from; decides the echo and the source mark shown.</summary>
public enum ConditionSource
{
    /// <summary>The drum or the dial.</summary>
    Picker = 0,
    /// <summary>A typed field (the drum's own field included).</summary>
    Typed = 1,
    /// <summary>The weather or the location service.</summary>
    Service = 2,
}
