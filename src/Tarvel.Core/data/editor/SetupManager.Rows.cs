using Tarvel.Core.Calc;
using TarvelBallistic;

namespace Tarvel.Core.Data.Editor;

// The velocity rows (muzzle velocity by powder temperature, optionally from a velocity measured downrange) and the
// coefficient rows of a custom bullet. Each row handler takes the row number and the text of that row's input.
public sealed partial class SetupManager
{
    /// <summary>Most and fewest rows of each list.</summary>
    public const int MaxRows = 4, MinRows = 1;

    /// <summary>Adds a velocity row (below 4): row 0's velocity at row 0's temperature + the row count.</summary>
    public void AddV0s()
    {
        List<V0Set> sets = Setup.v0Sets;
        if (sets.Count >= MaxRows)
        {
            return;
        }

        sets.Add(sets.Count == 0 ? Setup.GetSightInV0Set() : new V0Set(sets[0].v0, sets[0].temperature + sets.Count));
        FillVelocityRows();
        ValueUpdated();
    }

    /// <summary>Removes the last velocity row (above 1).</summary>
    public void RemoveV0s()
    {
        List<V0Set> sets = Setup.v0Sets;
        if (sets.Count <= MinRows)
        {
            return;
        }

        sets.RemoveAt(sets.Count - 1);
        FillVelocityRows();
        ValueUpdated();
    }

    /// <summary>Row <paramref name="row"/>'s muzzle velocity in the velocity unit, 1–1600 m/s.</summary>
    public void UpdateV0(int row, string text) =>
        VelocityRow(row, text, UnitGroup.VELOCITY, (ref V0Set set, double v) => set.v0 = SetupLimits.VelocityMps.Clamp(v));

    /// <summary>Row <paramref name="row"/>'s powder temperature in the temperature unit, no limits.</summary>
    public void UpdateTemperature(int row, string text) =>
        VelocityRow(row, text, UnitGroup.TEMPERATURE, (ref V0Set set, double v) => set.temperature = v);

    /// <summary>
    /// Row <paramref name="row"/>'s measured velocity in the velocity unit, 1–1600 m/s like the muzzle velocity (a
    /// measured 0 would make the flight time infinite and the muzzle velocity NaN, which the setup file cannot hold);
    /// the muzzle velocity is recomputed (also when the text does not read).
    /// </summary>
    public void UpdateV1(int row, string text) =>
        MeasuredRow(row, text, UnitGroup.VELOCITY, (ref V0Set set, double v) => set.v1 = SetupLimits.VelocityMps.Clamp(v));

    /// <summary>Row <paramref name="row"/>'s measuring distance in the distance unit, 0.1–25 m; the muzzle velocity is recomputed (also when the text does not read).</summary>
    public void UpdateV1Distance(int row, string text) =>
        MeasuredRow(row, text, UnitGroup.DISTANCE, (ref V0Set set, double v) => set.distance = SetupLimits.MeasureDistanceM.Clamp(v));

    /// <summary>Row <paramref name="row"/>'s muzzle velocity from its measured velocity (<see cref="MeasuredVelocity"/>), then <see cref="ValueUpdated"/>.</summary>
    public void CalcV0FromV1(int row)
    {
        MeasuredVelocity.CalcV0FromV1(Setup, row);
        ValueUpdated();
    }

    /// <summary>Adds a coefficient row (below 4): coefficient 0.2 from 800 m/s + the row count.</summary>
    public void AddCoeff()
    {
        List<V0Set> coeffs = Setup.coeffs;
        if (coeffs.Count >= MaxRows)
        {
            return;
        }

        coeffs.Add(new V0Set(0.2, 800 + coeffs.Count));
        FillCoeffRows();
        ValueUpdated();
    }

    /// <summary>Removes the last coefficient row (above 1).</summary>
    public void RemoveCoeff()
    {
        List<V0Set> coeffs = Setup.coeffs;
        if (coeffs.Count <= MinRows)
        {
            return;
        }

        coeffs.RemoveAt(coeffs.Count - 1);
        FillCoeffRows();
        ValueUpdated();
    }

