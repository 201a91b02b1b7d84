using Tarvel.Core.Model;

namespace Tarvel.Core.Calc;

/// <summary>
/// The catalogue behind the comparison dropdowns and the setups they put into a slot. Comparisons exist only for a
/// six-degree-of-freedom current setup: then the catalogue lists "None", the TARVEL setups of the setup list and the
/// library's cartridges; otherwise it holds the single entry "Not Available".
/// </summary>
public static class ComparisonCatalogue
{
    public const string None = "None";
    public const string SetupsTitle = "Setups";
    public const string CartridgesTitle = "Cartridges";
    public const string NotAvailable = "Not Available";

    /// <summary>
    /// The catalogue for <paramref name="current"/>: "None", the heading "Setups", every TARVEL setup of
    /// <paramref name="setups"/> in list order (its <c>nameAndBullet</c>, pointing at its <c>Index</c>), the heading
    /// "Cartridges" and every cartridge (its <c>cartridgeName</c>, pointing at its <c>bulletIndex</c>); or "Not
    /// Available" alone when the current setup is not TARVEL or there is none.
    /// </summary>
    public static List<DropDownItemData> Build(BallisticSetup? current, List<BallisticSetup> setups, List<BulletData> cartridges)
    {
        ArgumentNullException.ThrowIfNull(setups);
        ArgumentNullException.ThrowIfNull(cartridges);
        if (current is not { bulletType: BulletType.TARVEL })
        {
            return [DropDownItemData.Special(NotAvailable)];
        }

        var items = new List<DropDownItemData> { DropDownItemData.Special(None), DropDownItemData.Title(SetupsTitle) };
        foreach (BallisticSetup setup in setups)
        {
            if (setup.bulletType == BulletType.TARVEL)
            {
                items.Add(DropDownItemData.Normal(setup.nameAndBullet, setups, setup.Index));
            }
        }

        items.Add(DropDownItemData.Title(CartridgesTitle));
        foreach (BulletData cartridge in cartridges)
        {
            items.Add(DropDownItemData.Normal(cartridge.cartridgeName ?? "", cartridges, cartridge.bulletIndex));
        }

        return items;
    }

    /// <summary>
    /// A comparison of <paramref name="current"/> with another cartridge: a copy of the current setup whose
    /// <c>bulletData</c> is <paramref name="cartridge"/>. A cartridge with a muzzle velocity (not 0) sets the copy's
    /// <c>sightInV0</c> and the velocity of its first V0 pair (temperature and distance kept). The copy keeps the
    /// current setup's zeroing; the current setup's own lists are not touched. It stands for no listed setup.
    /// </summary>
    public static BallisticSetup CartridgeComparison(BallisticSetup current, BulletData cartridge)
    {
        ArgumentNullException.ThrowIfNull(current);
        ArgumentNullException.ThrowIfNull(cartridge);
        var copy = new BallisticSetup(current) { bulletData = cartridge };
        copy.DetachFromList();
        if (cartridge.v0 != 0)
        {
            copy.sightInV0 = cartridge.v0;
            if (copy.v0Sets.Count > 0)
            {
                V0Set first = copy.v0Sets[0];
                copy.v0Sets[0] = first with { v0 = cartridge.v0, v1 = cartridge.v0 };
            }
        }

        return copy;
    }
}
