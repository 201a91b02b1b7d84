using Tarvel.Core.Calc;
using Tarvel.Core.Data;
using Tarvel.Core.Model;

namespace Tarvel.Core.Tests.Calc;

/// <summary>Setup slots and comparison choice: the catalogue, the dropdowns, the copy and same-object rules, cartridges.</summary>
public sealed class SlotTests
{
    [Fact]
    public void Catalogue_TarvelCurrent_ListsNoneSetupsInListOrderThenCartridges()
    {
        using var c = new DriverContext();
        c.Driver.Start();
        Assert.NotEmpty(c.Library.cartridges);
        var added = new BallisticSetup { nameAndBullet = "Added\nbullet", bulletData = c.Library.tarvelBullets[0] };
        c.Library.AddSetup(added); // raises OnSetupsUpdated: the catalogue is rebuilt

        IReadOnlyList<DropDownItemData> items = c.Driver.dropDownItemData;
        var expected = new List<DropDownItemData> { new(DDItemType.SPECIAL, "None"), new(DDItemType.TITLE, "Setups") };
        expected.AddRange(c.Library.ballisticSetups.Where(s => s.bulletType == BulletType.TARVEL)
            .Select(s => new DropDownItemData(DDItemType.NORMAL, s.nameAndBullet, c.Library.ballisticSetups, s.Index)));
        expected.Add(new DropDownItemData(DDItemType.TITLE, "Cartridges"));
        expected.AddRange(c.Library.cartridges.Select(b => new DropDownItemData(DDItemType.NORMAL, b.cartridgeName!, c.Library.cartridges, b.bulletIndex)));

        Assert.Equal(expected, items);
        Assert.Equal((DDItemType.NORMAL, "Added\nbullet", 5), (items[3].itemType, items[3].itemName, items[3].listIndex));
        Assert.Equal(items[3], c.Driver.GetDD(3));
        Assert.Equal(items.Select(i => i.itemName), c.Driver.Dropdowns[1].Options);
        Assert.Equal([c.Current.nameAndBullet], c.Driver.Dropdowns[0].Options);
        Assert.Throws<ArgumentOutOfRangeException>(() => c.Driver.GetDD(items.Count));
    }

    [Theory]
    [InlineData(1)] // G7
    [InlineData(2)] // G1
    public void CurrentSetup_NotTarvel_EmptiesTheComparisons_AndOffersOnlyNotAvailable(int presetIndex)
    {
        using var c = new DriverContext();
        c.StartAndEnableFiring();
        c.Driver.UpdateDropdowns2(2); // the first listed setup
        c.Driver.UpdateDropdowns3(2);
        Assert.NotNull(c.Driver.setups[1]);

        c.Driver.UpdateSetupsDropdown(presetIndex);

        Assert.Same(c.Library.ballisticSetups[presetIndex], c.Current);
        Assert.Equal([null, null], c.Driver.setups.Skip(1));
        Assert.Equal([DropDownItemData.Special("Not Available")], c.Driver.dropDownItemData);
        Assert.All(c.Driver.Dropdowns.Skip(1), d =>
        {
            Assert.Equal(["Not Available"], d.Options);
            Assert.Equal(0, d.SelectedIndex);
        });
        c.Cycles(2);
        Assert.Equal([null, null], c.Driver.listVelocitys.Skip(1));
        Assert.Equal([null, null], c.Driver.listGees.Skip(1));
    }

    [Fact]
    public void ChooseSetup_Slot1GetsACopy_Slot2TheListedSetupItself()
    {
        using var c = new DriverContext();
        c.Zeroed(0);
        c.StartAndEnableFiring();
        BallisticSetup current = c.Current;

        c.Driver.UpdateDropdowns2(2);
        c.Driver.UpdateDropdowns3(2);

        BallisticSetup copy = c.Driver.setups[1]!;
        Assert.NotSame(current, copy);
        Assert.Equal((current.Index, current.nameAndBullet), (copy.Index, copy.nameAndBullet));
        Assert.Same(current, c.Driver.setups[2]);
        Assert.NotSame(current.bullet, copy.bullet);
        Assert.Equal((2, 2), (c.Driver.Dropdowns[1].SelectedIndex, c.Driver.Dropdowns[2].SelectedIndex));
        Assert.True(copy.fireingOrder);

        c.Cycles();
        Assert.Equal(["main@100"], c.Main[copy].Fired);
        Assert.NotNull(c.Driver.listVelocitys[1]);
        Assert.Same(c.Driver.listVelocitys[0]!.GetType(), c.Driver.listVelocitys[2]!.GetType());
        Assert.Equal(c.Driver.listVelocitys[0], c.Driver.listVelocitys[2]); // the same object shows the same results
    }