    /// <summary>Row <paramref name="row"/>'s ballistic coefficient as typed, limited like the setup's coefficient (0.01–2).</summary>
    public void UpdateCoeff(int row, string text) =>
        CoeffRow(row, text, null, (ref V0Set set, double v) => set.v0 = SetupLimits.BallisticCoefficient.Clamp(v));

    /// <summary>Row <paramref name="row"/>'s velocity in the velocity unit, 0–1600 m/s.</summary>
    public void UpdateCoeffVelocity(int row, string text) =>
        CoeffRow(row, text, UnitGroup.VELOCITY, (ref V0Set set, double v) => set.temperature = SetupLimits.CoeffVelocityMps.Clamp(v));

    /// <summary>Shows the coefficient rows (refilled) or hides them all.</summary>
    public void ShowCoeffSets(bool on)
    {
        if (on)
        {
            FillCoeffRows(force: true);
        }
        else
        {
            foreach (CoeffRowView r in View.CoeffRows)
            {
                r.Visible = false;
            }
        }

        Changed();
    }

    private delegate void RowStore(ref V0Set set, double value);

    private void VelocityRow(int row, string text, UnitGroup group, RowStore store)
    {
        List<V0Set> sets = Setup.v0Sets;
        if ((uint)row >= (uint)sets.Count || EditorText.ReadMetric(text, Unit(group)) is not { } metric)
        {
            return;
        }

        V0Set set = sets[row];
        store(ref set, metric);
        sets[row] = set;
        FillVelocityRows();
        ValueUpdated();
    }

    private void MeasuredRow(int row, string text, UnitGroup group, RowStore store)
    {
        List<V0Set> sets = Setup.v0Sets;
        if ((uint)row >= (uint)sets.Count)
        {
            return;
        }

        if (EditorText.ReadMetric(text, Unit(group)) is { } metric)
        {
            V0Set set = sets[row];
            store(ref set, metric);
            sets[row] = set;
        }

        MeasuredVelocity.CalcV0FromV1(Setup, row);
        FillVelocityRows();
        ValueUpdated();
    }

    private void CoeffRow(int row, string text, UnitGroup? group, RowStore store)
    {
        List<V0Set> coeffs = Setup.coeffs;
        if ((uint)row >= (uint)coeffs.Count || EditorText.ReadMetric(text, group is { } g ? Unit(g) : null) is not { } metric)
        {
            return;
        }

        V0Set set = coeffs[row];
        store(ref set, metric);
        coeffs[row] = set;
        FillCoeffRows();
        ValueUpdated();
    }

    private void FillVelocityRows()
    {
        List<V0Set> sets = Setup.v0Sets;
        AllUnits velocity = Unit(UnitGroup.VELOCITY), temperature = Unit(UnitGroup.TEMPERATURE), distance = Unit(UnitGroup.DISTANCE);
        for (int i = 0; i < View.VelocityRows.Count; i++)
        {
            VelocityRowView r = View.VelocityRows[i];
            r.Visible = i < sets.Count;
            if (!r.Visible)
            {
                continue;
            }

            r.V0Text = EditorText.Shown(sets[i].v0, velocity, 0);
            r.TemperatureText = EditorText.Shown(sets[i].temperature, temperature, 0);
            r.V1Text = EditorText.Shown(sets[i].v1, velocity, 0);
            r.DistanceText = EditorText.Shown(sets[i].distance, distance, 0);
        }
    }

    // The coefficient rows are shown for a custom bullet in debug mode only (or when the switch asks for them).
    private void FillCoeffRows(bool force = false)
    {
        BallisticSetup s = Setup;
        bool shown = force || (_settings.isDebugOn && s.bulletType != BulletType.TARVEL);
        AllUnits velocity = Unit(UnitGroup.VELOCITY);
        for (int i = 0; i < View.CoeffRows.Count; i++)
        {
            CoeffRowView r = View.CoeffRows[i];
            r.Visible = shown && i < s.coeffs.Count;
            if (i < s.coeffs.Count)
            {
                r.CoeffText = ((float)s.coeffs[i].v0).ToString(System.Globalization.CultureInfo.InvariantCulture);
                r.VelocityText = EditorText.Shown(s.coeffs[i].temperature, velocity, 0);
            }
        }
    }
}
