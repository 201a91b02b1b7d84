using Tarvel.Core.Widgets;

namespace Tarvel.Core.Tests.Widgets;

public sealed class ScrollingPickerTests
{
    // One frame at 60 frames per second; every test ticks this fixed step.
    private const double Frame = 1.0 / 60.0;

    private readonly ScrollingPicker _picker = new();
    private readonly List<TextAndObject> _reports = new();

    public ScrollingPickerTests()
    {
        _picker.Initialize(i => new TextAndObject("v" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), i), _reports.Add, 0, 100);
        _picker.SetSmoothExternally(10);
        RunFrames(60); // let the jump's offset change die out of the smoothed speed
        _reports.Clear();
    }

    [Fact]
    public void Flick_ReleasedFast_CoastsThenRestsOnAnEntry()
    {
        float y = 500;
        _picker.PointerDown(y);
        for (int i = 0; i < 10; i++)
        {
            y -= 10; // upwards: towards higher option indices, 20 px of drum per frame
            _picker.PointerMove(y);
            _picker.Update(Frame);
        }

        _picker.PointerUp(y);
        int nearestAtRelease = _picker.SnapIndex;
        float fastest = 0;
        for (int i = 0; i < 300; i++)
        {
            _picker.Update(Frame);
            fastest = Math.Max(fastest, Math.Abs(_picker.velocity));
        }

        Assert.True(fastest > 2, $"the drum should coast after a fast release (fastest {fastest} px/frame)");
        Assert.True(_picker.SnapIndex >= nearestAtRelease + 2, $"coasting should carry it past entry {nearestAtRelease}, rests on {_picker.SnapIndex}");
        Assert.Equal(_picker.SnapIndex * _picker.entryHeight + 1, _picker.dragOffset);
        Assert.Equal(0f, _picker.velocity);
        AssertReportedOnceEach(_picker.SnapIndex);
    }

    [Fact]
    public void Drag_ReleasedSlowly_SnapsToNearestEntryWithoutCoasting()
    {
        float y = 500;
        _picker.PointerDown(y);
        for (int i = 0; i < 20; i++)
        {
            y -= 1; // 2 px of drum per frame: from 301 to 341, nearest entry 11
            _picker.PointerMove(y);
            _picker.Update(Frame);
        }

        _picker.PointerUp(y);
        for (int i = 0; i < 120; i++)
        {
            _picker.Update(Frame);
            Assert.True(Math.Abs(_picker.velocity) < 2, "a slow release must not coast");
        }

        Assert.Equal(11, _picker.SnapIndex);
        Assert.Equal(331f, _picker.dragOffset);
        AssertReportedOnceEach(11);
    }

    [Fact]
    public void RestingDrum_FurtherFrames_ReportNothing()
    {
        RunFrames(200);

        Assert.Empty(_reports);
    }

    [Theory]
    [InlineData(1, 11)]
    [InlineData(-1, 9)]
    [InlineData(3, 13)]
    public void Wheel_Notches_MovesThatManyEntriesAndReportsOnce(int entries, int expected)
    {
        _picker.Wheel(entries);
        RunFrames(30);

        Assert.Equal(expected, _picker.SnapIndex);
        Assert.Equal(expected * 30f + 1, _picker.dragOffset);
        Assert.Equal(["v" + expected], _reports.Select(r => r.text));
    }

    [Fact]
    public void Wheel_AtUpperLimit_StaysAndReportsNothing()
    {
        _picker.Initialize(0, 10);
        _picker.Wheel(1);
        RunFrames(30);

        Assert.Equal(10, _picker.SnapIndex);
        Assert.Empty(_reports);
    }

    [Fact]
    public void Coasting_PastUpperLimit_StopsAtTheLastEntry()
    {
        _picker.Initialize(0, 12);
        _picker.velocity = 25;
        RunFrames(300);

        Assert.Equal(12, _picker.SnapIndex);
        Assert.Equal(12 * 30f + 1, _picker.dragOffset);
        Assert.Equal("v12", _reports[^1].text);
    }

    [Fact]
    public void Invalidate_AtRest_ReportsTheMiddleEntryOnceMore()
    {
        _picker.Invalidate();
        RunFrames(10);

        Assert.Equal(["v10"], _reports.Select(r => r.text));
    }

    [Fact]
    public void Drag_WhileEventsSuppressed_ReportsNothing()
    {
        _picker.allowEvents = false;
        _picker.PointerDown(500);
        _picker.PointerMove(400);
        _picker.PointerUp(400);
        RunFrames(200);

        Assert.Empty(_reports);
        Assert.NotEqual(10, _picker.SnapIndex);
    }

    [Fact]
    public void Layout_AtRest_ElevenEntriesAroundTheMiddle()
    {
        IReadOnlyList<PickerEntry> entries = _picker.VisibleEntries;

        Assert.Equal(Enumerable.Range(5, 11), entries.Select(e => e.optionIndex));
        Assert.Equal(Enumerable.Range(11, 11), entries.Select(e => e.listIndex));
        // Middle entry 1 px above the centre (rest position entryHeight·i + 1); neighbours one entry height apart.
        Assert.Equal(Enumerable.Range(-5, 11).Select(k => k * 30f - 1), entries.Select(e => e.offsetY));
        Assert.Equal(_picker.internalIndex + _picker.externalIndexOffset, _picker.externalIndex);
        Assert.Equal(5, _picker.externalIndex);
    }

    [Fact]
    public void Drag_BeginAndEnd_NotifyDraggingAndFadeTheOverlay()
    {
        var dragging = new List<bool>();
        _picker.onDragging.Subscribe(dragging.Add);

        _picker.PointerDown(500);
        _picker.PointerMove(490);
        RunFrames(30); // 0.5 s at 2 per second: fully shown
        Assert.Equal(1f, _picker.FadeInCanvasGroup.Opacity, 1e-5);

        _picker.PointerUp(490);
        RunFrames(60); // the 1 s delay
        Assert.Equal(1f, _picker.FadeInCanvasGroup.Opacity, 1e-5);
        RunFrames(90); // 1.5 s at 0.75 per second: gone
        Assert.Equal(0f, _picker.FadeInCanvasGroup.Opacity, 1e-5);
        Assert.Equal([true, false], dragging);
    }

    [Fact]
    public void PointerPress_WithoutMovement_IsNoDragAndStopsCoasting()
    {
        _picker.velocity = 10;
        _picker.PointerDown(500);
        _picker.PointerUp(500);

        Assert.Equal(0f, _picker.velocity);
        Assert.False(_picker.beingDragged);
        Assert.False(_picker.justReleased);
    }

    private void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _picker.Update(Frame);
        }
    }

    // Each entry that passed the middle is reported once, the last one being where the drum rests.
    private void AssertReportedOnceEach(int restIndex)
    {
        Assert.NotEmpty(_reports);
        Assert.Equal("v" + restIndex, _reports[^1].text);
        Assert.Equal(restIndex, _reports[^1].obj);
        for (int i = 1; i < _reports.Count; i++)
        {
            Assert.NotEqual(_reports[i - 1].text, _reports[i].text);
        }

        int count = _reports.Count;
        RunFrames(120);
        Assert.Equal(count, _reports.Count);
    }
}
