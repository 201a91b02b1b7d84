using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.UI;

namespace Tarvel.App.Views.Common;

/// <summary>Which way an <see cref="ArrowMark"/> points.</summary>
internal enum ArrowDirection
{
    /// <summary>No arrow: the slot stays empty so the row keeps its layout.</summary>
    None,
    Up,
    Down,
    Left,
    Right,
}

/// <summary>A solid arrow drawn from rectangles (no glyph needed), centred in its bounds.</summary>
internal sealed class ArrowMark : Widget
{
    private const int SizePx = 44;

    public ArrowDirection Direction { get; set; }

    /// <summary>The fill colour; pages paint it with the theme's accent (<see cref="Widgets.ThemeRole.AccentMark"/>).</summary>
    public Color Color { get; set; } = Color.White;

    protected override Point InternalMeasure(Point availableSize) => new(SizePx, SizePx);

    public override void InternalRender(RenderContext context)
    {
        if (Direction == ArrowDirection.None)
        {
            return;
        }
        Rectangle b = ActualBounds;
        int size = Math.Min(Math.Min(b.Width, b.Height), SizePx);
        int left = b.X + (b.Width - size) / 2;
        int top = b.Y + (b.Height - size) / 2;
        int head = size / 2;
        int shaft = size / 4;

        // Head: one-pixel strips widening away from the tip; shaft: one bar behind the head.
        for (int i = 0; i < head; i++)
        {
            int half = i * size / (2 * head);
            int mid = size / 2;
            context.FillRectangle(Direction switch
            {
                ArrowDirection.Up => new Rectangle(left + mid - half, top + i, 2 * half + 1, 1),
                ArrowDirection.Down => new Rectangle(left + mid - half, top + size - 1 - i, 2 * half + 1, 1),
                ArrowDirection.Left => new Rectangle(left + i, top + mid - half, 1, 2 * half + 1),
                _ => new Rectangle(left + size - 1 - i, top + mid - half, 1, 2 * half + 1),
            }, Color);
        }
        int shaftStart = (size - shaft) / 2;
        context.FillRectangle(Direction switch
        {
            ArrowDirection.Up => new Rectangle(left + shaftStart, top + head, shaft, size - head),
            ArrowDirection.Down => new Rectangle(left + shaftStart, top, shaft, size - head),
            ArrowDirection.Left => new Rectangle(left + head, top + shaftStart, size - head, shaft),
            _ => new Rectangle(left, top + shaftStart, size - head, shaft),
        }, Color);
    }
}
