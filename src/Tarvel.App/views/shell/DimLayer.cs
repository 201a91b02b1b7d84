using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.UI;

namespace Tarvel.App.Views.Shell;

/// <summary>
/// A full-size dark layer drawn behind an overlay (the side bar, a pop-up). It takes every press that reaches it, so
/// nothing behind it sees the pointer, and reports the press through <see cref="Pressed"/>. Its darkness is read every
/// frame from <see cref="Alpha"/>.
/// </summary>
internal sealed class DimLayer : Widget
{
    // Fully open, the layer keeps the page behind readable: black at 55 % opacity.
    private const float MaxOpacity = 0.55f;

    /// <summary>A layer that fills its slot; <paramref name="alpha"/> gives its darkness 0 … 1 each frame.</summary>
    public DimLayer(Func<double> alpha)
    {
        Alpha = alpha;
        HorizontalAlignment = HorizontalAlignment.Stretch;
        VerticalAlignment = VerticalAlignment.Stretch;
    }

    /// <summary>The layer's darkness, 0 (clear) to 1 (fully dimmed).</summary>
    public Func<double> Alpha { get; }

    /// <summary>Raised on a press on the layer.</summary>
    public event Action? Pressed;

    public override void OnTouchDown()
    {
        base.OnTouchDown();
        Pressed?.Invoke();
    }

    public override void InternalRender(RenderContext context)
    {
        float opacity = (float)Math.Clamp(Alpha(), 0, 1) * MaxOpacity;
        if (opacity > 0)
        {
            context.FillRectangle(ActualBounds, Color.Black * opacity);
        }
    }
}
