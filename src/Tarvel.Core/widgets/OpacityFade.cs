using Tarvel.Core.Common;

namespace Tarvel.Core.Widgets;

/// <summary>
/// An opacity that fades between two values: after an optional delay, a fraction advances by speed × frame time
/// each frame and the opacity follows lerp(start, end, fraction) until the fraction reaches 1. Starting a new fade
/// replaces the running one. Frame time only; no wall clock.
/// </summary>
public sealed class OpacityFade
{
    private float _from;
    private float _to;
    private float _speed;
    private double _delayLeftSeconds;
    private float _fraction = 1;

    /// <summary>A fade standing still at <paramref name="opacity"/> (0 transparent … 1 opaque).</summary>
    public OpacityFade(float opacity) => Opacity = opacity;

    /// <summary>Current opacity, 0 transparent … 1 opaque.</summary>
    public float Opacity { get; private set; }

    /// <summary>True while a fade (or its delay) is running.</summary>
    public bool IsFading => _fraction < 1;

    /// <summary>Sets the opacity at once and stops any running fade.</summary>
    public void Set(float opacity)
    {
        Opacity = opacity;
        _fraction = 1;
    }

    /// <summary>
    /// Fades from <paramref name="from"/> to <paramref name="to"/> at <paramref name="speed"/> (fraction per second),
    /// beginning after <paramref name="delaySeconds"/> of frame time.
    /// </summary>
    public void Start(float from, float to, float speed, double delaySeconds)
    {
        _from = from;
        _to = to;
        _speed = speed;
        _delayLeftSeconds = delaySeconds;
        _fraction = 0;
    }

    /// <summary>Advances the fade by one frame of <paramref name="frameSeconds"/>.</summary>
    public void Update(double frameSeconds)
    {
        if (_fraction >= 1)
        {
            return;
        }

        if (_delayLeftSeconds > 0)
        {
            _delayLeftSeconds -= frameSeconds;
            return;
        }

        _fraction = Math.Min(1f, _fraction + (float)(_speed * frameSeconds));
        Opacity = (float)Mathd.Lerp(_from, _to, _fraction);
    }
}
