using System.Globalization;
using System.Numerics;
using Tarvel.Core.Common;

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
    private readonly Func<string, string>? _localize;

    /// <summary>The example .308 Win G7 setup in the standard atmosphere at 100 m.</summary>
    /// <param name="localize">turns the direction keys ("UP", "DOWN", "LEFT", "RIGHT") into shown words; keys as they stand when null</param>
    public QuickSolveModel(Func<string, string>? localize = null)
        : this(ExampleSetups.Win308Match175Gr(), ExampleSetups.StandardConditions(), localize)
    {
    }

    /// <summary>Takes <paramref name="setup"/> (its solvers are created when it has none) and the live conditions, zeroes and solves.</summary>
    /// <param name="setup">the setup to fly; it is zeroed here and its <c>calcPropes</c> set to <paramref name="conditions"/></param>
    /// <param name="conditions">the live conditions, metric</param>
    /// <param name="localize">turns the direction keys into shown words; keys as they stand when null</param>
    public QuickSolveModel(BallisticSetup setup, CalculationProperties conditions, Func<string, string>? localize = null)
    {
        _setup = setup;
        _conditions = conditions;
        _localize = localize;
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

    private QuickSolveTexts Format(Vector3 clicksCm100)
    {
        ClickDisplay display = ClickDisplay.Create(clicksCm100, _setup, _localize);
        ClickAxisDisplay up = display.Elevation, side = display.Windage;
        return new QuickSolveTexts(
            DistanceText: ClickAxisDisplay.Format(DisplayRounding.Round(_conditions.distance, 0)),
            ElevationClicks: up.ClicksText,
            ElevationWord: up.Direction,
            ElevationArrowMirrored: up.IsArrowMirrored,
            ElevationMrad: up.MradText,
            ElevationMoa: up.MoaText,
            ElevationCm100: up.Cm100Text,
            WindageClicks: side.ClicksText,
            WindageWord: side.Direction,
            WindageArrowMirrored: side.IsArrowMirrored,
            WindageMrad: side.MradText,
            WindageMoa: side.MoaText,
            WindageCm100: side.Cm100Text);
    }
}
