using System.Numerics;
using Tarvel.Core.Model;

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

    /// <summary>Localization key of the mark of a correction whose aim did not converge.</summary>
    public const string NotConvergedKey = "NOT_CONVERGED";

    /// <summary>
    /// Shows <paramref name="clicks"/> (x windage, y elevation, cm/100 m, +x left, +y down) for the current
    /// <paramref name="setup"/>, marked when the aim that found them did not <paramref name="converged"/>; nothing
    /// without a setup.
    /// </summary>
    public void ShowCorrection(Vector2 clicks, BallisticSetup? setup, bool converged = true)
    {
        if (setup is not null)
        {
            ClickDisplay display = ClickDisplay.Create(clicks.X, clicks.Y, setup, localize);
            Show(display, converged || display.IsOutOfRange ? "" : localize(NotConvergedKey));
        }
    }

    /// <summary>Shows that the current <paramref name="setup"/>'s shot has no firing solution; nothing without a setup.</summary>
    public void ShowOutOfRange(BallisticSetup? setup)
    {
        if (setup is not null)
        {
            Show(ClickDisplay.OutOfRange(localize), "");
        }
    }

    /// <summary>Shows that the calculation of the current <paramref name="setup"/> failed; nothing without a setup.</summary>
    public void ShowFailed(BallisticSetup? setup)
    {
        if (setup is not null)
        {
            Show(ClickDisplay.Failed(localize), "");
        }
    }

    private void Show(ClickDisplay display, string aimNote)
    {
        Last = display;
        foreach (ClickViewState panel in new[] { Main, Large, Reticle })
        {
            panel.Show(display);
            panel.AimNote = aimNote;
        }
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
