using Microsoft.Xna.Framework;
using Myra.Graphics2D.UI;

namespace Tarvel.App.Views.Debug;

/// <summary>
/// Keeps a scroll viewer at the bottom of its growing content, as a terminal does, until the user scrolls up; back
/// at the bottom, it follows again. New content is measured only when the desktop next lays out, so the jump to the
/// new bottom is made in the frame after the content changed. Game thread only.
/// </summary>
internal sealed class ScrollFollower
{
    // Within this many pixels of the end counts as at the bottom (the wheel moves by whole steps).
    private const int BottomSlackPx = 4;

    private readonly ScrollViewer _viewer;
    private bool _following = true;
    private bool _jumpPending;

    public ScrollFollower(ScrollViewer viewer) => _viewer = viewer ?? throw new ArgumentNullException(nameof(viewer));

    /// <summary>Whether the viewer follows new content (it was at the bottom when the content last changed).</summary>
    public bool IsFollowing => _following;

    /// <summary>
    /// Once per frame, before the content may change: makes a pending jump to the bottom (the content was laid out
    /// since) or notes whether the user left the viewer at the bottom.
    /// </summary>
    public void BeforeContentChange()
    {
        if (_jumpPending)
        {
            _jumpPending = false;
            _viewer.ScrollPosition = new Point(_viewer.ScrollPosition.X, _viewer.ScrollMaximum.Y);
            return;
        }

        _following = _viewer.ScrollPosition.Y >= _viewer.ScrollMaximum.Y - BottomSlackPx;
    }

    /// <summary>The content changed this frame: jump to its new bottom next frame while following.</summary>
    public void ContentChanged()
    {
        if (_following)
        {
            _jumpPending = true;
        }
    }

    /// <summary>Follows again from the next frame on (the panel was opened or the console cleared).</summary>
    public void Follow()
    {
        _following = true;
        _jumpPending = true;
    }
}
