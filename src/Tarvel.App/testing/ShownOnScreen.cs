using Myra.Graphics2D.UI;

namespace Tarvel.App.Testing;

/// <summary>Whether a widget is on the screen, so that a report gives bounds only for what a test can click.</summary>
internal static class ShownOnScreen
{
    /// <summary>True when the widget and every parent are visible and it is on a desktop.</summary>
    public static bool Is(Widget widget)
    {
        for (Widget? at = widget; at is not null; at = at.Parent)
        {
            if (!at.Visible)
            {
                return false;
            }
        }

        return widget.Desktop is not null;
    }
}
