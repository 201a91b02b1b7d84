using Tarvel.Core.Common;

namespace Tarvel.Core.Widgets;

/// <summary>
/// The circular knob used for directions. Pointer positions are in the dial parent's local pixels, +y down, with
/// the centre of the circle at the parent's centre. The knob sits on the circle of <see cref="radius"/> at the
/// mathematical angle a of the pointer (degrees, 0 to the right, anticlockwise as seen on screen); the angle
/// reported is a − 90 brought into [0, 360), so 0 is the top and angles grow anticlockwise. A drag reports the
/// unsnapped angle; its end snaps a down to a multiple of <see cref="step"/>. Interface thread only.
/// </summary>
public sealed class CircleDragDial
{
    /// <summary>The reported angle, degrees in [0, 360): 0 at the top, growing anticlockwise.</summary>
    public float angle;

    /// <summary>Radius of the knob's circle, pixels; 0 until <see cref="Start"/>.</summary>
    public float radius;

    /// <summary>Snap step at the end of a drag, degrees (0 or less: no snapping).</summary>
    public float step = 5;

    /// <summary>Centre of the circle in the parent's local pixels.</summary>
    public float centreX, centreY;

    /// <summary>The knob's centre relative to the circle's centre, pixels, +y down.</summary>
    public float knobX, knobY;

    /// <summary>The knob's turn, degrees anticlockwise as seen on screen: a − 90 (so at the top it is upright).</summary>
    public float knobRotation;

    /// <summary>Callbacks receiving the reported angle during a drag and, snapped, at its end.</summary>
    public readonly Notification<float> OnAngleUpdated = new();

    /// <summary>Called when a drag begins.</summary>
    public readonly Notification OnDialDragBegin = new();

    /// <summary>Called at the end of a drag, after the snapped angle was reported.</summary>
    public readonly Notification OnDialDragEnd = new();

    private readonly PointerDragTracker _pointer;

    /// <summary>A dial not yet started (radius 0).</summary>
    public CircleDragDial()
    {
        _pointer = new PointerDragTracker((x, y) => OnBeginDrag(), (x, y, _, _) => OnDrag(x, y), OnEndDrag);
    }

    /// <summary>The reported angle, degrees in [0, 360).</summary>
    public float Angle => angle;

    /// <summary>
    /// Start-up from the parent's size (pixels): radius = half the width − 20, centre at the parent's centre.
    /// </summary>
    public void Start(float parentWidth, float parentHeight)
    {
        radius = parentWidth / 2 - 20;
        centreX = parentWidth / 2;
        centreY = parentHeight / 2;
    }

    /// <summary>A drag begins.</summary>
    public void OnBeginDrag() => OnDialDragBegin.Raise();

    /// <summary>A drag event with the pointer at (<paramref name="x"/>, <paramref name="y"/>): knob follows, unsnapped angle reported.</summary>
    public void OnDrag(float x, float y)
    {
        Place(MathAngleOf(x, y));
        OnAngleUpdated.Raise(angle);
    }

    /// <summary>The drag ends with the pointer at (<paramref name="x"/>, <paramref name="y"/>): snapped angle reported, then <see cref="OnDialDragEnd"/>.</summary>
    public void OnEndDrag(float x, float y)
    {
        float a = MathAngleOf(x, y);
        if (step > 0)
        {
            a = MathF.Floor(a / step) * step;
        }

        Place(a);
        OnAngleUpdated.Raise(angle);
        OnDialDragEnd.Raise();
    }

    /// <summary>Desktop pointer pressed at (x, y), parent pixels.</summary>
    public void PointerDown(float x, float y) => _pointer.Down(x, y);

    /// <summary>Desktop pointer moved; the first movement while pressed begins a drag.</summary>
    public void PointerMove(float x, float y) => _pointer.Move(x, y);

    /// <summary>Desktop pointer released; ends the drag, if one began.</summary>
    public void PointerUp(float x, float y) => _pointer.Up(x, y);

    /// <summary>
    /// Places the knob at the mathematical angle <paramref name="mathAngle"/> (degrees, clamped to [0, 360]) without
    /// any callback. Ignored before <see cref="Start"/> (radius 0 or less) and for a value that is not a number.
    /// </summary>
    public void SetExternaly(float mathAngle)
    {
        if (radius <= 0 || float.IsNaN(mathAngle))
        {
            return;
        }

        Place(Math.Clamp(mathAngle, 0, 360));
    }

    /// <summary>The mathematical angle (degrees in (−180, 180], 0 to the right, anticlockwise on screen) of (x, y) seen from the centre.</summary>
    public float MathAngleOf(float x, float y) => MathF.Atan2(centreY - y, x - centreX) * (180f / MathF.PI);

    /// <summary><paramref name="degrees"/> brought into [0, 360).</summary>
    public static float Wrap360(float degrees)
    {
        float wrapped = degrees % 360f;
        if (wrapped < 0)
        {
            wrapped += 360f;
        }

        // A tiny negative angle wraps to 360 in single precision.
        return wrapped >= 360f ? 0f : wrapped;
    }

    private void Place(float mathAngle)
    {
        float radians = mathAngle * (MathF.PI / 180f);
        knobX = MathF.Cos(radians) * radius;
        knobY = -MathF.Sin(radians) * radius;
        knobRotation = mathAngle - 90;
        angle = Wrap360(mathAngle - 90);
    }
}