    [Fact]
    public void ChooseCartridge_ComparisonOfTheCurrentSetup_LeavesItAndTheSetupListAlone()
    {
        using var c = new DriverContext();
        c.StartAndEnableFiring();
        BallisticSetup current = c.Current;
        current.v0Sets = [new V0Set(790, 5), new V0Set(810, 25)];
        List<V0Set> currentPairs = [.. current.v0Sets];
        int first = c.Driver.dropDownItemData.ToList().FindIndex(e => e.itemName == "Cartridges") + 1;
        BulletData cartridge = c.Library.cartridges[c.Driver.GetDD(first).listIndex];
        Assert.NotEqual(0, cartridge.v0);

        c.Driver.UpdateDropdowns2(first);

        BallisticSetup comparison = c.Driver.setups[1]!;
        Assert.True(c.Driver.isCartridgeComparison[1]);
        Assert.Same(cartridge, comparison.bulletData);
        Assert.Equal(cartridge.v0, comparison.sightInV0);
        Assert.Equal((cartridge.v0, 5.0, cartridge.v0), (comparison.v0Sets[0].v0, comparison.v0Sets[0].temperature, comparison.v0Sets[0].v1));
        Assert.Equal(810, comparison.v0Sets[1].v0);
        Assert.Equal(currentPairs, current.v0Sets);
        Assert.Equal((current.koro, current.isZeroed), (comparison.koro, comparison.isZeroed));

        c.Cycles(); // both zero (neither is zeroed yet)
        Assert.True(comparison.isZeroed);
        Assert.DoesNotContain(comparison, c.Library.ballisticSetups);
        List<BallisticSetup> stored = SetupJson.ReadList(File.ReadAllText(c.Directory.PathOf(BulletManager.SetupsFileName)));
        Assert.Equal(current.bulletData!.bulletId, stored[current.Index].bulletData!.bulletId);
    }

    [Fact]
    public void ChooseNone_EmptiesTheSlot_AndTheNextCycleDropsItsResults()
    {
        using var c = new DriverContext();
        c.Zeroed(0);
        c.StartAndEnableFiring();
        c.Driver.UpdateDropdowns2(2);
        c.Cycles();
        Assert.NotNull(c.Driver.listVelocitys[1]);
        int fired = c.AllFakes.Sum(f => f.Fired.Count);

        c.Driver.UpdateDropdowns2(0);

        Assert.Null(c.Driver.setups[1]);
        Assert.Equal(fired, c.AllFakes.Sum(f => f.Fired.Count)); // nothing fired
        c.Cycles();
        Assert.Null(c.Driver.listVelocitys[1]);
        Assert.Null(c.Driver.LastCycle!.Trajectories[1]);
        Assert.False(c.Driver.IsBusy(1));
    }

    [Theory]
    [InlineData(1)]  // the "Setups" heading
    [InlineData(99)] // beyond the catalogue
    [InlineData(-1)]
    public void ChooseHeadingOrOutside_ChangesNothing(int value)
    {
        using var c = new DriverContext();
        c.StartAndEnableFiring();
        c.Driver.UpdateDropdowns2(2);
        BallisticSetup held = c.Driver.setups[1]!;

        c.Driver.UpdateDropdowns2(value);

        Assert.Same(held, c.Driver.setups[1]);
        Assert.Equal(2, c.Driver.Dropdowns[1].SelectedIndex);
    }

    [Fact]
    public void CurrentSetup_Replaced_StopsItsRunningCalculation_AndFiresTheNewOne()
    {
        using var c = new DriverContext { ConfigureFake = f => f.BusyPolls = 5 };
        c.Zeroed(0);
        c.StartAndEnableFiring();
        c.Cycles();
        FakeBullet oldMain = c.MainOf(0);
        Assert.True(oldMain.IsCalculating);

        BallisticSetup next = c.Zeroed(3);
        c.Driver.CurrentSetup = next;

        Assert.Equal(1, oldMain.Terminations);
        Assert.Same(next, c.Current);
        Assert.Same(c.Driver.calcProperties, next.calcPropes);
        Assert.Equal([next.nameAndBullet], c.Driver.Dropdowns[0].Options);
        Assert.Equal(next.reticle.name, c.Driver.ReticlePicture.NameText);
        Assert.True(next.fireingOrder);
        c.Cycles();
        Assert.Equal(["main@100"], c.MainOf(0).Fired);
    }

    [Fact]
    public void Rebuild_KeepsTheSelectedPositionAndTheHeldSetup()
    {
        using var c = new DriverContext();
        c.StartAndEnableFiring();
        c.Driver.UpdateDropdowns3(2);
        BallisticSetup held = c.Driver.setups[2]!;

        c.Driver.OnUpdateSetups(null);

        Assert.Equal(2, c.Driver.Dropdowns[2].SelectedIndex);
        Assert.Same(held, c.Driver.setups[2]);
    }

    [Fact]
    public void LibraryUpdate_RebuildsTheCatalogueFromTheNewCartridges()
    {
        using var c = new DriverContext();
        c.Driver.Start();
        int count = c.Driver.dropDownItemData.Count;
        c.Library.cartridges.Add(new BulletData(c.Library.cartridges[0], "New cartridge") { bulletIndex = c.Library.cartridges.Count });

        c.Library.onBulletDataUpdated.Raise();

        Assert.Equal(count + 1, c.Driver.dropDownItemData.Count);
        Assert.Equal(("New cartridge", c.Library.cartridges.Count - 1), (c.Driver.dropDownItemData[^1].itemName, c.Driver.dropDownItemData[^1].listIndex));
    }
}
