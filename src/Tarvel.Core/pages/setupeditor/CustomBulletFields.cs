using Tarvel.Core.Data;
using Tarvel.Core.Model;
using TarvelBallistic;

namespace Tarvel.Core.Pages.SetupEditor;

/// <summary>The typed fields of a custom (G1/G7) bullet: its mass and its ballistic coefficient, with their limits and the texts shown for them.</summary>
internal sealed class CustomBulletFields(EditorWorkingCopy copy)
{
    /// <summary>The custom bullet mass in the mass unit, 2 decimals.</summary>
    public string WeightText { get; private set; } = "";

    /// <summary>The ballistic coefficient of a custom bullet, as stored.</summary>
    public string BCText { get; private set; } = "";

    /// <summary>The ballistic-coefficient input accepts typing (debug mode off).</summary>
    public bool BCInteractable { get; private set; } = true;

    /// <summary>
    /// Custom bullet mass in the mass unit (read in single precision), to kilograms, limited to 0.1 g–100 g; the typed
    /// text stays unless the limit changed the value, which is then written back rounded to 2 decimals.
    /// </summary>
    public void UpdateWeight(string text)
    {
        AllUnits unit = copy.Unit(UnitGroup.WEIGHT);
        if (EditorText.ReadFloat(text) is { } mass && EditorText.ToMetric(mass, unit) is var kg && double.IsFinite(kg))
        {
            BallisticSetup s = copy.Setup;
            s.customMass = SetupLimits.BulletMassKg.Clamp(kg);
            WeightText = s.customMass == kg ? text.Trim() : EditorText.Shown(s.customMass, unit, 2);
        }

        copy.ValueUpdated();
    }

    /// <summary>Ballistic coefficient (lb/in²), limited to 0.01–2; the typed text stays unless the limit changed the value.</summary>
    public void UpdateBC(string text)
    {
        if (EditorText.ReadDouble(text) is { } typed)
        {
            BallisticSetup s = copy.Setup;
            s.ballisticCoefficient = SetupLimits.BallisticCoefficient.Clamp(typed);
            BCText = s.ballisticCoefficient == typed ? text.Trim() : EditorText.Stored(s.ballisticCoefficient);
        }

        copy.ValueUpdated();
    }

    /// <summary>Fills the texts from <paramref name="s"/>; the coefficient is typed only outside debug mode.</summary>
    public void Fill(BallisticSetup s)
    {
        WeightText = EditorText.Shown(s.customMass, copy.Unit(UnitGroup.WEIGHT), 2);
        BCText = EditorText.Stored(s.ballisticCoefficient);
        BCInteractable = !copy.IsDebugOn;
    }
}
