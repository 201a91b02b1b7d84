using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Tarvel.Core.Calc;
using Tarvel.Core.Data;
using Tarvel.Core.Diagnostics;
using Tarvel.Core.Engine;
using Tarvel.Core.Model;
using Tarvel.Core.Platform;
using Tarvel.Core.Tests.Calc;
using Tarvel.Core.Tests.Platform;

namespace Tarvel.Core.Tests.Diagnostics;

public sealed partial class LPDebuggerTests : IDisposable
{
    // 23 Dec 2026, 15:04:05 local: every field of the stamp differs, so a swapped field shows.
    private static readonly DateTime DumpTime = new(2026, 12, 23, 15, 4, 5, DateTimeKind.Local);
    private const string DumpName = "/Resources/Temp/bullet_states_2026-12-23-15-04-05.txt";

    private readonly TempFolder _folder = new();
    private readonly DataDirectory _directory;
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public LPDebuggerTests() => _directory = new DataDirectory(_folder.Path);

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        _folder.Dispose();
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("en-US")]
    public void PrintPastStates_AfterATarvelCalculation_OneLinePerKeptStateInFlightOrderWithPoints(string culture)
    {
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        BallisticSetup setup = PackagedLibrary.PresetSetups()[0];
        Assert.Equal(BulletType.TARVEL, setup.bulletType);
        setup.CreateBullet();
        CalculationRunner.Zero(setup, setup.bullet!, new CalculationProperties());
        List<LBState> kept = ((TarvelBullet)setup.bullet!).pastStates;
        Assert.True(kept.Count > 10, $"the zeroing flight kept {kept.Count} states");

        StateDumpResult result = Debugger(() => setup).PrintPastStates();

        Assert.Equal(StateDumpOutcome.Written, result.Outcome);
        Assert.Equal(_directory.PathOf(DumpName), result.Path);
        Assert.Equal(kept.Count, result.StateCount);
        string text = File.ReadAllText(result.Path!);
        Assert.EndsWith("\n", text, StringComparison.Ordinal);
        string[] lines = text[..^1].Split('\n');
        Assert.Equal(kept.Select(s => s.state12.ToString()), lines);
        // The muzzle state comes first and the flight runs downrange: x grows from line to line.
        double[] x = lines.Select(l => double.Parse(PositionX().Match(l).Groups[1].Value, CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(x.Order(), x);
        Assert.DoesNotMatch(DecimalComma(), text);
    }

    [Theory]
    [InlineData(BulletType.G1)]
    [InlineData(BulletType.G7)]
    public void PrintPastStates_SiacciSetup_FileSaysItKeepsNoSixDofStates(BulletType kind)
    {
        var setup = new BallisticSetup { bulletType = kind, name = "varmint" };
        setup.CreateBullet();

        StateDumpResult result = Debugger(() => setup).PrintPastStates();

        Assert.Equal(StateDumpOutcome.WrittenNoSixDofStates, result.Outcome);
        Assert.True(result.IsWritten);
        Assert.Equal(0, result.StateCount);
        Assert.Equal(
            $"No six-degree-of-freedom states: the setup \"varmint\" is a {kind} setup, flown as a point mass, which keeps none.\n",
            File.ReadAllText(_directory.PathOf(DumpName)));
    }

    [Fact]
    public void PrintPastStates_DriversCurrentG7Setup_AfterItsCalculationWritesTheNote()
    {
        using var c = new DriverContext(fakes: false, preferences: p => p.SetInt(CalculationManager.LastSetupIndexKey, 1));
        c.StartAndEnableFiring();
        c.Cycles(2); // zeroing, then the main calculation, both inside Fire
        Assert.Equal(BulletType.G7, c.Current.bulletType);

        StateDumpResult result = new LPDebugger(c.Driver, c.Directory).PrintPastStates();

        Assert.Equal(StateDumpOutcome.WrittenNoSixDofStates, result.Outcome);
        Assert.StartsWith(c.Directory.PathOf(LPDebugger.DumpFolder + LPDebugger.DumpFilePrefix), result.Path, StringComparison.Ordinal);
        Assert.Contains($"\"{c.Current.name}\"", File.ReadAllText(result.Path!), StringComparison.Ordinal);
    }

    [Fact]
    public void PrintPastStates_NoSetupOrNoSolver_NothingWritten()
    {
        var bare = new BallisticSetup();

        Assert.Equal(StateDumpOutcome.NoSolver, Debugger(() => null).PrintPastStates().Outcome);
        StateDumpResult result = Debugger(() => bare).PrintPastStates();

        Assert.Equal(StateDumpOutcome.NoSolver, result.Outcome);
        Assert.False(result.IsWritten);
        Assert.Null(result.Path);
        Assert.Empty(_folder.FileNames());
    }

    [Fact]
    public void PrintPastStates_WorkerStillRunningAfterTerminate_BusyNothingWritten()
    {
        var setup = new BallisticSetup { calcPropes = new CalculationProperties() };
        var solver = new FakeBullet("main") { UseWorker = true, BusyPolls = 1 };
        setup.bullet = solver;
        solver.Initialize(setup, false, false, false, false, 5);
        solver.Fire();
        try
        {
            Assert.Equal(StateDumpOutcome.Busy, Debugger(() => setup).PrintPastStates().Outcome);
            solver.TerminateTask(); // reads idle at once, but the worker has not ended
            Assert.False(solver.IsCalculating);

            StateDumpResult result = Debugger(() => setup).PrintPastStates();

            Assert.Equal(StateDumpOutcome.Busy, result.Outcome);
            Assert.Empty(_folder.FileNames());
        }
        finally
        {
            solver.ReleaseWorker();
        }
    }

    [Fact]
    public void PrintPastStates_FolderCannotBeMade_WriteFailedWithReason()
    {
        // A file where the dump folder belongs: the folder cannot be created.
        File.WriteAllText(Path.Combine(_folder.Path, "Resources"), "");
        var setup = new BallisticSetup { bulletType = BulletType.G7, name = "g7" };
        setup.CreateBullet();

        StateDumpResult result = Debugger(() => setup).PrintPastStates();

        Assert.Equal(StateDumpOutcome.WriteFailed, result.Outcome);
        Assert.False(result.IsWritten);
        Assert.StartsWith("State dump not written to " + DumpName, result.Message, StringComparison.Ordinal);
        Assert.False(string.IsNullOrEmpty(result.Reason));
    }

    [Theory]
    [InlineData(1f, 1f, 45f)]
    [InlineData(0f, 1f, 90f)]
    [InlineData(-1f, 0f, 180f)]
    [InlineData(0f, -2f, -90f)]
    [InlineData(3f, -3f, -45f)]
    public void CalcAngle_Vector_LogsAngleInDegrees(float x, float y, float expectedDegrees)
    {
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        var logged = new List<string>();
        void Keep(string line)
        {
            if (line.StartsWith("angle ", StringComparison.Ordinal))
            {
                lock (logged)
                {
                    logged.Add(line);
                }
            }
        }

        var debugger = Debugger(() => null);
        debugger.vectorAngleCalc = new Vector2(x, y);
        AppLog.LineWritten += Keep;
        float degrees;
        try
        {
            degrees = debugger.CalcAngle();
        }
        finally
        {
            AppLog.LineWritten -= Keep;
        }

        Assert.Equal(expectedDegrees, degrees, 1e-4f);
        Assert.Contains("angle " + degrees.ToString(CultureInfo.InvariantCulture), logged);
    }

    private LPDebugger Debugger(Func<BallisticSetup?> current) => new(current, _directory, () => DumpTime);

    [GeneratedRegex(@"position:\(([^,]+),")]
    private static partial Regex PositionX();

    [GeneratedRegex(@"\d,\d")]
    private static partial Regex DecimalComma();
}
