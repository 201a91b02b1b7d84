namespace Tarvel.Core.Results;

/// <summary>The row images of the trajectory table; the theme supplies a picture for each.</summary>
public enum ListSprite
{
    /// <summary>Light row of the blue theme.</summary>
    blue,
    /// <summary>Dark row of the blue theme.</summary>
    blueDark,
    /// <summary>Light row of the gray theme.</summary>
    gray,
    /// <summary>Dark row of the gray theme.</summary>
    grayDark,
    /// <summary>The sight-in range row.</summary>
    sightIn,
    /// <summary>The shooting range (target) row.</summary>
    target,
    /// <summary>The maximum-ordinate row.</summary>
    highest,
    /// <summary>The subsonic transition row.</summary>
    subsonic,
}
