namespace Tarvel.Core.Calc;

/// <summary>
/// What one click panel of the calculator shows (the main view, the large view or the reticle page): per axis the
/// click count, the arrow's orientation and the direction word, and on the large view the angles in mrad and MOA.
/// Written by <see cref="CalculationManager"/>; the view renders it every frame.
/// </summary>
public sealed class ClickViewState
{
    /// <summary>True for the panel that shows the four angle texts (the large view).</summary>
    public bool ShowsAngles { get; init; }

    /// <summary>True while the shown result is out of range: the click texts are dashes and the words say so.</summary>
    public bool IsOutOfRange { get; private set; }

    /// <summary>
    /// The localized mark beside the clicks when the shown correction's aim stopped at the iteration limit without
    /// converging (the numbers are then the last flight's estimate); empty otherwise.
    /// </summary>
    public string AimNote { get; set; } = "";

    /// <summary>True while the shown calculation failed: the click texts are dashes and the words say so.</summary>
    public bool IsFailed { get; private set; }

    /// <summary>Elevation clicks, whole number; dots while the current setup calculates.</summary>
    public string ElevationClicksText { get; set; } = "";

    /// <summary>True: the elevation arrow is mirrored vertically (points down).</summary>
    public bool ElevationArrowMirrored { get; set; }

    /// <summary>The localized "UP" or "DOWN".</summary>
    public string ElevationWord { get; set; } = "";

    /// <summary>Windage clicks, whole number; dots while the current setup calculates.</summary>
    public string WindageClicksText { get; set; } = "";

    /// <summary>True: the windage arrow is mirrored horizontally (points right).</summary>
    public bool WindageArrowMirrored { get; set; }

    /// <summary>The localized "LEFT" or "RIGHT".</summary>
    public string WindageWord { get; set; } = "";

    /// <summary>Vertical correction, mrad, 1 decimal (large view only).</summary>
    public string ElevationMradText { get; set; } = "";

    /// <summary>Vertical correction, MOA, 2 decimals (large view only).</summary>
    public string ElevationMoaText { get; set; } = "";

    /// <summary>Horizontal correction, mrad, 1 decimal (large view only).</summary>
    public string WindageMradText { get; set; } = "";

    /// <summary>Horizontal correction, MOA, 2 decimals (large view only).</summary>
    public string WindageMoaText { get; set; } = "";

    /// <summary>Shows <paramref name="display"/>: click texts, arrows and words, and the angles when <see cref="ShowsAngles"/>.</summary>
    public void Show(ClickDisplay display)
    {
        ArgumentNullException.ThrowIfNull(display);
        IsOutOfRange = display.IsOutOfRange;
        IsFailed = display.IsFailed;
        ElevationClicksText = display.Elevation.ClicksText;
        ElevationArrowMirrored = display.Elevation.IsArrowMirrored;
        ElevationWord = display.Elevation.Direction;
        WindageClicksText = display.Windage.ClicksText;
        WindageArrowMirrored = display.Windage.IsArrowMirrored;
        WindageWord = display.Windage.Direction;
        if (ShowsAngles)
        {
            ElevationMradText = display.Elevation.MradText;
            ElevationMoaText = display.Elevation.MoaText;
            WindageMradText = display.Windage.MradText;
            WindageMoaText = display.Windage.MoaText;
        }
    }

    /// <summary>Replaces the click texts (and the angle texts when shown) with <paramref name="text"/>; arrows and words stay.</summary>
    public void ShowText(string text)
    {
        ElevationClicksText = text;
        WindageClicksText = text;
        if (ShowsAngles)
        {
            ElevationMradText = text;
            ElevationMoaText = text;
            WindageMradText = text;
            WindageMoaText = text;
        }
    }
}
