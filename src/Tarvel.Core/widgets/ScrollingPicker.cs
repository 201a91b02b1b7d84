using Tarvel.Core.Common;
using Tarvel.Core.Diagnostics;

namespace Tarvel.Core.Widgets;

/// <summary>
/// The state machine of one roller drum: a vertical list of options scrolled by dragging, coasting after a flick
/// and snapping to the nearest entry; the entry passing through the middle is reported to
/// <see cref="onSelectionChanged"/>. Positions are window pixels; <see cref="dragOffset"/> grows as the drum turns
/// towards higher option indices (option index ≈ dragOffset / entryHeight), which lie below the middle on screen.
/// The owner calls <see cref="Update"/> once per frame with the frame time; nothing reads a clock. Interface
/// thread only. The view draws <see cref="VisibleEntries"/> and forwards pointer, drag and wheel input.
/// </summary>
public sealed class ScrollingPicker
{
    /// <summary>Height of one entry, pixels.</summary>
    public float entryHeight = 30;

    /// <summary>Entries laid out at a time.</summary>
    public int visibleEntryCount = 11;

    /// <summary>Limits of the option index.</summary>
    public int minIndex, maxIndex;

    /// <summary>Scroll position, pixels.</summary>
    public float dragOffset;

    /// <summary>Scroll position one frame ago, and its change over the last frame (pixels).</summary>
    public float lastDragOffset, dragOffsetDelta;

    /// <summary>Free-scrolling speed, pixels per frame.</summary>
    public float velocity;

    /// <summary>Smoothed drag speed, pixels per frame; becomes <see cref="velocity"/> on release.</summary>
    public float smoothApproxVelocity;

    /// <summary>Set by the end of a drag; the next frame hands the smoothed speed to <see cref="velocity"/>.</summary>
    public bool justReleased;

    /// <summary>Selection callbacks are suppressed while false.</summary>
    public bool allowEvents = true;

    /// <summary>Report the middle entry on the next frame even when it has not changed.</summary>
    public bool forcedRebuild;

    /// <summary>Height of the viewport the drum is drawn in, pixels (the view sets it from its bounds).</summary>
    public float viewportHeight = 330;

    /// <summary>Height of the window, pixels: drags are scaled by 1080 / screenHeight × 2.</summary>
    public float screenHeight = 1080;

    /// <summary>When false the view hides its four diagnostic rectangles.</summary>
    public bool debugMode = true;

    /// <summary>Function from option index to the option shown; layout is skipped while unset.</summary>
    public Func<int, TextAndObject>? optionProvider;

    /// <summary>Callbacks receiving the newly selected entry.</summary>
    public readonly Notification<TextAndObject> onSelectionChanged = new();

    /// <summary>Callbacks receiving the new value of <see cref="beingDragged"/> whenever it changes.</summary>
    public readonly Notification<bool> onDragging = new();

    /// <summary>Callbacks receiving the entries moved by a mouse-wheel step (desktop input).</summary>
    public readonly Notification<int> onWheel = new();

    /// <summary>The overlay whose opacity follows the dragging (0 … 1).</summary>
    public readonly OpacityFade FadeInCanvasGroup = new(0);

    /// <summary>The entry last reported (or passed while events were suppressed) and its value.</summary>
    public PickerEntry? lastSelection;

    /// <inheritdoc cref="lastSelection"/>
    public float? lastSelectedObject;

    /// <summary>List index of the first laid-out entry.</summary>
    public int internalIndex;

    private readonly PickerEntryPool _entries = new();
    private int? _lastSelectionIndex;
    private bool _beingDragged;
    private double _lastFrameSeconds;
    private readonly PointerDragTracker _pointer;

    /// <summary>A drum at rest at option 0, with no provider and limits 0 … 0.</summary>
    public ScrollingPicker()
    {
        _pointer = new PointerDragTracker((_, _) => OnBeginDrag(), (_, _, _, dy) => OnDrag(dy), (_, _) => OnEndDrag());
    }

    /// <summary>True while the user drags the drum; a change calls every <see cref="onDragging"/> callback.</summary>
    public bool beingDragged
    {
        get => _beingDragged;
        set
        {
            if (_beingDragged != value)
            {
                _beingDragged = value;
                onDragging.Raise(value);
            }
        }
    }

