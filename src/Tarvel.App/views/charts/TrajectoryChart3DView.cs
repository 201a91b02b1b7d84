using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarvel.App.Views.Widgets;
using Tarvel.Core.Results.Charts;

namespace Tarvel.App.Views.Charts;

/// <summary>
/// The 3-D trajectory chart as a widget. <see cref="RenderScene"/> (called by the game each frame, before the
/// desktop renders) draws the scene into a render target of the widget's size, re-created only when that size
/// changes; <see cref="InternalRender"/> shows the target and the projected labels as text. The views (side, top,
/// perspective) and their one-second tween belong to the <see cref="GraphElementHandler"/>; the owner steps it.
/// </summary>
internal sealed class TrajectoryChart3DView : Widget, IDisposable
{
    private readonly Themes _themes;
    private SpriteFontBase _font = ChartFonts.Get(ChartPresets.FontSmall);
    private readonly TrajectoryScene _scene = new();
    private RenderTarget2D? _target;
    private bool _drawn;

    public TrajectoryChart3DView(GraphElementHandler views, Themes themes)
    {
        Views = views ?? throw new ArgumentNullException(nameof(views));
        _themes = themes;
        // The side and top views frame the box with room for the labels as this view draws them.
        Views.measureLabel = text =>
        {
            Vector2 size = _font.MeasureString(text);
            return new System.Numerics.Vector2(size.X, size.Y);
        };
        ClipToBounds = true;
        HorizontalAlignment = HorizontalAlignment.Stretch;
        VerticalAlignment = VerticalAlignment.Stretch;
    }

    /// <summary>The chart's views and camera.</summary>
    public GraphElementHandler Views { get; }

    /// <summary>Labels in the card's small font, or in the large font while the chart is opened large.</summary>
    public void SetLarge(bool large) => _font = ChartFonts.Get(large ? ChartPresets.FontLarge : ChartPresets.FontSmall);

    /// <summary>Size of the render target now (pixels), 0 × 0 before the first scene.</summary>
    public Point TargetSize => _target is null ? Point.Zero : new Point(_target.Width, _target.Height);

    /// <summary>Labels the last render had to move in from beyond the picture's edge (0 when the view frames them all).</summary>
    public int LabelsMovedIn { get; private set; }

    /// <summary>Number of labels projected inside the picture at the last scene.</summary>
    public int ShownLabels => _scene.ProjectedLabels.Count;

    /// <summary>
    /// Draws the scene into the widget-sized render target and restores the back buffer. Call on the game thread
    /// in Draw, before <c>Desktop.Render()</c>; does nothing while the widget is not laid out or not shown.
    /// </summary>
    public void RenderScene(GraphicsDevice gd)
    {
        ArgumentNullException.ThrowIfNull(gd);
        Rectangle ab = ActualBounds;
        if (!IsVisibleOnScreen() || ab.Width < 8 || ab.Height < 8)
        {
            return;
        }

        if (_target is null || _target.Width != ab.Width || _target.Height != ab.Height)
        {
            _target?.Dispose();
            // Four samples smooth the one-pixel lines; a device without multisampling falls back to none.
            _target = new RenderTarget2D(gd, ab.Width, ab.Height, false, SurfaceFormat.Color, DepthFormat.Depth24, 4, RenderTargetUsage.DiscardContents);
        }

        Views.SetViewSize(ab.Width, ab.Height);
        gd.SetRenderTarget(_target);
        // Desktop.Render leaves alpha blending, no depth test and a scissor rasterizer behind: reset all three.
        gd.BlendState = BlendState.Opaque;
        gd.DepthStencilState = DepthStencilState.Default;
        gd.RasterizerState = RasterizerState.CullNone;
        gd.Clear(ClearOptions.Target | ClearOptions.DepthBuffer, _themes.Colors.Panel, 1f, 0);
        _scene.Draw(gd, Views, _themes.Colors);
        gd.SetRenderTarget(null);
        _drawn = true;
    }

    public override void InternalRender(RenderContext context)
    {
        Rectangle ab = ActualBounds;
        if (_target is null || !_drawn)
        {
            return;
        }

        context.Draw(_target, new Rectangle(ab.X, ab.Y, _target.Width, _target.Height), Color.White);
        Color text = _themes.Colors.Muted;
        // The numbers of an axis seen end-on (the z axis in the side view, the y axis in the top view) fall on one
        // another: that pile is left out. The numbers go first; in a small card an axis title that would cover one
        // is left out instead.
        List<(Vector2 At, ChartLabel3 Label)> labels = _scene.ProjectedLabels;
        bool[] piled = ChartFraming.Piled(labels.Select(l => new System.Numerics.Vector2(l.At.X, l.At.Y)).ToArray(), 1);
        var drawn = new List<Rectangle>(labels.Count);
        int moved = 0;
        foreach (int i in Enumerable.Range(0, labels.Count).OrderBy(i => labels[i].Label.IsTitle ? 1 : 0))
        {
            (Vector2 at, ChartLabel3 label) = labels[i];
            if (label.Text.Length == 0 || (piled[i] && !label.IsTitle))
            {
                continue;
            }

            Vector2 size = _font.MeasureString(label.Text);
            float x = label.Align switch
            {
                ChartTextAlign.Right => at.X - size.X,
                ChartTextAlign.Left => at.X,
                _ => at.X - size.X / 2,
            };
            // The framed views hold every label; during a tween (or before the framing follows a resize) a label
            // that would stick out of the picture is moved in to its edge.
            var wanted = new System.Numerics.Vector2(x, at.Y - size.Y / 2);
            System.Numerics.Vector2 inside = ChartFraming.KeepInside(wanted, new(size.X, size.Y), new(ab.Width, ab.Height));
            if (System.Numerics.Vector2.DistanceSquared(inside, wanted) > 0.25f)
            {
                moved++;
            }

            var box = new Rectangle((int)MathF.Round(ab.X + inside.X), (int)MathF.Round(ab.Y + inside.Y), (int)size.X, (int)size.Y);
            // A few pixels of room between neighbours, so that numbers of one axis never read as one.
            var room = new Rectangle(box.X - 3, box.Y, box.Width + 6, box.Height);
            if (drawn.Any(b => b.Intersects(room)))
            {
                continue;
            }

            drawn.Add(box);
            context.DrawString(_font, label.Text, new Vector2(box.X, box.Y), text);
        }

        LabelsMovedIn = moved;
    }

    public void Dispose()
    {
        _target?.Dispose();
        _scene.Dispose();
    }

    private bool IsVisibleOnScreen()
    {
        for (Widget? w = this; w is not null; w = w.Parent)
        {
            if (!w.Visible)
            {
                return false;
            }
        }

        return Desktop is not null;
    }
}
