using Tarvel.Core.Data;
using Tarvel.Core.Model;
using Tarvel.Core.Platform;

namespace Tarvel.Core.Calc;

/// <summary>
/// The owner of the driver's slot table: the filling and emptying of the slots and the comparison catalogue behind
/// the slot-1 and slot-2 dropdowns. A setup that enters a slot gets new solvers; the solvers it had are stopped first,
/// and their workers (which end at their next stop check) are kept to be joined at quit, so the interface thread
/// never waits here.
/// </summary>
internal sealed class SetupSlots(CalculationManager driver)
{
    private readonly SlotTable _table = new();
    private readonly List<Thread> _retired = new();
    private List<DropDownItemData> _catalogue = new();

    /// <summary>The slots, read-only; only this class fills and empties them.</summary>
    public ISlotTableView Table => _table;

    public IReadOnlyList<DropDownItemData> Catalogue => _catalogue;

    /// <summary>Workers of replaced solvers that had not ended when they were replaced.</summary>
    public int RetiredCount => _retired.Count(t => t.IsAlive);

    public void SetCurrentSetup(BallisticSetup setup)
    {
        BallisticSetup? old = _table[0];
        _table.Place(0, setup);
        if (old != null && old != setup)
        {
            RetireIfUnused(old);
        }

        setup.calcPropes = driver.calcProperties;
        GiveSolvers(setup);
        if (setup.bulletType != BulletType.TARVEL)
        {
            // Comparisons exist only for six-degree-of-freedom setups.
            Empty(1);
            Empty(2);
        }

        PopulateDopData();
        PopulateDropdowns();
        driver.ReticleUpated(setup.reticle);
        driver.SaveLastProperties();
        driver.FireBullets(-1);
        driver.FireGeeBullets();
    }

    /// <summary>
    /// Slot 0 empty: puts the setup-list entry stored under <see cref="CalculationManager.LastSetupIndexKey"/> there
    /// (entry 0 for a position outside the list), pointed at the live conditions and with its solvers.
    /// </summary>
    public void PlaceStoredSetup()
    {
        if (_table[0] is not null)
        {
            return;
        }

        List<BallisticSetup> list = driver.BulletManager.ballisticSetups;
        if (list.Count == 0)
        {
            throw new InvalidOperationException("The setup list is empty; the bullet library must be started first.");
        }

        int storedIndex = driver.PreferencesStore.GetInt(CalculationManager.LastSetupIndexKey, 0);
        BallisticSetup setup = list[(uint)storedIndex < (uint)list.Count ? storedIndex : 0];
        _table.Place(0, setup);
        setup.calcPropes = driver.calcProperties;
        GiveSolvers(setup);
    }

    /// <summary>The current setup becomes entry <paramref name="value"/> of the setup list; a position outside the list changes nothing.</summary>
    public void ChooseCurrent(int value)
    {
        List<BallisticSetup> list = driver.BulletManager.ballisticSetups;
        if ((uint)value < (uint)list.Count)
        {
            SetCurrentSetup(list[value]);
        }
    }

    /// <summary>Empties the comparison slots that hold <paramref name="removed"/> or a copy of it; cartridge comparisons stay.</summary>
    public void ReleaseRemoved(BallisticSetup removed)
    {
        ArgumentNullException.ThrowIfNull(removed);
        for (int slot = 1; slot < CalculationManager.SlotCount; slot++)
        {
            if (_table[slot] is { } held && !_table.CartridgeComparisons[slot] && held.IsSameSetup(removed))
            {
                driver.Dropdowns[slot].SelectedIndex = 0;
                Empty(slot);
            }
        }
    }

