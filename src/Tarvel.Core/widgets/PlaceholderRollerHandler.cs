using System.Globalization;
using Tarvel.Core.Common;

namespace Tarvel.Core.Widgets;

/// <summary>
/// Binds a <see cref="ScrollingPicker"/> to a numeric range with a step and a unit suffix, together with the text
/// field on top of it. Option index i stands for the value step·i (display unit); options outside
/// [minValue, maxValue] are blank. A valid typed entry moves the drum and is reported to
/// <see cref="OnSelectionUpdatedExternally"/>; a bad one raises <see cref="onFlash"/> (the desktop's stand-in for
/// the phone's vibration) and puts back the last good text. Values set from outside move the drum without any
/// report. <see cref="Update"/>, called once per frame, drives the drum as well: do not update the picker
/// separately. Interface thread only.
/// </summary>
public sealed class PlaceholderRollerHandler
{
    /// <summary>The drum.</summary>
    public readonly ScrollingPicker picker;

    /// <summary>The text field on top of the drum.</summary>
    public readonly RollerTextField field = new();

    /// <summary>Value shown at start-up, display unit.</summary>
    public float startValue;

    /// <summary>Value difference between neighbouring entries, display unit (above 0).</summary>
    public float step;

    /// <summary>Range of selectable values, display unit.</summary>
    public float minValue, maxValue;

    /// <summary>The range as configured when the handler was created.</summary>
    public readonly float minValueMetric, maxValueMetric;

    /// <summary>Unit text appended to every entry.</summary>
    public string suffix;

    /// <summary>Opacity of the text field (0 … 1): fades out while the drum is dragged, in otherwise, 5 per second.</summary>
    public float textfieldFader = 1;

    /// <summary>Callbacks receiving (typed text, value) after a valid typed entry.</summary>
    public readonly Notification<(string text, float value)> OnSelectionUpdatedExternally = new();

    /// <summary>Raised for a typed text that is not a number: the view flashes the field.</summary>
    public readonly Notification onFlash = new();

    /// <summary>True while the drum is being dragged.</summary>
    public bool tempdrag;

    /// <summary>True while the handler's own move animation turns the drum.</summary>
    public bool animating;

    private readonly DrumMove _move;
    private string _lastGoodText = "";
    private int _heldOption;
    private bool _visible = true;
    private bool _started;

    /// <summary>A handler over <paramref name="picker"/> (a new drum when null) with the given range, step, start value and suffix.</summary>
    public PlaceholderRollerHandler(
        ScrollingPicker? picker = null, float minValue = 0, float maxValue = 120, float step = 0.5f, float startValue = 5.5f, string suffix = "")
    {
        CheckStep(step);
        this.picker = picker ?? new ScrollingPicker();
        this.minValue = minValueMetric = minValue;
        this.maxValue = maxValueMetric = maxValue;
        this.step = step;
        this.startValue = startValue;
        this.suffix = suffix ?? "";
        _move = new DrumMove(this.picker);
    }

    /// <summary>The option index the drum shows or is moving to.</summary>
    public int HeldOption => _heldOption;

    /// <summary>
    /// Start-up: binds the drum (own options and selection callback, limits round(min/step) … round(max/step)),
    /// the field's end of edit and the drum's dragging state, then moves the drum to <see cref="startValue"/> and
    /// shows it in the field. Call once after configuring.
    /// </summary>
    public void Start()
    {
        if (_started)
        {
            return;
        }

        _started = true;
        CheckStep(step);
        picker.Initialize(OptionAt, OnDrumSelection, IndexOf(minValue), IndexOf(maxValue));
        field.onEndEdit.Subscribe(ChangeExternally);
        picker.onDragging.Subscribe(OnDragging);
        picker.onWheel.Subscribe(_ => StopMove());
        MoveDrumTo(startValue);
        ShowText(Format(startValue));
    }

    /// <summary>Whether the drum is shown. Showing it resets and rebuilds the drum at the value it holds.</summary>
    public bool isVisible
    {
        get => _visible;
        set
        {
            if (_visible == value)
            {
                return;
            }

            _visible = value;
            if (value)
            {
                StopMove();
                picker.OnBecameVisible();
                picker.SetExternally(_heldOption);
                // The drum is put back where it was; reporting that entry again would round the listeners' value to the step.
                picker.forcedRebuild = false;
            }
        }
    }

    /// <summary>The option for option index <paramref name="i"/>: step·i with the suffix, or a blank entry outside the range.</summary>
    public TextAndObject OptionAt(int i)
    {
        float x = (float)((double)step * i);
        if (x < minValue || x > maxValue)
        {
            return new TextAndObject(" ", null);
        }

        return new TextAndObject(Format(x) + suffix, x);
    }

