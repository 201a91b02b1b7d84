using Tarvel.Core.Platform;

namespace Tarvel.Core.Pages.Shell;

/// <summary>
/// The side bar's slide in from the left edge, driven by the frame loop. A time parameter runs from 0 to 1 at twice
/// the frame time per frame (half a second per slide); <see cref="Openness"/> follows it through an ease-in-out
/// curve, so the bar's x position (pixels, left edge of the window = 0, open at 0, closed at <see cref="tweenPos"/>)
/// and the dark background's alpha (1 open, 0 closed) move together. Interface thread only.
/// </summary>
public sealed class SidebarSlide
{
    /// <summary>The slide's speed: time-parameter units per second of frame time.</summary>
    public const double SpeedPerSecond = 2.0;

    // A gap of a few pixels keeps the bar's shadow off the screen when closed.
    private const double ClosedGapPx = 5.0;

    // Sums of fixed frame steps miss 1 by rounding (30 steps of 1/30 s); this much slack ends the slide on time.
    private const double EndSlack = 1e-9;

    private readonly FrameLoop _loop;
    private double _widthPx;

    /// <summary>A closed side bar of width 0 sliding on <paramref name="loop"/>.</summary>
    public SidebarSlide(FrameLoop loop)
    {
        _loop = loop ?? throw new ArgumentNullException(nameof(loop));
        tweenPos = -ClosedGapPx;
        XPosition = tweenPos;
    }

    /// <summary>Raised in every frame of a slide and when the bar is placed anew, so the view re-reads the position.</summary>
    public event Action? Moved;

    /// <summary>The side bar is shown (or sliding open). Closed at start.</summary>
    public bool isOpen { get; private set; }

    /// <summary>The side bar is sliding; page and side-bar switches are ignored meanwhile.</summary>
    public bool isTweening { get; private set; }

    /// <summary>The x position of the closed side bar: −5 − its width, pixels.</summary>
    public double tweenPos { get; private set; }

    /// <summary>How far open the bar is, 0 (closed) to 1 (open), after the animation curve.</summary>
    public double Openness { get; private set; }

    /// <summary>The bar's x position, pixels: <see cref="tweenPos"/> × (1 − <see cref="Openness"/>).</summary>
    public double XPosition { get; private set; }

    /// <summary>The dark background's alpha, 0 (closed) to 1 (open): equal to <see cref="Openness"/>.</summary>
    public double BackgroundAlpha => Openness;

    /// <summary>
    /// Flips <see cref="isOpen"/> and starts the half-second slide towards it. Ignored (false) while a slide runs.
    /// </summary>
    public bool Switch()
    {
        if (isTweening)
        {
            return false;
        }

        isOpen = !isOpen;
        isTweening = true;
        _loop.Start(Slide(isOpen), "SidebarSlide");
        return true;
    }

    /// <summary>
    /// The bar's width changed (pixels, zero or more): when not sliding, recomputes <see cref="tweenPos"/> and places
    /// the bar at its open or closed position. During a slide the new width counts from the next change.
    /// </summary>
    public void SetWidth(double widthPx)
    {
        if (!double.IsFinite(widthPx) || widthPx < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(widthPx), "A width is zero or more pixels.");
        }

        _widthPx = widthPx;
        if (isTweening)
        {
            return;
        }

        tweenPos = -ClosedGapPx - _widthPx;
        Place(isOpen ? 1 : 0);
    }

    /// <summary>Ease-in-out curve: 3t² − 2t³ for t in [0, 1] (clamped).</summary>
    public static double Curve(double t)
    {
        t = Math.Clamp(t, 0, 1);
        return t * t * (3 - 2 * t);
    }

    private IEnumerable<FrameWait?> Slide(bool opening)
    {
        try
        {
            double t = 0;
            while (t < 1 - EndSlack)
            {
                yield return null;
                t = Math.Min(1, t + SpeedPerSecond * _loop.DeltaTime);
                double curve = Curve(t);
                Place(opening ? curve : 1 - curve);
            }

            Place(opening ? 1 : 0);
        }
        finally
        {
            isTweening = false;
            tweenPos = -ClosedGapPx - _widthPx;
            Place(isOpen ? 1 : 0);
        }
    }

    private void Place(double openness)
    {
        Openness = openness;
        XPosition = tweenPos * (1 - openness);
        Moved?.Invoke();
    }
}