    /// <summary>The option index of the first laid-out entry.</summary>
    public int externalIndex => internalIndex + externalIndexOffset;

    /// <summary>Option index minus list index: −(visibleEntryCount / 2) − 1.</summary>
    public int externalIndexOffset => -(visibleEntryCount / 2) - 1;

    /// <summary>The laid-out entries in list order (top to bottom), for drawing.</summary>
    public IReadOnlyList<PickerEntry> VisibleEntries => _entries.Visible;

    /// <summary>The option index the drum rests on (or is heading for): round((dragOffset − 0.5) / entryHeight).</summary>
    public int SnapIndex => RoundToInt((dragOffset - 0.5f) / entryHeight);

    /// <summary>Sets the option provider and limits and adds <paramref name="onSelectionChanged"/> to the callbacks.</summary>
    public void Initialize(Func<int, TextAndObject> optionProvider, Action<TextAndObject> onSelectionChanged, int minIndex, int maxIndex)
    {
        this.optionProvider = optionProvider ?? throw new ArgumentNullException(nameof(optionProvider));
        this.onSelectionChanged.Subscribe(onSelectionChanged ?? throw new ArgumentNullException(nameof(onSelectionChanged)));
        Initialize(minIndex, maxIndex);
    }

    /// <summary>Sets the limits of the option index.</summary>
    public void Initialize(int minIndex, int maxIndex)
    {
        this.minIndex = minIndex;
        this.maxIndex = maxIndex;
    }

    /// <summary>Drops every laid-out entry, runs one frame's step to lay them out afresh and forces a report next frame.</summary>
    public void Invalidate()
    {
        _entries.Clear();
        Step(_lastFrameSeconds);
        forcedRebuild = true;
    }

    /// <summary>Position and speed to 0.</summary>
    public void ResetIndex()
    {
        dragOffset = 0;
        velocity = 0;
    }

    /// <summary>Stops coasting (speed 0).</summary>
    public void StopFreeScrolling() => velocity = 0;

    /// <summary>Jumps to option <paramref name="i"/> (dragOffset = entryHeight·i) without reporting it.</summary>
    public void SetExternally(int i) => dragOffset = entryHeight * i;

    /// <summary>Jumps to the rest position of option <paramref name="x"/> (entryHeight·x + 1).</summary>
    public void SetSmoothExternally(float x) => dragOffset = entryHeight * x + 1;

    /// <summary>The drag offset of option <paramref name="x"/>: entryHeight·x.</summary>
    public float CalcDragOffsetFor(float x) => entryHeight * x;

    /// <summary>The drum became visible: position and first list index back to 0, then <see cref="Invalidate"/>.</summary>
    public void OnBecameVisible()
    {
        internalIndex = 0;
        dragOffset = 0;
        Invalidate();
    }

    /// <summary>Pointer pressed on the drum: stops coasting.</summary>
    public void OnPointerDown() => StopFreeScrolling();

    /// <summary>Pointer entered the drum: stops coasting.</summary>
    public void OnPointerEnter() => StopFreeScrolling();

    /// <summary>A drag begins: the overlay fades from its present opacity to 1 at speed 2 per second.</summary>
    public void OnBeginDrag()
    {
        beingDragged = true;
        FadeInCanvasGroup.Start(FadeInCanvasGroup.Opacity, 1, 2, 0);
    }

    /// <summary>
    /// One drag event: the pointer moved by <paramref name="pointerDeltaY"/> window pixels (+y down). The drum
    /// follows the pointer at twice its travel on a 1080-pixel-high window (scaled by 1080 / screenHeight × 2).
    /// </summary>
    public void OnDrag(float pointerDeltaY) => dragOffset -= pointerDeltaY * (1080f / screenHeight) * 2f;

    /// <summary>A drag ends: the drum coasts from the next frame on; the overlay fades out after 1 s at speed 0.75.</summary>
    public void OnEndDrag()
    {
        beingDragged = false;
        justReleased = true;
        FadeInCanvasGroup.Set(1);
        FadeInCanvasGroup.Start(1, 0, 0.75f, 1);
    }

