namespace Tarvel.Core.Results;

/// <summary>The sprites a row widget draws with, and whether the blue or the gray pair is the plain row look.</summary>
public sealed class ListViewSpriteStorage
{
    /// <summary>True: plain rows use <see cref="blue"/> and <see cref="blueDark"/>; false: the gray pair.</summary>
    public bool isBlue = true;

    public ListSprite sightIn = ListSprite.sightIn;
    public ListSprite target = ListSprite.target;
    public ListSprite highest = ListSprite.highest;
    public ListSprite gray = ListSprite.gray;
    public ListSprite grayDark = ListSprite.grayDark;
    public ListSprite blue = ListSprite.blue;
    public ListSprite blueDark = ListSprite.blueDark;
    public ListSprite subsonic = ListSprite.subsonic;

    /// <summary>The light sprite of the plain pair.</summary>
    public ListSprite Light => isBlue ? blue : gray;

    /// <summary>The dark sprite of the plain pair.</summary>
    public ListSprite Dark => isBlue ? blueDark : grayDark;

    /// <summary>The plain pair alternating by cell: light for even cells, dark for odd ones.</summary>
    public ListSprite Alternating(int cell) => cell % 2 == 0 ? Light : Dark;
}
