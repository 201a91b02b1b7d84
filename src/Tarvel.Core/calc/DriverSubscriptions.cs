using Tarvel.Core.Data;

namespace Tarvel.Core.Calc;

/// <summary>
/// The driver's subscriptions from page start until disposal: a reticle change redraws the reticle picture, a change
/// of the setup list or of the library rebuilds the comparison catalogue and the dropdowns, a settings change
/// re-expresses the inputs and recalculates. Subscribing twice, or unsubscribing when not subscribed, does nothing.
/// </summary>
internal sealed class DriverSubscriptions(CalculationManager driver, ReticleManager? reticleManager)
{
    private bool _subscribed;

    public void Subscribe()
    {
        if (_subscribed)
        {
            return;
        }

        _subscribed = true;
        reticleManager?.onReticleUpdated.Subscribe(driver.ReticleUpated);
        driver.BulletManager.OnSetupsUpdated.Subscribe(driver.OnUpdateSetups);
        driver.BulletManager.onBulletDataUpdated.Subscribe(OnLibraryUpdated);
        driver.Settings.OnSettingsChanged.Subscribe(driver.OnSettingsChanged);
    }

    public void Unsubscribe()
    {
        if (!_subscribed)
        {
            return;
        }

        _subscribed = false;
        reticleManager?.onReticleUpdated.Unsubscribe(driver.ReticleUpated);
        driver.BulletManager.OnSetupsUpdated.Unsubscribe(driver.OnUpdateSetups);
        driver.BulletManager.onBulletDataUpdated.Unsubscribe(OnLibraryUpdated);
        driver.Settings.OnSettingsChanged.Unsubscribe(driver.OnSettingsChanged);
    }

    // A download replaces the cartridge list: the catalogue must point into the new one.
    private void OnLibraryUpdated() => driver.OnUpdateSetups(null);
}