    /// <summary>Desktop pointer pressed at <paramref name="y"/> (window pixels, +y down): stops coasting.</summary>
    public void PointerDown(float y)
    {
        OnPointerDown();
        _pointer.Down(0, y);
    }

    /// <summary>Desktop pointer moved to <paramref name="y"/>; while pressed, the first movement begins a drag.</summary>
    public void PointerMove(float y) => _pointer.Move(0, y);

    /// <summary>Desktop pointer released at <paramref name="y"/>: ends the drag, if one began.</summary>
    public void PointerUp(float y) => _pointer.Up(0, y);

    /// <summary>
    /// Desktop mouse wheel: moves <paramref name="entries"/> entries at once (+1 = the next higher option index,
    /// the way a drag upwards turns; a view maps one notch down to +1) within the limits, stops coasting and reports
    /// the new middle entry on the next frame. Ignored during a drag or when the limits leave no room.
    /// </summary>
    public void Wheel(int entries)
    {
        if (beingDragged || entries == 0)
        {
            return;
        }

        int from = SnapIndex;
        int to = (int)Math.Clamp((long)from + entries, minIndex, Math.Max(minIndex, maxIndex));
        StopFreeScrolling();
        if (to == from)
        {
            return;
        }

        SetSmoothExternally(to);
        forcedRebuild = true;
        onWheel.Raise(to - from);
    }

    /// <summary>Runs one frame of <paramref name="frameSeconds"/>: overlay fade, physics, layout and selection report.</summary>
    public void Update(double frameSeconds)
    {
        _lastFrameSeconds = frameSeconds;
        FadeInCanvasGroup.Update(frameSeconds);
        Step(frameSeconds);
        _entries.Place(entryHeight, dragOffset);
    }

    private void Step(double frameSeconds)
    {
        float h = entryHeight;
        smoothApproxVelocity = (float)Mathd.Lerp(smoothApproxVelocity, dragOffsetDelta * 0.5f, 0.35);
        if (justReleased)
        {
            velocity = smoothApproxVelocity;
            justReleased = false;
        }

        dragOffset = (float)Mathd.Clamp(dragOffset, h * minIndex, h * maxIndex + 1);
        LayOutEntries();

        float target = SnapIndex * h + 1;
        if (!beingDragged)
        {
            if (Math.Abs(velocity) < 2)
            {
                dragOffset = MoveTowards(dragOffset, target, 1);
            }

            dragOffset += velocity;
        }

        if (Math.Abs(dragOffset - target) > 0.05f || Math.Abs(velocity) > 0.01f || forcedRebuild)
        {
            int middle = RoundToInt(target / h) + visibleEntryCount / 2 + 1;
            if (!_entries.TryGet(middle, out PickerEntry? entry) || entry == null)
            {
                DebugingMessageLog.Log("waa");
                return;
            }

            // Compared by list index: pooled elements are reused for other options.
            if ((middle != _lastSelectionIndex || forcedRebuild) && allowEvents)
            {
                onSelectionChanged.Raise(new TextAndObject(entry.text, entry.obj));
            }

            lastSelection = entry;
            lastSelectedObject = entry.obj;
            _lastSelectionIndex = middle;
        }

        velocity = MoveTowards(velocity, 0, (float)(30 * frameSeconds));
        forcedRebuild = false;
        dragOffsetDelta = dragOffset - lastDragOffset;
        lastDragOffset = dragOffset;
    }

    private void LayOutEntries()
    {
        if (optionProvider == null)
        {
            return;
        }

        float h = entryHeight;
        int f = RoundToInt((dragOffset + h / 2) / h);
        internalIndex = f <= 0 ? f + 1 : f;
        _entries.LayOut(internalIndex, visibleEntryCount, externalIndexOffset, optionProvider);
    }

    private static int RoundToInt(float value) =>
        (int)Math.Clamp(Math.Round((double)value, MidpointRounding.ToEven), int.MinValue / 2, int.MaxValue / 2);

    private static float MoveTowards(float current, float target, float maxDelta) =>
        Math.Abs(target - current) <= maxDelta ? target : current + Math.Sign(target - current) * maxDelta;
}
