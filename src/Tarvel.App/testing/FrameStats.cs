using System.Diagnostics;
using System.Globalization;
using Tarvel.Core.Calc;
using Tarvel.Core.Model;

namespace Tarvel.App.Testing;

/// <summary>
/// The <c>--frame-stats</c> log: once per second of wall time a line with the median and the worst frame time
/// (milliseconds, measured between two game updates) and the slots that were computing; and after every committed
/// distance change the time until slot 0's clicks were updated, with the phases in between (when slot 0's solver was
/// first seen calculating, i.e. the polling cycle served the order, and when it was seen idle again) and the number of
/// polling cycles that ran. Lines start with "frame-stats:" and go to the given writer (standard error by default).
/// </summary>
internal sealed class FrameStats : IDisposable
{
    private readonly CalculationManager _driver;
    private readonly TextWriter _output;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly List<double> _frameMs = new(256);
    private readonly Action<CalculationProperties> _onConditions;
    private double _lastFrameAt = -1;
    private double _secondStartedAt;
    private float _lastDistanceM = float.NaN;
    private double? _editAt;
    private object? _clicksAtEdit;
    private bool _busySeen;
    // Phases of the edit under way (ms since the edit): slot 0's solver seen calculating, then seen idle again.
    private double? _startedAt;
    private double? _finishedAt;
    private long _cyclesAtEdit;

    public FrameStats(CalculationManager driver, TextWriter? output = null)
    {
        _driver = driver;
        _output = output ?? Console.Error;
        _lastDistanceM = driver.CalcProperties.distance;
        _onConditions = OnConditions;
        driver.OnCalculationPropertiesUpdated.Subscribe(_onConditions);
    }

    /// <summary>Call once per game update.</summary>
    public void OnFrame()
    {
        double now = _clock.Elapsed.TotalMilliseconds;
        if (_lastFrameAt >= 0)
        {
            _frameMs.Add(now - _lastFrameAt);
        }

        _lastFrameAt = now;
        _busySeen |= _driver.IsBusy(0) || _driver.IsBusy(1) || _driver.IsBusy(2);
        if (_editAt is double editAt)
        {
            bool calculating = _driver.setups[0]?.bullet?.IsCalculating == true;
            if (_startedAt is null && calculating)
            {
                _startedAt = now - editAt;
            }
            else if (_startedAt is not null && _finishedAt is null && !calculating)
            {
                _finishedAt = now - editAt;
            }

            if (!_driver.IsBusy(0) && !ReferenceEquals(_driver.LastClickDisplay, _clicksAtEdit))
            {
                Write($"distance {_lastDistanceM.ToString("0.#", CultureInfo.InvariantCulture)} m edit to clicks {Ms(now - editAt)} ms"
                    + $" (solver seen busy at {Phase(_startedAt)} ms, idle at {Phase(_finishedAt)} ms, {_driver.CycleCount - _cyclesAtEdit} cycles)");
                _editAt = null;
            }
        }

        if (now - _secondStartedAt >= 1000 && _frameMs.Count > 0)
        {
            _frameMs.Sort();
            string busy = string.Join(",", Enumerable.Range(0, CalculationManager.SlotCount).Select(s => _driver.IsBusy(s) ? "1" : "0"));
            Write($"frames {_frameMs.Count} median {Ms(_frameMs[_frameMs.Count / 2])} ms worst {Ms(_frameMs[^1])} ms solving {(_busySeen ? "yes" : "no")} busy {busy}");
            _frameMs.Clear();
            _busySeen = false;
            _secondStartedAt = now;
        }
    }

    public void Dispose() => _driver.OnCalculationPropertiesUpdated.Unsubscribe(_onConditions);

    private void OnConditions(CalculationProperties live)
    {
        if (live.distance != _lastDistanceM)
        {
            _lastDistanceM = live.distance;
            _editAt = _clock.Elapsed.TotalMilliseconds;
            _clicksAtEdit = _driver.LastClickDisplay;
            _startedAt = null;
            _finishedAt = null;
            _cyclesAtEdit = _driver.CycleCount;
        }
    }

    // A solver that finishes inside one frame (Siacci) is never seen busy.
    private static string Phase(double? ms) => ms is double value ? Ms(value) : "-";

    private static string Ms(double ms) => ms.ToString("0.0", CultureInfo.InvariantCulture);

    private void Write(string line)
    {
        _output.WriteLine("frame-stats: " + line);
        _output.Flush();
    }
}
