namespace Tarvel.Core.Results;

/// <summary>
/// The view state of one column's selection toggle on the trajectory table's settings panel: its label, whether it
/// is on, whether the user may switch it, and the one listener a user switch is reported to. The view draws a check
/// box from these and calls <see cref="Click"/> when the user presses it.
/// </summary>
public sealed class ColumnToggle
{
    private Action<bool>? _listener;

    /// <summary>The text beside the toggle: the column's long name.</summary>
    public string label { get; set; } = "";

    /// <summary>True while the toggle shows its column as chosen.</summary>
    public bool isOn { get; private set; }

    /// <summary>False while the toggle is greyed out and ignores presses.</summary>
    public bool interactable { get; set; } = true;

    /// <summary>True while a listener is attached.</summary>
    public bool HasListener => _listener is not null;

    /// <summary>Sets the state without telling the listener (the model echoing its own state).</summary>
    public void SetIsOnWithoutNotify(bool on) => isOn = on;

    /// <summary>Detaches the listener.</summary>
    public void RemoveAllListeners() => _listener = null;

    /// <summary>Makes <paramref name="listener"/> the toggle's only listener.</summary>
    public void SetListener(Action<bool> listener) => _listener = listener ?? throw new ArgumentNullException(nameof(listener));

    /// <summary>The user pressed the toggle: it flips and tells its listener, unless it is not <see cref="interactable"/>.</summary>
    public void Click()
    {
        if (!interactable)
        {
            return;
        }

        isOn = !isOn;
        _listener?.Invoke(isOn);
    }
}