    /// <summary>
    /// End of edit of the field with <paramref name="text"/>: a number (invariant culture, '.' decimals; a
    /// trailing unit suffix is allowed) moves the drum to option round(v/step) within the limits and is reported
    /// unclamped to <see cref="OnSelectionUpdatedExternally"/>; anything else rebuilds the drum, puts back the last
    /// good text and raises <see cref="onFlash"/>.
    /// </summary>
    public void ChangeExternally(string text)
    {
        if (TryParseValue(text, out float value, out string numberText))
        {
            MoveDrumTo(value);
            _lastGoodText = numberText;
            OnSelectionUpdatedExternally.Raise((numberText, value));
            return;
        }

        picker.Invalidate();
        field.SetTextWithoutNotify(_lastGoodText);
        onFlash.Raise();
    }

    /// <summary>
    /// A value set from outside (display unit): the drum moves to option round(v/step), without a report. While the
    /// drum is hidden the value is kept and shown when it appears. A value that is not finite is ignored.
    /// </summary>
    public void ChangeExternallyInstant(float value)
    {
        if (!float.IsFinite(value))
        {
            return;
        }

        if (!_visible)
        {
            _heldOption = IndexOf(value);
            return;
        }

        MoveDrumTo(value);
    }

    /// <summary>New range and current value (display unit): new drum limits, entries rebuilt, the drum moves to <paramref name="current"/> and the field shows it.</summary>
    public void ReInitialize(float min, float max, float current)
    {
        minValue = min;
        maxValue = max;
        picker.Initialize(IndexOf(min), IndexOf(max));
        // Rebuilt so that entries already laid out show the new range and suffix.
        picker.Invalidate();
        ChangeExternallyInstant(current);
        ShowText(Format(current));
    }

    /// <summary>Shows <paramref name="text"/> in the field without end-of-edit handling (the driver's echo).</summary>
    public void ShowText(string text)
    {
        field.SetTextWithoutNotify(text);
        _lastGoodText = text;
    }

    /// <summary>One frame while shown: the drum's step, then the move animation, then the field's fade.</summary>
    public void Update(double frameSeconds)
    {
        if (!_visible)
        {
            return;
        }

        picker.Update(frameSeconds);
        if (animating && _move.Advance(frameSeconds))
        {
            StopMove();
        }

        float target = tempdrag ? 0 : 1;
        float change = (float)(5 * frameSeconds);
        textfieldFader = Math.Abs(target - textfieldFader) <= change ? target : textfieldFader + Math.Sign(target - textfieldFader) * change;
    }

    /// <summary>The option index of <paramref name="value"/>: round(value/step), halves to even, within the int range.</summary>
    public int IndexOf(float value)
    {
        double index = Math.Round((double)value / step, MidpointRounding.ToEven);
        return double.IsNaN(index) ? 0 : (int)Math.Clamp(index, int.MinValue / 2, int.MaxValue / 2);
    }

    private void OnDrumSelection(TextAndObject selection)
    {
        // Blank entries stand for no value; the field keeps its number.
        if (animating || selection.obj is not float value)
        {
            return;
        }

        _heldOption = IndexOf(value);
        field.SetTextWithoutNotify(selection.text);
        _lastGoodText = selection.text;
    }

    private void OnDragging(bool dragging)
    {
        tempdrag = dragging;
        if (dragging)
        {
            StopMove();
        }
    }

    private void MoveDrumTo(float value)
    {
        StopMove();
        int low = Math.Min(picker.minIndex, picker.maxIndex);
        _heldOption = Math.Clamp(IndexOf(value), low, Math.Max(picker.minIndex, picker.maxIndex));
        // A coasting drum would roll on past the value once the move is over.
        picker.StopFreeScrolling();
        _move.Begin(picker.CalcDragOffsetFor(_heldOption));
        animating = true;
        picker.allowEvents = false;
    }

    private void StopMove()
    {
        if (animating)
        {
            animating = false;
            picker.allowEvents = true;
        }
    }

    private bool TryParseValue(string? text, out float value, out string numberText)
    {
        numberText = (text ?? "").Trim();
        if (TryParseFinite(numberText, out value))
        {
            return true;
        }

        // The field shows the drum's text with its unit; an edited number may keep it.
        string unitText = suffix.Trim();
        if (unitText.Length == 0 || !numberText.EndsWith(unitText, StringComparison.Ordinal))
        {
            return false;
        }

        numberText = numberText[..^unitText.Length].TrimEnd();
        return TryParseFinite(numberText, out value);
    }

    private static bool TryParseFinite(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static string Format(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    private static void CheckStep(float step)
    {
        if (!(step > 0) || !float.IsFinite(step))
        {
            throw new ArgumentOutOfRangeException(nameof(step), "The step between entries must be a positive number.");
        }
    }
}
