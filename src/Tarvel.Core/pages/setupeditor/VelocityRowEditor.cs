using Tarvel.Core.Data;
using Tarvel.Core.Model;
using TarvelBallistic;

namespace Tarvel.Core.Pages.SetupEditor;

/// <summary>
/// The setup editor's muzzle velocity: the sight-in velocity, the velocity rows by powder temperature (optionally from
/// a velocity measured downrange) with their limits, and the powder-table and measured-velocity switches. Each row
/// handler takes the row number and the text of that row's input.
/// </summary>
internal sealed class VelocityRowEditor(EditorWorkingCopy copy)
{
    /// <summary>The velocity rows as shown (<see cref="SetupEditorView.RowControls"/> controls).</summary>
    public IReadOnlyList<VelocityRowView> Rows { get; } =
        Enumerable.Range(0, SetupEditorView.RowControls).Select(_ => new VelocityRowView()).ToArray();

    /// <summary>The sight-in muzzle velocity in the velocity unit, whole number.</summary>
    public string SightInV0Text { get; private set; } = "";

    /// <summary>The measured-velocity switch: the V1 parts of every velocity row are shown.</summary>
    public bool V1Visible { get; private set; }

    /// <summary>The powder-table switch.</summary>
    public bool Powder { get; private set; }

    /// <summary>
    /// Sight-in muzzle velocity in the velocity unit, 1–1600 m/s; without the powder table the first velocity row
    /// takes it too. Not written back.
    /// </summary>
    public void UpdateSightInV0(string text)
    {
        BallisticSetup s = copy.Setup;
        if (EditorText.ReadMetric(text, copy.Unit(UnitGroup.VELOCITY)) is not { } metric)
        {
            return;
        }

        s.sightInV0 = SetupLimits.VelocityMps.Clamp(metric);
        SightInV0Text = text.Trim();
        if (!s.isPowderVisible && s.v0Sets.Count > 0)
        {
            V0Set first = s.v0Sets[0];
            first.v0 = s.sightInV0;
            s.v0Sets[0] = first;
        }

        FillRows();
        copy.ValueUpdated();
    }

    /// <summary>The measured-velocity switch: shows or hides the V1 parts of every velocity row.</summary>
    public void UpdateV1Visible(bool on)
    {
        copy.Setup.isV1Visible = on;
        V1Visible = on;
        copy.ValueUpdated();
    }

    /// <summary>The powder-table switch (no notification).</summary>
    public void UpdatePowder(bool on)
    {
        copy.Setup.isPowderVisible = on;
        Powder = on;
        copy.Changed();
    }

    /// <summary>Adds a velocity row (below 4): row 0's velocity at row 0's temperature + the row count.</summary>
    public void AddRow()
    {
        List<V0Set> sets = copy.Setup.v0Sets;
        if (sets.Count >= SetupManager.MaxRows)
        {
            return;
        }

        sets.Add(sets.Count == 0 ? copy.Setup.GetSightInV0Set() : new V0Set(sets[0].v0, sets[0].temperature + sets.Count));
        FillRows();
        copy.ValueUpdated();
    }

    /// <summary>Removes the last velocity row (above 1).</summary>
    public void RemoveRow()
    {
        List<V0Set> sets = copy.Setup.v0Sets;
        if (sets.Count <= SetupManager.MinRows)
        {
            return;
        }

        sets.RemoveAt(sets.Count - 1);
        FillRows();
        copy.ValueUpdated();
    }

    /// <summary>Row <paramref name="row"/>'s muzzle velocity in the velocity unit, 1–1600 m/s.</summary>
    public void UpdateV0(int row, string text) =>
        Row(row, text, UnitGroup.VELOCITY, (ref V0Set set, double v) => set.v0 = SetupLimits.VelocityMps.Clamp(v));

    /// <summary>Row <paramref name="row"/>'s powder temperature in the temperature unit, no limits.</summary>
    public void UpdateTemperature(int row, string text) =>
        Row(row, text, UnitGroup.TEMPERATURE, (ref V0Set set, double v) => set.temperature = v);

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

    /// <summary>Row <paramref name="row"/>'s muzzle velocity from its measured velocity (<see cref="MeasuredVelocity"/>), then the edit is raised.</summary>
    public void CalcV0FromV1(int row)
    {
        MeasuredVelocity.CalcV0FromV1(copy.Setup, row);
        copy.ValueUpdated();
    }

    /// <summary>Fills the sight-in velocity and the switches from <paramref name="s"/>, and the rows.</summary>
    public void Fill(BallisticSetup s)
    {
        SightInV0Text = EditorText.Shown(s.sightInV0, copy.Unit(UnitGroup.VELOCITY), 0);
        V1Visible = s.isV1Visible;
        Powder = s.isPowderVisible;
        FillRows();
    }

    /// <summary>Shows the working copy's sight-in muzzle velocity (a cartridge brought its own), whole.</summary>
    public void ShowSightInV0() => SightInV0Text = EditorText.Shown(copy.Setup.sightInV0, copy.Unit(UnitGroup.VELOCITY), 0);

    private void Row(int row, string text, UnitGroup group, RowStore store)
    {
        List<V0Set> sets = copy.Setup.v0Sets;
        if ((uint)row >= (uint)sets.Count || EditorText.ReadMetric(text, copy.Unit(group)) is not { } metric)
        {
            return;
        }

        V0Set set = sets[row];
        store(ref set, metric);
        sets[row] = set;
        FillRows();
        copy.ValueUpdated();
    }

    private void MeasuredRow(int row, string text, UnitGroup group, RowStore store)
    {
        List<V0Set> sets = copy.Setup.v0Sets;
        if ((uint)row >= (uint)sets.Count)
        {
            return;
        }

        if (EditorText.ReadMetric(text, copy.Unit(group)) is { } metric)
        {
            V0Set set = sets[row];
            store(ref set, metric);
            sets[row] = set;
        }

        MeasuredVelocity.CalcV0FromV1(copy.Setup, row);
        FillRows();
        copy.ValueUpdated();
    }

    private void FillRows()
    {
        List<V0Set> sets = copy.Setup.v0Sets;
        AllUnits velocity = copy.Unit(UnitGroup.VELOCITY), temperature = copy.Unit(UnitGroup.TEMPERATURE), distance = copy.Unit(UnitGroup.DISTANCE);
        for (int i = 0; i < Rows.Count; i++)
        {
            VelocityRowView r = Rows[i];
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
}
