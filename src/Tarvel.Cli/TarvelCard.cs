using Tarvel.Core.Calc;
using Tarvel.Core.Engine;
using Tarvel.Core.Results;

namespace Tarvel.Cli;

/// <summary>
/// The range card of a TARVEL setup from the six-degree-of-freedom solver's trajectory-table mode: the setup is
/// zeroed (in memory), then one main calculation is aimed at the card's last range and its rows digested. Rows sit
/// at the first integration step past each range step, plus the crossings of the sight-in range, the highest
/// point, the target and the sound barrier.
/// </summary>
internal static class TarvelCard
{
    /// <exception cref="CliUsageException">The card would end too close to the muzzle to aim at its end.</exception>
    public static List<FlightData> Compute(BallisticSetup setup, CalculationProperties conditions, double fromM, double toM,
        double stepM, TableUnits units, SolverSwitches switches)
    {
        if (toM < 2)
        {
            throw new CliUsageException("the range card of a TARVEL setup is aimed at its last range: --to must be at least 2 m.");
        }
        CalculationRunner.Zero(setup, new TarvelBullet(), conditions, switches.MaxIterations);

        conditions.distance = (float)toM;
        ShotSolution.PrepareConditions(conditions, units);
        var solver = new TarvelBullet
        {
            doFlightData = true,
            recordStart = fromM,
            recordEnd = toM,
            recordStep = stepM,
            tableUnits = units,
        };
        setup.bulletListView = solver;
        CalculationRunner.Main(setup, solver, conditions, switches.UseCoriolis, switches.UseMovingTarget, switches.MaxIterations);
        return solver.GetFlightData() ?? throw new InvalidOperationException("The trajectory-table calculation gave no rows.");
    }
}
