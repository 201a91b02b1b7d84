namespace Tarvel.Core.Widgets;

/// <summary>
/// Turns the desktop's pointer down / move / up (window or widget pixels, +y down) into drag begin / drag / end:
/// the first movement while pressed begins a drag, every further movement is a drag event, and the release ends
/// it. A press and release without movement is no drag.
/// </summary>
public sealed class PointerDragTracker
{
    private readonly Action<float, float> _begin;
    private readonly Action<float, float, float, float> _drag;
    private readonly Action<float, float> _end;
    private float _x;
    private float _y;

    /// <summary>
    /// A tracker calling <paramref name="begin"/>(x, y) at the start of a drag, <paramref name="drag"/>(x, y, dx, dy)
    /// for each movement and <paramref name="end"/>(x, y) at the release.
    /// </summary>
    public PointerDragTracker(Action<float, float> begin, Action<float, float, float, float> drag, Action<float, float> end)
    {
        _begin = begin ?? throw new ArgumentNullException(nameof(begin));
        _drag = drag ?? throw new ArgumentNullException(nameof(drag));
        _end = end ?? throw new ArgumentNullException(nameof(end));
    }

    /// <summary>True between a press and its release.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>True once the pointer moved while pressed, until the release.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>The pointer was pressed at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public void Down(float x, float y)
    {
        IsPressed = true;
        IsDragging = false;
        _x = x;
        _y = y;
    }

    /// <summary>The pointer moved to (<paramref name="x"/>, <paramref name="y"/>); ignored while not pressed.</summary>
    public void Move(float x, float y)
    {
        if (!IsPressed || (x == _x && y == _y))
        {
            return;
        }

        if (!IsDragging)
        {
            IsDragging = true;
            _begin(_x, _y);
        }

        float dx = x - _x;
        float dy = y - _y;
        _x = x;
        _y = y;
        _drag(x, y, dx, dy);
    }

    /// <summary>The pointer was released at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public void Up(float x, float y)
    {
        if (!IsPressed)
        {
            return;
        }

        Move(x, y);
        IsPressed = false;
        if (IsDragging)
        {
            IsDragging = false;
            _end(x, y);
        }
    }
}
