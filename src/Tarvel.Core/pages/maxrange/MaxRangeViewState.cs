using Tarvel.Core.Calc;

namespace Tarvel.Core.Pages.MaxRange;

/// <summary>
/// What the maximum-range page shows, in both of its layouts (<see cref="Layouts"/>); every write goes to both, so
/// the two never disagree. Interface thread only.
/// </summary>
public sealed class MaxRangeViewState
{
    /// <summary>The two layouts of the page (0 the portrait one, 1 the landscape one).</summary>
    public IReadOnlyList<MaxRangeLayout> Layouts { get; } = [new MaxRangeLayout(), new MaxRangeLayout()];

    /// <summary>The status text of both layouts (equal by construction).</summary>
    public string StatusText => Layouts[0].StatusText;

    /// <summary>The current-range text of both layouts.</summary>
    public string CurrentRangeText => Layouts[0].CurrentRangeText;

    /// <summary>The optimal-range text of both layouts.</summary>
    public string OptimalRangeText => Layouts[0].OptimalRangeText;

    /// <summary>The optimal-angle text of both layouts.</summary>
    public string OptimalAngleText => Layouts[0].OptimalAngleText;

    /// <summary>Whether both buttons take clicks.</summary>
    public bool ButtonEnabled => Layouts[0].ButtonEnabled;

    /// <summary>Raised after any text or the button state changed.</summary>
    public event Action? Changed;

    internal void SetStatus(string text) => Apply(l => l.StatusText = text);

    internal void SetCurrentRange(string text) => Apply(l => l.CurrentRangeText = text);

    internal void SetOptimal(string range, string angle) => Apply(l =>
    {
        l.OptimalRangeText = range;
        l.OptimalAngleText = angle;
    });

    internal void SetPointMass(string text) => Apply(l => l.PointMassText = text);

    internal void SetNote(string text) => Apply(l => l.NoteText = text);

    internal void SetButtonEnabled(bool enabled)
    {
        if (ButtonEnabled != enabled)
        {
            Apply(l => l.ButtonEnabled = enabled);
        }
    }

    /// <summary>Empties the result texts of both layouts (with the point-mass reach and the note).</summary>
    internal void ClearResults() => Apply(l =>
    {
        l.CurrentRangeText = "";
        l.OptimalRangeText = "";
        l.OptimalAngleText = "";
        l.PointMassText = "";
        l.NoteText = "";
    });

    private void Apply(Action<MaxRangeLayout> write)
    {
        foreach (MaxRangeLayout layout in Layouts)
        {
            write(layout);
        }

        Changed?.Invoke();
    }
}
