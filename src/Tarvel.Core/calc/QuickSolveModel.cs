using System.Globalization;
using System.Numerics;
using Tarvel.Core.Data;
using TarvelBallistic;

namespace Tarvel.Core.Calc;

/// <summary>
/// The first calculator page: one setup, live conditions and a typed target distance. The setup is zeroed once at
/// construction; every accepted distance runs the main calculation and republishes <see cref="Texts"/>.
/// Runs on the interface thread. Meant for solvers that compute inside <c>Fire</c> (the Siacci solver); a threaded
/// solver is joined with a bound.
/// </summary>
public sealed class QuickSolveModel
{
    /// <summary>Limits of the target distance, m.</summary>
    public const float MinDistanceM = 2, MaxDistanceM = 3000;

    // The aiming-iteration limit when no stored one exists; the Siacci solver ignores it.
    private const int MaxIterations = 5;
    private static readonly TimeSpan WorkerTimeout = TimeSpan.FromSeconds(30);

    private readonly BallisticSetup _setup;
    private readonly CalculationProperties _conditions;

    /// <summary>The example .308 Win G7 setup in the standard atmosphere at 100 m.</summary>
    public QuickSolveModel()
        : this(ExampleSetups.Win308Match175Gr(), ExampleSetups.StandardConditions())
    {
    }

    /// <summary>Takes <paramref name="setup"/> (its solvers are created when it has none) and the live conditions, zeroes and solves.</summary>
    public QuickSolveModel(BallisticSetup setup, CalculationProperties conditions)
    {
        _setup = setup;
        _conditions = conditions;
        _conditions.distance = Math.Clamp(_conditions.distance, MinDistanceM, MaxDistanceM);
        _setup.calcPropes = _conditions;
        if (_setup.bullet is null)
        {
            _setup.CreateBullet();
        }
        Zero();
        Texts = Solve();
    }

    /// <summary>Raised after every handled distance input, also when the text was rejected (so the field restores it).</summary>
    public event Action<QuickSolveTexts>? Updated;

    /// <summary>The texts to show now.</summary>
    public QuickSolveTexts Texts { get; private set; }

    /// <summary>The setup being flown; zeroed.</summary>
    public BallisticSetup Setup => _setup;

    /// <summary>The live conditions; change them only through this model's handlers.</summary>
    public CalculationProperties Conditions => _conditions;

    /// <summary>Target distance along the line of sight, m.</summary>
    public float DistanceM => _conditions.distance;

    /// <summary>
    /// End of edit of the distance field, metres, '.' as decimal separator. Text that does not read as a finite
    /// number changes nothing; a number outside [2, 3000] m is clamped.
    /// </summary>
    public void SetDistance(string text)
    {
        if (double.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double distanceM)
            && double.IsFinite(distanceM))
        {
            _conditions.distance = (float)Math.Clamp(distanceM, MinDistanceM, MaxDistanceM);
            Texts = Solve();
        }
        Updated?.Invoke(Texts);
    }

    private void Zero()
    {
        IBullet bullet = _setup.bullet!;
        bullet.Initialize(_setup, doZeroing: true, isGee: false, useCoriolis: false, useMovingTarget: false, MaxIterations);
        RunToEnd(bullet);
        Vector2 koro = bullet.GetKoro();
        _setup.koro = koro.Y;
        _setup.zeroedWindage = koro.X;
        _setup.isZeroed = true;
    }

    private QuickSolveTexts Solve()
    {
        IBullet bullet = _setup.bullet!;
        bullet.Initialize(_setup, doZeroing: false, isGee: false, useCoriolis: false, useMovingTarget: false, MaxIterations);
        RunToEnd(bullet);
        return Format(bullet.GetClicks());
    }

    private static void RunToEnd(IBullet bullet)
    {
        bullet.Fire();
        Thread? worker = bullet.CurrentTread;
        if (worker is null)
        {
            return;
        }
        if (!worker.Join(WorkerTimeout))
        {
            bullet.TerminateTask();
            worker.Join(WorkerTimeout);
            throw new TimeoutException($"The solver did not finish within {WorkerTimeout.TotalSeconds} s.");
        }
        bullet.CurrentTread = null;
    }

    // The click display of the calculator page for clicks in cm/100 m (+x left, +y down).
    private QuickSolveTexts Format(Vector3 clicksCm100)
    {
        double up = _setup.sightInPoiUp * ToCm100(_setup.elevationClickValue, _setup.elevationClickUnit);
        double right = _setup.sightInPoiRight * ToCm100(_setup.windageClickValue, _setup.windageClickUnit);
        double vertical = clicksCm100.Y + up;
        double horizontal = clicksCm100.X + right;

        double g = FromCm100(clicksCm100.X, _setup.windageClickUnit) / _setup.windageClickValue + _setup.sightInPoiRight;
        double h = FromCm100(clicksCm100.Y, _setup.elevationClickUnit) / _setup.elevationClickValue + _setup.sightInPoiUp;

        return new QuickSolveTexts(
            DistanceText: Round(_conditions.distance, 0),
            ElevationClicks: Round(Math.Abs(h), 0),
            ElevationWord: h <= 0 ? "UP" : "DOWN",
            ElevationArrowMirrored: h > 0,
            ElevationMrad: Round(Math.Abs(FromCm100(vertical, AllUnits.MRAD)), 1),
            ElevationMoa: Round(Math.Abs(FromCm100(vertical, AllUnits.MOA)), 2),
            ElevationCm100: Round(Math.Abs(vertical), 1),
            WindageClicks: Round(Math.Abs(g), 0),
            WindageWord: g <= 0 ? "RIGHT" : "LEFT",
            WindageArrowMirrored: g < 0,
            WindageMrad: Round(Math.Abs(FromCm100(horizontal, AllUnits.MRAD)), 1),
            WindageMoa: Round(Math.Abs(FromCm100(horizontal, AllUnits.MOA)), 2),
            WindageCm100: Round(Math.Abs(horizontal), 1));
    }

    private static string Round(double value, int decimals) =>
        Math.Round(value, decimals, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);

    private static double ToCm100(double value, AllUnits unit) => UnitConverter.ConvertToMetric((float)value, unit);

    private static double FromCm100(double valueCm100, AllUnits unit) => UnitConverter.ConvertFromMetric((float)valueCm100, unit);
}