    /// <exception cref="ArgumentOutOfRangeException"><paramref name="index"/> is outside the catalogue.</exception>
    public DropDownItemData CatalogueEntry(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _catalogue.Count);
        return _catalogue[index];
    }

    public void ChooseComparison(int slot, int value)
    {
        if ((uint)value >= (uint)_catalogue.Count)
        {
            return;
        }

        if (value == 0)
        {
            driver.Dropdowns[slot].SelectedIndex = 0;
            Empty(slot);
            return;
        }

        BallisticSetup? chosen = Resolve(slot, _catalogue[value], out bool fromCartridge);
        if (chosen is null)
        {
            return; // a heading, or an entry whose list has changed since: the slot keeps what it holds
        }

        driver.Dropdowns[slot].SelectedIndex = value;

        BallisticSetup? old = _table[slot];
        _table.Place(slot, chosen, fromCartridge);
        driver.Results.Clear(slot);
        if (old != null && old != chosen)
        {
            RetireIfUnused(old);
        }

        chosen.calcPropes = driver.calcProperties;
        GiveSolvers(chosen);
        driver.FireBullets(slot);
        driver.FireGeeBullets();
    }

    /// <summary>Stops the setup's running solvers (keeping their workers for the quit) and gives it new ones.</summary>
    public void GiveSolvers(BallisticSetup setup)
    {
        Retire(setup.bullet);
        Retire(setup.bulletGee);
        driver.SolverCreator(setup);
        // Orders and a zeroing under way belonged to the old solvers.
        setup.fireingOrder = false;
        setup.geeFireingOrder = false;
        setup.zeroingOrder = false;
    }

    public void PopulateDopData() =>
        _catalogue = ComparisonCatalogue.Build(_table[0], driver.BulletManager.ballisticSetups, driver.BulletManager.cartridges);

    public void PopulateDropdowns()
    {
        IReadOnlyList<SlotDropdownState> dropdowns = driver.Dropdowns;
        dropdowns[0].SetOptions(_table[0] is { } current ? [current.nameAndBullet] : []);
        dropdowns[0].SelectedIndex = 0;
        string[] names = _catalogue.Select(e => e.itemName).ToArray();
        for (int slot = 1; slot < CalculationManager.SlotCount; slot++)
        {
            dropdowns[slot].SetOptions(names);
            if (dropdowns[slot].SelectedIndex >= names.Length)
            {
                dropdowns[slot].SelectedIndex = Math.Max(names.Length - 1, 0);
            }
        }
    }

    /// <summary>
    /// Asks the main and point-blank solvers of every occupied slot to stop and joins their workers, then the kept
    /// workers of replaced solvers, waiting at most <paramref name="timeout"/> for each (a worker that overruns is a
    /// background thread and ends with the process; logged).
    /// </summary>
    public void JoinAll(TimeSpan timeout)
    {
        foreach (BallisticSetup setup in _table.OfType<BallisticSetup>().Distinct())
        {
            Join(setup.bullet, setup.name, timeout);
            Join(setup.bulletGee, setup.name, timeout);
        }

        JoinRetired(timeout);
    }

    private void JoinRetired(TimeSpan timeout)
    {
        foreach (Thread worker in _retired)
        {
            if (worker.IsAlive && !worker.Join(timeout))
            {
                AppLog.Write($"A replaced calculation ({worker.Name}) did not stop within {timeout.TotalSeconds:0} s; it ends with the process.");
            }
        }

        _retired.Clear();
    }

    private static void Join(IBullet? solver, string setupName, TimeSpan timeout)
    {
        if (!SolverThreads.TerminateAndJoin(solver, timeout))
        {
            AppLog.Write($"A calculation of setup \"{setupName}\" did not stop within {timeout.TotalSeconds:0} s; it ends with the process.");
        }
    }

    private BallisticSetup? Resolve(int slot, DropDownItemData entry, out bool fromCartridge)
    {
        fromCartridge = false;
        if (entry.itemType != DDItemType.NORMAL)
        {
            return null; // headings and special rows cannot be chosen
        }

        BulletManager library = driver.BulletManager;
        if (entry.listReference is List<BallisticSetup>)
        {
            List<BallisticSetup> list = library.ballisticSetups;
            if ((uint)entry.listIndex >= (uint)list.Count)
            {
                return null;
            }

            // Slot 1 compares against a copy; slot 2 holds the listed setup itself.
            return slot == 1 ? new BallisticSetup(list[entry.listIndex]) : list[entry.listIndex];
        }

        if (entry.listReference is List<BulletData> && _table[0] is { } current
            && (uint)entry.listIndex < (uint)library.cartridges.Count)
        {
            fromCartridge = true;
            return ComparisonCatalogue.CartridgeComparison(current, library.cartridges[entry.listIndex]);
        }

        return null;
    }

    private void Empty(int slot)
    {
        BallisticSetup? old = _table[slot];
        _table.Clear(slot);
        driver.Dropdowns[slot].IsBusy = false;
        if (old != null)
        {
            RetireIfUnused(old);
        }
    }

    // A setup may sit in two slots at once (slot 2 holds list entries themselves); its solvers then still work there.
    private void RetireIfUnused(BallisticSetup setup)
    {
        if (_table.Holds(setup))
        {
            return;
        }

        Retire(setup.bullet);
        Retire(setup.bulletGee);
        setup.fireingOrder = false;
        setup.geeFireingOrder = false;
        setup.zeroingOrder = false;
    }

    private void Retire(IBullet? solver)
    {
        if (solver is null)
        {
            return;
        }

        if (solver.IsCalculating)
        {
            solver.TerminateTask();
        }

        if (!SolverThreads.TryJoinFinished(solver) && solver.CurrentTread is { } worker)
        {
            _retired.RemoveAll(t => !t.IsAlive);
            _retired.Add(worker);
        }
    }
}
