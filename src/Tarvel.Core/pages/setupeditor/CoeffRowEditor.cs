using System.Globalization;
using Tarvel.Core.Data;
using Tarvel.Core.Model;
using TarvelBallistic;

namespace Tarvel.Core.Pages.SetupEditor;

/// <summary>
/// The coefficient rows of a custom bullet (a ballistic coefficient from a velocity on), with their limits. Shown for
/// a custom bullet in debug mode only, or when asked for. Each row handler takes the row number and the text of that
/// row's input.
/// </summary>
internal sealed class CoeffRowEditor(EditorWorkingCopy copy)
{
    /// <summary>The coefficient rows as shown (<see cref="SetupEditorView.RowControls"/> controls).</summary>
    public IReadOnlyList<CoeffRowView> Rows { get; } =
        Enumerable.Range(0, SetupEditorView.RowControls).Select(_ => new CoeffRowView()).ToArray();

    /// <summary>Adds a coefficient row (below 4): coefficient 0.2 from 800 m/s + the row count.</summary>
    public void AddRow()
    {
        List<V0Set> coeffs = copy.Setup.coeffs;
        if (coeffs.Count >= SetupManager.MaxRows)
        {
            return;
        }

        coeffs.Add(new V0Set(0.2, 800 + coeffs.Count));
        Fill();
        copy.ValueUpdated();
    }

    /// <summary>Removes the last coefficient row (above 1).</summary>
    public void RemoveRow()
    {
        List<V0Set> coeffs = copy.Setup.coeffs;
        if (coeffs.Count <= SetupManager.MinRows)
        {
            return;
        }

        coeffs.RemoveAt(coeffs.Count - 1);
        Fill();
        copy.ValueUpdated();
    }

    /// <summary>Row <paramref name="row"/>'s ballistic coefficient as typed, limited like the setup's coefficient (0.01–2).</summary>
    public void UpdateCoeff(int row, string text) =>
        Row(row, text, null, (ref V0Set set, double v) => set.v0 = SetupLimits.BallisticCoefficient.Clamp(v));

    /// <summary>Row <paramref name="row"/>'s velocity in the velocity unit, 0–1600 m/s.</summary>
    public void UpdateCoeffVelocity(int row, string text) =>
        Row(row, text, UnitGroup.VELOCITY, (ref V0Set set, double v) => set.temperature = SetupLimits.CoeffVelocityMps.Clamp(v));

    /// <summary>Shows the coefficient rows (refilled) or hides them all.</summary>
    public void ShowAll(bool on)
    {
        if (on)
        {
            Fill(force: true);
        }
        else
        {
            foreach (CoeffRowView r in Rows)
            {
                r.Visible = false;
            }
        }

        copy.Changed();
    }

    /// <summary>Fills the rows from the working copy: shown for a custom bullet in debug mode, or with <paramref name="force"/>.</summary>
    public void Fill(bool force = false)
    {
        BallisticSetup s = copy.Setup;
        bool shown = force || (copy.IsDebugOn && s.bulletType != BulletType.TARVEL);
        AllUnits velocity = copy.Unit(UnitGroup.VELOCITY);
        for (int i = 0; i < Rows.Count; i++)
        {
            CoeffRowView r = Rows[i];
            r.Visible = shown && i < s.coeffs.Count;
            if (i < s.coeffs.Count)
            {
                r.CoeffText = ((float)s.coeffs[i].v0).ToString(CultureInfo.InvariantCulture);
                r.VelocityText = EditorText.Shown(s.coeffs[i].temperature, velocity, 0);
            }
        }
    }

    private void Row(int row, string text, UnitGroup? group, RowStore store)
    {
        List<V0Set> coeffs = copy.Setup.coeffs;
        if ((uint)row >= (uint)coeffs.Count || EditorText.ReadMetric(text, group is { } g ? copy.Unit(g) : null) is not { } metric)
        {
            return;
        }

        V0Set set = coeffs[row];
        store(ref set, metric);
        coeffs[row] = set;
        Fill();
        copy.ValueUpdated();
    }
}
