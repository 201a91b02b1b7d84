using Tarvel.Core.Common;
using Tarvel.Core.Data;
using Tarvel.Core.Model;

namespace Tarvel.Core.Calc;

/// <summary>The condition inputs' view of the real <see cref="CalculationManager"/> and the bullet library's setup list.</summary>
internal sealed class CalculationManagerConditionDriver(CalculationManager driver, BulletManager library) : IConditionDriver
{
    public CalculationProperties CalcProperties => driver.CalcProperties;

    public IReadOnlyList<BallisticSetup?> Slots => driver.Slots;

    public Notification<CalculationProperties> OnCalculationPropertiesUpdated => driver.OnCalculationPropertiesUpdated;

    public Notification onUnitsChanged => driver.onUnitsChanged;

    public Notification OnStarted => driver.OnStarted;

    public Action<string>? CantingInput
    {
        set => driver.CantingInput = value;
    }

    public void RaiseCalculationPropertiesUpdated() => driver.RaiseCalculationPropertiesUpdated();

    public void SaveLastProperties() => driver.SaveLastProperties();

    public void FireBullets(int index) => driver.FireBullets(index);

    public void FireGeeBullets() => driver.FireGeeBullets();

    public void CalcSpecialDistances(float distance) => driver.CalcSpecialDistances(distance);

    public void SetCantAngle(float degrees) => driver.SetCantAngle(degrees);

    public bool StoreSetups() => library.StoreSetups();
}
