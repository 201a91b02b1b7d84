using Tarvel.Core.Widgets;

namespace Tarvel.Core.Calc;

/// <summary>
/// One condition entered with a <see cref="dial"/> or typed: into <see cref="typedField"/> or into
/// <see cref="dialField"/>, the text at the dial (the clock field of a direction, the value field of the compass).
/// A dial angle is turned into the value and its text; a typed text also places the knob. Both fields show the
/// result and the page's common tail runs. Interface thread only.
/// </summary>
public sealed class DialConditionInput
{
    private readonly DialConditionKind _kind;
    private readonly ConditionContext _context;
    private bool _started;

    internal DialConditionInput(DialConditionKind kind, ConditionContext context)
    {
        _kind = kind;
        _context = context;
    }

    /// <summary>The knob; reports degrees in [0, 360), 0 at the top, anticlockwise.</summary>
    public CircleDragDial dial { get; } = new();

    /// <summary>The typed field of the input list.</summary>
    public RollerTextField typedField { get; } = new();

    /// <summary>The text at the dial (clock field or value field); typing into it is the typed path too.</summary>
    public RollerTextField dialField { get; } = new();

    /// <summary>The name of the conditions field ("windDirection", "canting", ...).</summary>
    public string name => _kind.Name;

    /// <summary>The stored value, degrees.</summary>
    public float Value => _kind.Get(_context.Live);

    /// <summary>Raised after a value was stored, before the common tail, with the stored value.</summary>
    internal Action<float>? Stored { get; set; }

    /// <summary>Binds the dial's angle reports and both fields' end of edit. Once.</summary>
    public void Start()
    {
        if (_started)
        {
            return;
        }

        _started = true;
        dial.OnAngleUpdated.Subscribe(DialUpdated);
        typedField.onEndEdit.Subscribe(InputUpdated);
        dialField.onEndEdit.Subscribe(InputUpdated);
    }

    /// <summary>Dial path: <paramref name="dialAngle"/> in degrees, [0, 360), 0 at the top, anticlockwise.</summary>
    public void DialUpdated(float dialAngle)
    {
        (float value, string text) = _kind.FromDial(dialAngle);
        Store(value, text);
    }

    /// <summary>Typed path (either field). A refused text changes nothing; a clock text that does not parse means 00:00.</summary>
    public void InputUpdated(string text)
    {
        if (_kind.FromTyped(text ?? "") is not { } typed)
        {
            return;
        }

        dial.SetExternaly(typed.KnobAngle);
        Store(typed.Value, typed.Text);
    }

    /// <summary>
    /// Shows the stored value as if it had just been entered: both fields and, once the dial has been started, the
    /// knob. For values changed elsewhere (start-up, the driver's zeroing of optional inputs).
    /// </summary>
    public void ShowStored()
    {
        float value = Value;
        dial.SetExternaly(_kind.KnobOf(value));
        ShowBoth(_kind.TextOf(value));
    }

    /// <summary>Shows <paramref name="text"/> in both fields.</summary>
    public void ShowBoth(string text)
    {
        typedField.SetTextWithoutNotify(text);
        dialField.SetTextWithoutNotify(text);
    }

    private void Store(float value, string text)
    {
        _kind.Set(_context.Live, value);
        ShowBoth(text);
        Stored?.Invoke(value);
        _context.AfterChange();
    }
}
