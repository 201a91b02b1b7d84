using System.Collections;
using Tarvel.Core.Calc;
using Tarvel.Core.Calc.Shell;
using TarvelBallistic;

namespace Tarvel.Core.Data.Editor;

// The projectile switches, the bullet and reticle pick lists and the weather fill.
public sealed partial class SetupManager
{
    /// <summary>The title of the cartridge pick list, not translated.</summary>
    public const string CartridgesTitle = "Cartridges";

    /// <summary>The title of the bullet pick list, not translated.</summary>
    public const string BulletsTitle = "Bullets";

    /// <summary>The reticle pick list's last item, which makes a new reticle.</summary>
    public const string CreateReticleText = "<CREATE>";

    /// <summary>The cartridge switch: a library cartridge; the pick list shows the cartridges with the title selected.</summary>
    public void UpdateUseCartridge(bool on) => LibraryProjectile(on, isCartridge: true);

    /// <summary>The bullet switch: a bare library bullet; the pick list shows the bullets with the title selected.</summary>
    public void UpdateUseBullet(bool on) => LibraryProjectile(on, isCartridge: false);

    /// <summary>The custom-bullet switch: a G1 bullet described by its coefficient and mass.</summary>
    public void UpdateUseCustomBullet(bool on)
    {
        if (!on)
        {
            return;
        }

        BallisticSetup s = Setup;
        s.bulletType = BulletType.G1;
        s.isCartridge = false;
        s.nameAndBullet = NameAndBullet(s);
        View.ShowProjectile(s);
        FillCoeffRows();
        ValueUpdated();
    }

    /// <summary>The G1 switch: G1 when on, G7 when off.</summary>
    public void UpdateG1(bool on)
    {
        BallisticSetup s = Setup;
        s.bulletType = on ? BulletType.G1 : BulletType.G7;
        View.ShowProjectile(s);
        ValueUpdated();
    }

    /// <summary>
    /// Rebuilds the bullet pick-list items: "Cartridges" and the library's cartridges for a cartridge setup,
    /// otherwise "Bullets" and its bullets; each item names its list and the entry's <c>bulletIndex</c>.
    /// </summary>
    public void OnBulletDataUpdated()
    {
        if (currentSetup is not { } s)
        {
            return;
        }

        bulletDropDatas.Clear();
        List<BulletData> list = s.isCartridge ? _library.cartridges : _library.bullets;
        bulletDropDatas.Add(DropDownItemData.Title(s.isCartridge ? CartridgesTitle : BulletsTitle));
        foreach (BulletData entry in list)
        {
            string name = (s.isCartridge ? entry.cartridgeName : entry.bulletName) ?? "";
            bulletDropDatas.Add(DropDownItemData.Normal(name, list, entry.bulletIndex));
        }

        if (_started)
        {
            PopulateBulletDropdown(false);
        }
    }

    /// <summary>The pick list's options from the items; item 0 selected when <paramref name="zeroPosition"/>, else the working copy's bullet.</summary>
    public void PopulateBulletDropdown(bool zeroPosition)
    {
        View.BulletOptions = bulletDropDatas.Select(d => d.itemName).ToArray();
        View.SelectedBullet = zeroPosition ? 0 : GetDropDownIndex();
        Changed();
    }

    /// <summary>The first item whose entry has the working copy's <c>bulletId</c>, or 0 (the title).</summary>
    public int GetDropDownIndex()
    {
        string? id = currentSetup?.bulletData?.bulletId;
        if (string.IsNullOrEmpty(id))
        {
            return 0;
        }

        int found = bulletDropDatas.FindIndex(d => EntryOf(d) is { } b && string.Equals(b.bulletId, id, StringComparison.Ordinal));
        return Math.Max(found, 0);
    }

    /// <summary>
    /// Item <paramref name="item"/> was picked: its entry becomes the bullet; a cartridge also gives its muzzle
    /// velocity. The title changes nothing.
    /// </summary>
    public void UpdateBullet(int item)
    {
        if ((uint)item >= (uint)bulletDropDatas.Count || EntryOf(bulletDropDatas[item]) is not { } bullet)
        {
            return;
        }

        BallisticSetup s = Setup;
        s.bulletData = bullet;
        View.SelectedBullet = item;
        if (s.isCartridge)
        {
            s.sightInV0 = bullet.v0;
            View.SightInV0Text = EditorText.Shown(s.sightInV0, Unit(UnitGroup.VELOCITY), 0);
        }

        s.nameAndBullet = s.name + "\n" + ((s.isCartridge ? bullet.cartridgeName : bullet.bulletName) ?? "");
        ValueUpdated();
    }

    /// <summary>Rebuilds the reticle items: one per reticle (<c>listIndex</c> = its <c>index</c>), then "&lt;CREATE&gt;".</summary>
    public void UpdateReticleDatas()
    {
        reticleDropDatas.Clear();
        foreach (Reticle reticle in _reticles.reticles)
        {
            reticleDropDatas.Add(DropDownItemData.Normal(reticle.name ?? "", _reticles.reticles, reticle.index));
        }

        reticleDropDatas.Add(DropDownItemData.Special(CreateReticleText));
    }

