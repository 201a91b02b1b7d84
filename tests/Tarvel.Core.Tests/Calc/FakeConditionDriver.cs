using System.Globalization;
using Tarvel.Core.Calc;
using Tarvel.Core.Common;
using Tarvel.Core.Model;

namespace Tarvel.Core.Tests.Calc;

/// <summary>
/// The driver as the condition inputs see it, writing every call into <see cref="Calls"/> ("updated", "save",
/// "fire -1", "gee", "special 5000", "cant -90", "store"). Special distances are computed for real, in metres.
/// </summary>
internal sealed class FakeConditionDriver : IConditionDriver
{
    private readonly BallisticSetup?[] _slots = new BallisticSetup?[3];

    public CalculationProperties CalcProperties { get; } = new();

    public IReadOnlyList<BallisticSetup?> Slots => _slots;

    public Notification<CalculationProperties> OnCalculationPropertiesUpdated { get; } = new();

    public Notification onUnitsChanged { get; } = new();

    public Notification OnStarted { get; } = new();

    public Action<string>? CantingInput { get; set; }

    public List<string> Calls { get; } = new();

    public float CantAngle { get; private set; }

    public void SetSlot(int index, BallisticSetup? setup) => _slots[index] = setup;

    public void RaiseCalculationPropertiesUpdated()
    {
        Calls.Add("updated");
        OnCalculationPropertiesUpdated.Raise(CalcProperties);
    }

    public void SaveLastProperties() => Calls.Add("save");

    public void FireBullets(int index) => Calls.Add("fire " + index.ToString(CultureInfo.InvariantCulture));

    public void FireGeeBullets() => Calls.Add("gee");

    public void CalcSpecialDistances(float distance)
    {
        Calls.Add("special " + distance.ToString(CultureInfo.InvariantCulture));
        SpecialDistances.CalcSpecialDistances(CalcProperties, distance);
    }

    public void SetCantAngle(float degrees)
    {
        CantAngle = degrees;
        Calls.Add("cant " + degrees.ToString(CultureInfo.InvariantCulture));
    }

    public bool StoreSetups()
    {
        Calls.Add("store");
        return true;
    }

    /// <summary>Forgets the calls so far.</summary>
    public void Clear() => Calls.Clear();
}
