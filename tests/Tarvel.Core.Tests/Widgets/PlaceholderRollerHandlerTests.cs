/*
 * Tests PlaceholderRollerHandler, which keeps a number drum (picker) and a text field in step.
 * Typed text and external values move the drum over several frames without drum reports, while
 * dragging or the wheel makes the drum report its entry, which the field then shows. Typed values
 * are announced through OnSelectionUpdatedExternally, and refused text through onFlash. Nothing
 * moves until Update is called, so tests act first and then run frames. The constructor lets the
 * opening move finish, and each test therefore begins at rest on 5.5.
 */
using Tarvel.Core.Widgets;

namespace Tarvel.Core.Tests.Widgets;

public sealed class PlaceholderRollerHandlerTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// Option i stands for i × 0.5, so the start value 5.5 is option 11 and the upper limit 120 is
    /// option 240.
    /// </summary>
    private readonly PlaceholderRollerHandler _handler = new(minValue: 0, maxValue: 120, step: 0.5f, startValue: 5.5f, suffix: "m");
    private readonly List<TextAndObject> _drumReports = new();
    private readonly List<(string text, float value)> _typed = new();
    private int _flashes;

    public PlaceholderRollerHandlerTests()
    {
        _handler.Start();
        // Subscribed before the frames below run, so a report made during the opening move would
        // be caught.
        _handler.picker.onSelectionChanged.Subscribe(_drumReports.Add);
        _handler.OnSelectionUpdatedExternally.Subscribe(_typed.Add);
        _handler.onFlash.Subscribe(() => _flashes++);
        RunFrames(60);
    }

    [Fact]
    public void Start_AfterTheMove_RestsOnStartValueWithoutReporting()
    {
        Assert.Equal(11, _handler.picker.SnapIndex);
        Assert.Equal(331f, _handler.picker.dragOffset);
        // A value set by the program appears without the suffix; text that comes from a drum entry
        // has it, as in "5.5m".
        Assert.Equal("5.5", _handler.field.text);
        Assert.False(_handler.animating);
        Assert.True(_handler.picker.allowEvents);
        Assert.Empty(_drumReports);
    }

    [Fact]
    public void Options_StepHalfRangeTo120_Offer241ValuesAndBlankOutside()
    {
        // 120 / 0.5 = 240 steps make 241 entries. The indexes −1 and 241 lie directly outside and
        // give a space with no value.
        Assert.Equal((0, 240), (_handler.picker.minIndex, _handler.picker.maxIndex));
        Assert.All(Enumerable.Range(0, 241), i => Assert.Equal(i * 0.5f, _handler.OptionAt(i).obj));
        Assert.Equal("12.5m", _handler.OptionAt(25).text);
        foreach (int outside in new[] { -1, 241 })
        {
            TextAndObject blank = _handler.OptionAt(outside);
            Assert.Equal((" ", (float?)null), (blank.text, blank.obj));
        }
    }

    /// <summary>
    /// The point is the decimal sign in both cultures, so German "12.3" is not read as 123. The
    /// drum takes the nearest entry, 12.3 / 0.5 = 24.6 to 25, and the tie 14.5 goes to 14.
    /// </summary>
    [Theory]
    [InlineData("de-DE", "12.3", 12.3f, 25)]
    [InlineData("en-US", "12.3", 12.3f, 25)]
    [InlineData("de-DE", " 7.25 ", 7.25f, 14)]
    [InlineData("de-DE", "13.5m", 13.5f, 27)]
    [InlineData("en-US", "13.5 m", 13.5f, 27)]
    [InlineData("en-US", "1e2", 100f, 200)]
    public void Typed_Number_MovesDrumAndReportsTheTypedValue(string culture, string typed, float value, int option)
    {
        using var scope = new WidgetCulture(culture);

        Type(typed);
        RunFrames(60);

        // The listener gets the number as typed, not the value of the entry where the drum stops.
        Assert.Equal(value, Assert.Single(_typed).value);
        Assert.Equal(option, _handler.picker.SnapIndex);
        Assert.Empty(_drumReports);
        Assert.Equal(0, _flashes);
    }

    /// <summary>
    /// A comma is refused both as decimal sign and as thousands separator, so "1,000" becomes
    /// neither 1 nor 1000. NaN and Infinity are refused although float parsing can accept them.
    /// </summary>
    [Theory]
    [InlineData("de-DE", "12,3")]
    [InlineData("en-US", "12,3")]
    [InlineData("en-US", "abc")]
    [InlineData("de-DE", "NaN")]
    [InlineData("en-US", "Infinity")]
    [InlineData("en-US", "   ")]
    [InlineData("en-US", "1,000")]
    public void Typed_NotANumber_FlashesAndRestoresTheLastGoodText(string culture, string typed)
    {
        using var scope = new WidgetCulture(culture);

        Type(typed);

        Assert.Equal(1, _flashes);
        Assert.Equal("5.5", _handler.field.text);
        Assert.Empty(_typed);
        RunFrames(60);
        // The rebuilt drum reports its entry once, which the field then shows; the value stays 5.5.
        Assert.Equal(11, _handler.picker.SnapIndex);
        Assert.Equal(5.5f, Assert.Single(_drumReports).obj);
        Assert.Equal("5.5m", _handler.field.text);
    }

    /// <summary>
    /// Only the drum is held to the range: 500 stops it at option 240, while the event still
    /// carries 500. Listeners must expect values outside the limits.
    /// </summary>
    [Theory]
    [InlineData("500", 500f, 240)]
    [InlineData("-3", -3f, 0)]
    [InlineData("1e30", 1e30f, 240)]
    public void Typed_OutsideRange_DrumStopsAtItsLimitAndValueIsReportedAsTyped(string typed, float value, int option)
    {
        Type(typed);
        RunFrames(60);

        Assert.Equal(option, _handler.picker.SnapIndex);
        Assert.Equal(value, Assert.Single(_typed).value);
    }

    [Fact]
    public void Field_FocusedAndLeftUnchanged_DoesNothing()
    {
        // Leaving the field commits its text only if it was changed, so merely focusing it does
        // not report 5.5 again.
        _handler.field.BeginEdit();
        _handler.field.EndEdit();

        Assert.Equal(0, _flashes);
        Assert.Empty(_typed);
    }

    [Fact]
    public void Field_EscapeAfterTyping_PutsBackTheText()
    {
        _handler.field.SetTextFromUser("77");
        // Typing alone reports nothing; the commit happens in EndEdit, which this path does not
        // reach.
        _handler.field.CancelEdit();

        Assert.Equal("5.5", _handler.field.text);
        Assert.Empty(_typed);
    }

    [Fact]
    public void ExternalValue_MovesDrumSilently()
    {
        _handler.ChangeExternallyInstant(20.2f);
        // Despite the method's name the drum needs frames to get there: 20.2 / 0.5 = 40.4, so it
        // comes to rest on 40. The field keeps its old text.
        Assert.True(_handler.animating);
        RunFrames(60);

        Assert.Equal(40, _handler.picker.SnapIndex);
        Assert.Empty(_drumReports);
        Assert.Empty(_typed);
        Assert.Equal("5.5", _handler.field.text);
    }

    [Fact]
    public void ExternalValue_WhileHidden_IsShownWhenTheDrumAppears()
    {
        _handler.isVisible = false;
        _handler.ChangeExternallyInstant(30);
        RunFrames(10);
        // While hidden the drum stays where it is and the new value waits; showing it again brings
        // it to 30 / 0.5 = 60.
        Assert.Equal(11, _handler.picker.SnapIndex);

        _handler.isVisible = true;
        RunFrames(10);

        Assert.Equal(60, _handler.picker.SnapIndex);
        Assert.Empty(_drumReports);
    }

    [Fact]
    public void Drag_DuringAMove_StopsTheMoveAndReportsAgain()
    {
        _handler.ChangeExternallyInstant(50);
        // Five frames leave the move to option 100 unfinished, so the drag really does interrupt
        // it.
        RunFrames(5);

        _handler.picker.PointerDown(400);
        _handler.picker.PointerMove(380);
        Assert.False(_handler.animating);
        Assert.True(_handler.tempdrag);
        _handler.picker.PointerUp(380);
        // Long enough for the drum to settle after the release; from then on its last report, its
        // index and the field must agree.
        RunFrames(200);

        Assert.NotEmpty(_drumReports);
        TextAndObject last = _drumReports[^1];
        Assert.Equal(_handler.picker.SnapIndex * 0.5f, last.obj);
        Assert.Equal(last.text, _handler.field.text);
        Assert.Equal(1f, _handler.textfieldFader);
    }

    [Fact]
    public void Drag_FadesTheFieldOutAndBackIn()
    {
        _handler.picker.PointerDown(400);
        // Moving by a single unit already counts as a drag. The fade takes 1 / 5 = 0.2 s, which is
        // 12 frames at 60 per second.
        _handler.picker.PointerMove(399);
        RunFrames(12); // 0.2 s at 5 per second
        Assert.Equal(0f, _handler.textfieldFader, 1e-5);

        _handler.picker.PointerUp(399);
        RunFrames(12);
        Assert.Equal(1f, _handler.textfieldFader, 1e-5);
    }

    [Fact]
    public void ReInitialize_NewRange_NewLimitsDrumAndField()
    {
        _handler.ReInitialize(10, 50, 30);
        RunFrames(60);

        // Indexes still count from zero and not from the new minimum: 10 / 0.5 = 20 and 50 / 0.5 =
        // 100. The two metric limits keep the range given at creation.
        Assert.Equal((20, 100), (_handler.picker.minIndex, _handler.picker.maxIndex));
        Assert.Equal(60, _handler.picker.SnapIndex);
        Assert.Equal("30", _handler.field.text);
        Assert.Equal((0f, 120f), (_handler.minValueMetric, _handler.maxValueMetric));
        // An entry near the new value must be on the drum: 55 × 0.5 = 27.5.
        Assert.Contains(_handler.picker.VisibleEntries, e => e.optionIndex == 55 && e.obj == 27.5f);
        Assert.Empty(_drumReports);
    }

    [Fact]
    public void Wheel_OneNotch_FieldShowsTheNextEntry()
    {
        _handler.picker.Wheel(1);
        RunFrames(5);

        // One notch goes from option 11 to 12, which is 6. Like a drag it is reported, so the
        // field shows the suffix.
        Assert.Equal("6m", _handler.field.text);
        Assert.Equal(6f, Assert.Single(_drumReports).obj);
    }

    /// <summary>
    /// NaN has its own row because a plain "step &lt;= 0" comparison is false for it.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Create_StepNotPositive_Throws(float step)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new PlaceholderRollerHandler(step: step));
    }

    /// <summary>
    /// A complete edit as a user makes it: the text is committed when EndEdit runs, not while
    /// typing.
    /// </summary>
    private void Type(string text)
    {
        _handler.field.BeginEdit();
        _handler.field.SetTextFromUser(text);
        _handler.field.EndEdit();
    }

    /// <summary>
    /// Advances the handler by a number of frames of 1/60 s; the usual 60 make one second, enough
    /// for a move to finish.
    /// </summary>
    private void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _handler.Update(Frame);
        }
    }
}