    /// <summary>The reticle pick list's options from the items, the working copy's reticle selected.</summary>
    public void PopulateReticlesDrop()
    {
        View.ReticleOptions = reticleDropDatas.Select(d => d.itemName).ToArray();
        int index = currentSetup?.reticle.index ?? 0;
        View.SelectedReticle = (uint)index < (uint)_reticles.reticles.Count ? index : 0;
        Changed();
    }

    /// <summary>
    /// Item <paramref name="item"/> was picked: the create item adds and stores a new reticle, gives it to the
    /// working copy and opens the reticle editor; any other item gives that reticle to the working copy.
    /// </summary>
    public void UpdateReticle(int item)
    {
        BallisticSetup s = Setup;
        if (item == reticleDropDatas.Count - 1)
        {
            Reticle created = _reticles.AddReticle();
            _reticles.StoreReticles();
            _reticles.currentIndex = created.index;
            s.reticle = created;
            UpdateReticleDatas();
            PopulateReticlesDrop();
            ValueUpdated();
            Shell.SwitchPage(ShellPages.ReticleEditor);
            return;
        }

        if ((uint)item >= (uint)_reticles.reticles.Count)
        {
            return;
        }

        s.reticle = _reticles.reticles[item];
        View.SelectedReticle = item;
        ValueUpdated();
    }

    /// <summary>Edit: the selected reticle becomes the one edited; the reticle editor opens.</summary>
    public void OnEdit()
    {
        _reticles.currentIndex = View.SelectedReticle;
        Shell.SwitchPage(ShellPages.ReticleEditor);
    }

    /// <summary>
    /// Delete: removes the selected reticle when more than one exists; the working copy that used it takes the first
    /// reticle (one behind it follows its renumbered entry). The reticles and the re-linked setups are stored.
    /// </summary>
    public void OnDelete()
    {
        BallisticSetup s = Setup;
        int selected = View.SelectedReticle;
        int used = s.reticle.index;
        if (!_reticles.RemoveReticleAt(selected))
        {
            return;
        }

        if (used == selected)
        {
            s.reticle = _reticles.reticles[0];
        }
        else if (used > selected && used - 1 < _reticles.reticles.Count)
        {
            s.reticle = _reticles.reticles[used - 1];
        }

        _reticles.StoreReticles();
        _library.StoreSetups();
        UpdateReticleDatas();
        PopulateReticlesDrop();
        ValueUpdated();
    }

    /// <summary>The reticle store changed: the items and the pick list are rebuilt.</summary>
    public void ReticlesUpdated(Reticle reticle)
    {
        UpdateReticleDatas();
        PopulateReticlesDrop();
    }

    /// <summary>
    /// The weather getter's values (NaN: missing): temperature from kelvin, −40–60 °C, shown whole; a pressure other
    /// than 0 in hPa, shown to 0 decimals in mbar and to 2 otherwise; humidity rounded whole, 0–100 %.
    /// </summary>
    public void UpdateWeather(double temperatureKelvin, double pressureHpa, double humidityPercent)
    {
        if (currentSetup is not { } s)
        {
            return;
        }

        if (!double.IsNaN(temperatureKelvin))
        {
            s.temperature = Math.Clamp(temperatureKelvin - 273.15, -40, 60);
            View.TemperatureText = EditorText.Shown(s.temperature, Unit(UnitGroup.TEMPERATURE), 0);
        }

        if (pressureHpa != 0 && !double.IsNaN(pressureHpa))
        {
            s.airPressure = pressureHpa;
            AllUnits unit = Unit(UnitGroup.AIRPRESSURE);
            View.AirPressureText = EditorText.Shown(s.airPressure, unit, unit == AllUnits.MBAR ? 0 : 2);
        }

        if (!double.IsNaN(humidityPercent))
        {
            s.humidity = Math.Clamp(Math.Round(humidityPercent, MidpointRounding.ToEven), 0, 100);
            View.HumidityText = EditorText.Stored(s.humidity);
        }

        ValueUpdated();
    }

    private void LibraryProjectile(bool on, bool isCartridge)
    {
        if (!on)
        {
            return;
        }

        BallisticSetup s = Setup;
        s.bulletType = BulletType.TARVEL;
        s.isCartridge = isCartridge;
        s.nameAndBullet = s.name + "\n" + (s.bulletData?.BulletName ?? "");
        View.ShowProjectile(s);
        FillCoeffRows();
        OnBulletDataUpdated();
        PopulateBulletDropdown(true);
        ValueUpdated();
    }

    private static BulletData? EntryOf(DropDownItemData item) =>
        item.itemType == DDItemType.NORMAL && item.listReference is IList list && (uint)item.listIndex < (uint)list.Count
            ? list[item.listIndex] as BulletData
            : null;
}
