using Tarvel.Core.Common;
using Tarvel.Core.Data;

namespace Tarvel.Core.Calc;

/// <summary>
/// The driver's subscriptions from page start until disposal: a reticle change redraws the reticle picture, a change
/// of the setup list or of the library rebuilds the comparison catalogue and the dropdowns, a setup removed from the
/// list leaves the comparison slots that hold it, a settings change
/// re-expresses the inputs and recalculates. Subscribing twice, or unsubscribing when not subscribed, does nothing.
/// </summary>
internal sealed class DriverSubscriptions(CalculationManager driver, ReticleManager? reticleManager)
{
    private bool _subscribed;

    public void Subscribe() => SetSubscribed(true);

    public void Unsubscribe() => SetSubscribed(false);

    private void SetSubscribed(bool subscribed)
    {
        if (_subscribed == subscribed)
        {
            return;
        }

        _subscribed = subscribed;
        if (reticleManager is not null)
        {
            Switch(reticleManager.onReticleUpdated, driver.ReticleUpated, subscribed);
        }

        Switch(driver.BulletManager.OnSetupRemoved, driver.OnSetupRemoved, subscribed);
        Switch(driver.BulletManager.OnSetupsUpdated, driver.OnUpdateSetups, subscribed);
        Switch(driver.BulletManager.onBulletDataUpdated, OnLibraryUpdated, subscribed);
        Switch(driver.Settings.OnSettingsChanged, driver.OnSettingsChanged, subscribed);
    }

    private static void Switch<T>(Notification<T> notification, Action<T> callback, bool subscribe)
    {
        Action<Action<T>> change = subscribe ? notification.Subscribe : notification.Unsubscribe;
        change(callback);
    }

    private static void Switch(Notification notification, Action callback, bool subscribe)
    {
        Action<Action> change = subscribe ? notification.Subscribe : notification.Unsubscribe;
        change(callback);
    }

    // A download replaces the cartridge list: the catalogue must point into the new one.
    private void OnLibraryUpdated() => driver.OnUpdateSetups(null);
}
