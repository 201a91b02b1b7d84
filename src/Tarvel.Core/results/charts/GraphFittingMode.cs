namespace Tarvel.Core.Results.Charts;

/// <summary>The views of the 3-D trajectory chart.</summary>
public enum GraphFittingMode
{
    /// <summary>Orthographic, from the side: range to the right, height up.</summary>
    SideOrtho = 0,
    /// <summary>Orthographic, from above: range to the right, lateral offset up.</summary>
    TopOrtho = 1,
    /// <summary>Perspective, from the camera anchor.</summary>
    Perspective = 2,
}
