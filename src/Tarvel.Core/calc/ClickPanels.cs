using System.Numerics;

namespace Tarvel.Core.Calc;

/// <summary>
/// The three click panels of the calculator (main view, large view, reticle page), which always show the same
/// correction, and the calculating dots that take the place of the numbers while slot 0 calculates.
/// </summary>
internal sealed class ClickPanels(Func<string, string> localize)
{
    public ClickViewState Main { get; } = new();

    public ClickViewState Large { get; } = new() { ShowsAngles = true };

    public ClickViewState Reticle { get; } = new();

    /// <summary>The display last shown, or null.</summary>
    public ClickDisplay? Last { get; private set; }

    /// <summary>The calculating dots: 0 to 3.</summary>
    public int Dots { get; private set; }

    /// <summary>The text of <see cref="Dots"/> dots.</summary>
    public string DotText { get; private set; } = "";

    /// <summary>
    /// Shows <paramref name="clicks"/> (x windage, y elevation, cm/100 m, +x left, +y down) for the current
    /// <paramref name="setup"/>; nothing without a setup.
    /// </summary>
    public void ShowCorrection(Vector2 clicks, BallisticSetup? setup)
    {
        if (setup is not null)
        {
            Show(ClickDisplay.Create(clicks.X, clicks.Y, setup, localize));
        }
    }

    /// <summary>Shows that the current <paramref name="setup"/>'s shot has no firing solution; nothing without a setup.</summary>
    public void ShowOutOfRange(BallisticSetup? setup)
    {
        if (setup is not null)
        {
            Show(ClickDisplay.OutOfRange(localize));
        }
    }

    /// <summary>Shows that the calculation of the current <paramref name="setup"/> failed; nothing without a setup.</summary>
    public void ShowFailed(BallisticSetup? setup)
    {
        if (setup is not null)
        {
            Show(ClickDisplay.Failed(localize));
        }
    }

    private void Show(ClickDisplay display)
    {
        Last = display;
        Main.Show(display);
        Large.Show(display);
        Reticle.Show(display);
    }

    /// <summary>Advances the dots (0…3, then 0 again) and shows them in place of the ten click and angle texts.</summary>
    public void ShowCalculating()
    {
        Dots = Dots >= 3 ? 0 : Dots + 1;
        DotText = new string('.', Dots);
        Main.ShowText(DotText);
        Large.ShowText(DotText);
        Reticle.ShowText(DotText);
    }
}
