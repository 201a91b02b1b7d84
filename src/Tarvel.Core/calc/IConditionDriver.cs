using Tarvel.Core.Common;
using Tarvel.Core.Model;

namespace Tarvel.Core.Calc;

/// <summary>
/// The part of the calculation driver that the condition inputs use: the live record, the change notification, the
/// orders, the special distances, the reticle's cant, the setup slots and the units-changed and started
/// notifications. <see cref="CalculationManagerConditionDriver"/> is the real one.
/// </summary>
internal interface IConditionDriver
{
    /// <summary>The live conditions, metric.</summary>
    CalculationProperties CalcProperties { get; }

    /// <summary>The three setup slots; 1 and 2 may be empty.</summary>
    IReadOnlyList<BallisticSetup?> Slots { get; }

    /// <summary>Raised with the live conditions after every change.</summary>
    Notification<CalculationProperties> OnCalculationPropertiesUpdated { get; }

    /// <summary>Raised when the units changed, before the driver recalculates.</summary>
    Notification onUnitsChanged { get; }

    /// <summary>Raised once the driver has put the current setup into slot 0.</summary>
    Notification OnStarted { get; }

    /// <summary>The typed canting handler the driver's zeroing of the cant uses.</summary>
    Action<string>? CantingInput { set; }

    void RaiseCalculationPropertiesUpdated();

    void SaveLastProperties();

    void FireBullets(int index);

    void FireGeeBullets();

    /// <summary>Special distances from the distance as entered, in the user's distance unit.</summary>
    void CalcSpecialDistances(float distance);

    /// <summary>The reticle picture's cant, degrees.</summary>
    void SetCantAngle(float degrees);

    /// <summary>Writes the setup list; false when the write failed.</summary>
    bool StoreSetups();
}
