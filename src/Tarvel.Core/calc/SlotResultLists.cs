using System.Numerics;
using Tarvel.Core.Data;
using Tarvel.Core.Model;
using TarvelBallistic;

namespace Tarvel.Core.Calc;

/// <summary>
/// The driver's nine per-slot result lists and out-of-range flags. A finished solver's results are converted into the
/// user's display units once (only empty entries are filled); a cycle hands snapshots of the arrays to the charts, so
/// a published list is never changed afterwards.
/// </summary>
internal sealed class SlotResultLists
{
    private const int Slots = CalculationManager.SlotCount;

    public readonly IReadOnlyList<Vector3>?[] listVelocitys = new IReadOnlyList<Vector3>?[Slots];
    public readonly IReadOnlyList<Vector3>?[] listEnergys = new IReadOnlyList<Vector3>?[Slots];
    public readonly IReadOnlyList<Vector3>?[] listStabilitys = new IReadOnlyList<Vector3>?[Slots];
    public readonly IReadOnlyList<Vector3>?[] listTrajectories = new IReadOnlyList<Vector3>?[Slots];
    public readonly IReadOnlyList<Vector3>?[] listTrajectoriesLos = new IReadOnlyList<Vector3>?[Slots];
    public readonly IReadOnlyList<Vector3>?[] listGees = new IReadOnlyList<Vector3>?[Slots];
    public readonly IReadOnlyList<Vector3>?[] list7VelocityEnergy = new IReadOnlyList<Vector3>?[Slots];
    public readonly IReadOnlyList<Vector3>?[] list7DropWind = new IReadOnlyList<Vector3>?[Slots];
    public readonly IReadOnlyList<Vector3>?[] list7DropWindLos = new IReadOnlyList<Vector3>?[Slots];
    public readonly bool[] outOfRange = new bool[Slots];

    /// <summary>Empties all nine entries of <paramref name="slot"/> and clears its out-of-range flag.</summary>
    public void Clear(int slot)
    {
        outOfRange[slot] = false;
        listVelocitys[slot] = null;
        listEnergys[slot] = null;
        listStabilitys[slot] = null;
        listTrajectories[slot] = null;
        listTrajectoriesLos[slot] = null;
        listGees[slot] = null;
        list7VelocityEnergy[slot] = null;
        list7DropWind[slot] = null;
        list7DropWindLos[slot] = null;
    }

    /// <summary>
    /// Fills the empty main-result entries of <paramref name="slot"/> from the finished <paramref name="solver"/>,
    /// converted into the units of <paramref name="settings"/>; stability stays unconverted (and null when absent).
    /// </summary>
    public void FillMain(int slot, IBullet solver, CalculatorSettings settings)
    {
        AllUnits distance = settings.GetUnitType(UnitGroup.DISTANCE);
        AllUnits small = settings.GetUnitType(UnitGroup.DISTANCE_SMALL);
        AllUnits velocity = settings.GetUnitType(UnitGroup.VELOCITY);
        AllUnits energy = settings.GetUnitType(UnitGroup.ENERGY);
        listVelocitys[slot] ??= ResultConversions.ConvertListVelocity(solver.GetVelocityOverDistance(), distance, velocity);
        listEnergys[slot] ??= ResultConversions.ConvertListEnergy(solver.GetEnergyOverDistance(), distance, energy);
        listStabilitys[slot] ??= solver.GetStability();
        listTrajectories[slot] ??= ResultConversions.ConvertListTrajectory(solver.GetTrajectoryBoreline(), distance, small);
        listTrajectoriesLos[slot] ??= ResultConversions.ConvertListTrajectory(solver.GetTrajectory(), distance, small);
        list7DropWind[slot] ??= ResultConversions.Convert7List(solver.Get7DropWind(), distance, small);
        list7DropWindLos[slot] ??= ResultConversions.Convert7List(solver.Get7DropWindLos(), distance, small);
        list7VelocityEnergy[slot] ??= ResultConversions.Convert7ListEnergyVelocity(solver.Get7VelocityEnergy(), distance, velocity, energy);
    }

    /// <summary>Fills the empty point-blank entry of <paramref name="slot"/> from the finished point-blank <paramref name="solver"/>.</summary>
    public void FillPointBlank(int slot, IBullet solver, CalculatorSettings settings) =>
        listGees[slot] ??= ResultConversions.ConvertListGee(solver.GetTrajectory(),
            settings.GetUnitType(UnitGroup.DISTANCE), settings.GetUnitType(UnitGroup.DISTANCE_SMALL));

    /// <summary>
    /// Snapshots of the lists for the charts and tables: trajectories and drop/wind rows relative to the line of sight
    /// when <paramref name="isLosMode"/>, else to the bore line.
    /// </summary>
    /// <param name="targetDistance">The chart's target marker, user's distance unit.</param>
    /// <param name="geeSightInDistance">Slot 0's point-blank sight-in distance, user's distance unit.</param>
    /// <param name="isLosMode">The line-of-sight mode to choose for.</param>
    public CycleResults Publish(float targetDistance, float geeSightInDistance, bool isLosMode) =>
        new(
            targetDistance,
            Snapshot(listVelocitys),
            Snapshot(listEnergys),
            Snapshot(listStabilitys),
            Snapshot(isLosMode ? listTrajectoriesLos : listTrajectories),
            Snapshot(listGees),
            geeSightInDistance,
            Snapshot(list7VelocityEnergy),
            Snapshot(isLosMode ? list7DropWindLos : list7DropWind),
            isLosMode)
        {
            OutOfRange = (bool[])outOfRange.Clone(),
        };

    private static IReadOnlyList<IReadOnlyList<Vector3>?> Snapshot(IReadOnlyList<Vector3>?[] lists) => (IReadOnlyList<Vector3>?[])lists.Clone();
}
