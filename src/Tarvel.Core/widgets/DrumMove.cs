namespace Tarvel.Core.Widgets;

/// <summary>
/// The roller handler's move of its drum: from the drag offset at the start to a target over 0.5 s of frame time
/// (progress advances by 2 × frame time) along a smooth-step curve.
/// </summary>
internal sealed class DrumMove(ScrollingPicker picker)
{
    private float _from;
    private float _to;
    private float _progress;

    /// <summary>Starts a move from the present drag offset to <paramref name="targetOffset"/> (pixels).</summary>
    public void Begin(float targetOffset)
    {
        _from = picker.dragOffset;
        _to = targetOffset;
        _progress = 0;
    }

    /// <summary>One frame of the move; true when the drum has reached the target.</summary>
    public bool Advance(double frameSeconds)
    {
        _progress = Math.Min(1f, _progress + (float)(2 * frameSeconds));
        float t = _progress * _progress * (3f - 2f * _progress);
        picker.dragOffset = _from + (_to - _from) * t;
        return _progress >= 1;
    }
}
