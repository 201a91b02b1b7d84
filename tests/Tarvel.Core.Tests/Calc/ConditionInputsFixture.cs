using Tarvel.Core.Calc;
using Tarvel.Core.Data;
using Tarvel.Core.Model;
using Tarvel.Core.Platform;
using TarvelBallistic;

namespace Tarvel.Core.Tests.Calc;

/// <summary>
/// Started condition inputs over a <see cref="FakeConditionDriver"/> and settings of their own (metric, never
/// saved); the dials are started on a 200 × 200 parent, so their knobs can be placed.
/// </summary>
internal sealed class ConditionInputsFixture : IDisposable
{
    /// <summary>The common tail of every condition change.</summary>
    public static readonly string[] Tail = ["updated", "save", "fire -1"];

    public ConditionInputsFixture(params (UnitGroup Group, AllUnits Unit)[] units)
    {
        Settings = new CalculatorSettings(new DataDirectory(Path.GetTempPath()), new SettingsData());
        foreach ((UnitGroup group, AllUnits unit) in units)
        {
            Settings.SetUnitType(group, unit);
        }

        Inputs = new ConditionInputs(Driver, Settings);
        foreach (DialConditionInput dial in Inputs.Dials)
        {
            dial.dial.Start(200, 200);
        }

        Inputs.Start();
        Driver.Clear();
    }

    public FakeConditionDriver Driver { get; } = new();

    public CalculatorSettings Settings { get; }

    public ConditionInputs Inputs { get; }

    public CalculationProperties Live => Driver.CalcProperties;

    /// <summary>Changes the unit of <paramref name="group"/> and tells the inputs, as the driver does after a settings change.</summary>
    public void ChangeUnit(UnitGroup group, AllUnits unit)
    {
        Settings.SetUnitType(group, unit);
        Driver.onUnitsChanged.Raise();
    }

    /// <summary>Runs <paramref name="frames"/> frames of 1/60 s on every drum.</summary>
    public void Tick(int frames = 60)
    {
        for (int i = 0; i < frames; i++)
        {
            foreach (RollerConditionInput input in Inputs.Rollers)
            {
                input.roller.Update(1.0 / 60);
            }
        }
    }

    public void Dispose() => Inputs.Dispose();
}
