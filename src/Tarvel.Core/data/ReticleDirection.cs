namespace Tarvel.Core.Data;

/// <summary>The four arms of a reticle's cross, along which its marks run from the centre.</summary>
public enum ReticleDirection
{
    /// <summary>Positive y of the drawing frame.</summary>
    Up,

    /// <summary>Negative y of the drawing frame.</summary>
    Down,

    /// <summary>Negative x of the drawing frame.</summary>
    Left,

    /// <summary>Positive x of the drawing frame.</summary>
    Right,
}
