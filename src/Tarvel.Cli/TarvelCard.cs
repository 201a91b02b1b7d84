using Tarvel.Core.Engine;
using Tarvel.Core.Model;
namespace Tarvel.Cli;

/// <summary>
/// The range card of a TARVEL setup from the six-degree-of-freedom solver's trajectory-table mode: the setup is
/// zeroed (in memory), then one main calculation is aimed at the conditions' target distance, as the range-card page
/// aims it, and flown on to the card's last range. Heights are therefore measured from the line of sight of that
/// shot, the same as on a G1/G7 card; the corrections of a row do not depend on the aim. Rows sit at the first
/// integration step past each range step, plus the crossings of the sight-in range, the highest point, the target
/// and the sound barrier.
/// </summary>
internal static class TarvelCard
{
    public static List<FlightData> Compute(BallisticSetup setup, CalculationProperties conditions, double fromM, double toM,
        double stepM, TableUnits units, SolverSwitches switches)
    {
        CalculationRunner.Zero(setup, new TarvelBullet(), conditions, switches.MaxIterations);

        ShotSolution.PrepareConditions(conditions, units);
        var solver = new TarvelBullet();
        solver.ProduceTableRows(units);
        solver.SetRecordRange(fromM, toM, stepM);
        setup.bulletListView = solver;
        CalculationRunner.Main(setup, solver, conditions, switches.UseCoriolis, switches.UseMovingTarget, switches.MaxIterations);
        return solver.GetFlightData() ?? throw new InvalidOperationException("The trajectory-table calculation gave no rows.");
    }
}
