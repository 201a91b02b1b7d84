using System.Numerics;

namespace Tarvel.Core.Calc;

/// <summary>
/// What the calculator shows of slot 0's shot beside the charts: the three click panels and the hold-over point of
/// the reticle picture, always for the setup that is in slot 0 at the moment of showing.
/// </summary>
internal sealed class CurrentSetupDisplay(ClickPanels clicks, ReticleViewState reticle, ISlotTableView slots)
{
    /// <summary>Shows <paramref name="correction"/> (x windage, y elevation, cm/100 m, +x left, +y down), marked when the aim did not <paramref name="converged"/>.</summary>
    public void ShowCorrection(Vector2 correction, bool converged = true) => clicks.ShowCorrection(correction, slots[0], converged);

    public void ShowOutOfRange() => clicks.ShowOutOfRange(slots[0]);

    public void ShowFailed() => clicks.ShowFailed(slots[0]);

    public void ShowCalculating() => clicks.ShowCalculating();

    /// <summary>Hands the hold-over <paramref name="drop"/> (cm/100 m, x right, y up) and <paramref name="poi"/> (clicks, x right, y up) to the reticle picture.</summary>
    public void SetReticleTarget(Vector2 drop, Vector2 poi) => reticle.SetTarget(drop, poi, slots[0]);
}
