using FontStashSharp;
using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarvel.App.Views.Widgets;
using Tarvel.Core.Results.Charts;
using NVector2 = System.Numerics.Vector2;

namespace Tarvel.App.Views.Charts;

/// <summary>
/// Draws a <see cref="UIGraphDrawer"/>'s state: axes, ticks and their labels, the window band and line of sight,
/// the stability boundary, each slot's polyline in the theme's chart colour with its end dot, side dots and value
/// text. The drawer's coordinates (pixels from the bottom-left, +y up) are turned into the widget's (+y down); the
/// drawer is sized to the widget's bounds, and <see cref="ChartResized"/> asks the owner to feed it again.
/// </summary>
internal sealed class LineChartView : Widget
{
    private readonly Themes _themes;
    private readonly SpriteFontBase _font;
    private Point _size;

    public LineChartView(UIGraphDrawer chart, Themes themes, SpriteFontBase font)
    {
        Chart = chart ?? throw new ArgumentNullException(nameof(chart));
        _themes = themes;
        _font = font;
        ClipToBounds = true;
        HorizontalAlignment = HorizontalAlignment.Stretch;
        VerticalAlignment = VerticalAlignment.Stretch;
    }

    /// <summary>The chart drawn.</summary>
    public UIGraphDrawer Chart { get; }

    /// <summary>Raised in a render when the widget's size changed; the chart has been resized and wants its series again.</summary>
    public event Action? ChartResized;

    /// <summary>Series currently visible (0 … 3).</summary>
    public int VisibleSeries => Chart.graphs.Count(g => g.Visible && g.Points.Count > 1);

    public override void InternalRender(RenderContext context)
    {
        Rectangle ab = ActualBounds;
        if (ab.Width <= 0 || ab.Height <= 0)
        {
            return;
        }

        if (ab.Size != _size)
        {
            _size = ab.Size;
            Chart.SetSize(ab.Width, ab.Height);
            Chart.Inititialize();
            ChartResized?.Invoke();
        }

        ThemeColors c = _themes.Colors;
        Vector2 Screen(NVector2 p) => new(ab.X + p.X, ab.Bottom - p.Y);

        if (Chart.windowRectangle is { } band)
        {
            Vector2 top = Screen(new NVector2(band.X, band.Y + band.Height));
            var r = new Rectangle((int)MathF.Round(top.X), (int)MathF.Round(top.Y), (int)MathF.Round(band.Width), (int)MathF.Round(band.Height));
            context.FillRectangle(r, c.Accent * 0.14f);
        }

        foreach (ChartTick t in Chart.yTicks)
        {
            // Horizontal grid line across the plot at every y tick, then the tick itself.
            Vector2 at = Screen(t.Position);
            CrispLines.Draw(context, new Vector2(ab.X + Chart.offset.X, at.Y), new Vector2(ab.X + Chart.offset.X + Chart.maxLength, at.Y), c.Grid * 0.6f, 1);
            CrispLines.Draw(context, at - new Vector2(Chart.tickLength / 2, 0), at + new Vector2(Chart.tickLength / 2, 0), c.Muted, 2);
            DrawText(context, t.LabelText, Screen(t.LabelPosition), c.Muted, alignRight: false);
        }

        foreach (ChartTick t in Chart.xTicks)
        {
            Vector2 at = Screen(t.Position);
            CrispLines.Draw(context, new Vector2(at.X, ab.Bottom - Chart.offset.Y), new Vector2(at.X, ab.Bottom - Chart.offset.Y - Chart.maxHeight), c.Grid * 0.6f, 1);
            CrispLines.Draw(context, at - new Vector2(0, Chart.tickLength / 2), at + new Vector2(0, Chart.tickLength / 2), c.Muted, 2);
            DrawText(context, t.LabelText, Screen(t.LabelPosition), c.Muted, alignRight: false);
        }

        DrawPolyline(context, Chart.axis, Screen, c.Text, 2);
        DrawLine(context, Chart.windowUp, Screen, c.Accent * 0.7f, 1);
        DrawLine(context, Chart.windowDown, Screen, c.Accent * 0.7f, 1);
        DrawLine(context, Chart.lineOfSight, Screen, c.Muted, 2);
        if (Chart.parabola is { Count: > 1 } boundary)
        {
            DrawPolyline(context, boundary, Screen, c.Error == default ? c.Muted : Color.Lerp(c.Muted, c.Text, 0.4f), 2);
        }

        for (int k = 0; k < Chart.graphs.Count; k++)
        {
            ChartSeries s = Chart.graphs[k];
            if (!s.Visible)
            {
                continue;
            }

            Color colour = c.ChartLines[k % c.ChartLines.Count];
            DrawPolyline(context, s.Points, Screen, colour, 3);
            foreach (NVector2 dot in s.SideDots)
            {
                Dot(context, Screen(dot), colour, 3);
            }

            if (s.EndDot is { } end)
            {
                Vector2 e = Screen(end);
                Dot(context, e, colour, 5);
                // Value texts of the three slots stacked so they do not overlap at a shared end point.
                Vector2 size = _font.MeasureString(s.ValueText);
                float x = MathF.Min(e.X - size.X - 8, ab.Right - size.X - 4);
                DrawText(context, s.ValueText, new Vector2(x + size.X / 2, e.Y - 14 - 20 * k), colour, alignRight: false);
            }
        }
    }

    private void DrawText(RenderContext context, string text, Vector2 centre, Color colour, bool alignRight)
    {
        if (text.Length == 0)
        {
            return;
        }

        Vector2 size = _font.MeasureString(text);
        float x = alignRight ? centre.X - size.X : centre.X - size.X / 2;
        context.DrawString(_font, text, new Vector2(MathF.Round(x), MathF.Round(centre.Y - size.Y / 2)), colour);
    }

    private static void DrawLine(RenderContext context, NVector2[]? line, Func<NVector2, Vector2> screen, Color colour, float width)
    {
        if (line is { Length: 2 })
        {
            CrispLines.Draw(context, screen(line[0]), screen(line[1]), colour, width);
        }
    }

    private static void DrawPolyline(RenderContext context, IReadOnlyList<NVector2> points, Func<NVector2, Vector2> screen, Color colour, float width)
    {
        for (int i = 1; i < points.Count; i++)
        {
            CrispLines.Draw(context, screen(points[i - 1]), screen(points[i]), colour, width);
        }
    }

    private static void Dot(RenderContext context, Vector2 centre, Color colour, int radius) =>
        context.FillRectangle(new Rectangle((int)MathF.Round(centre.X) - radius, (int)MathF.Round(centre.Y) - radius, 2 * radius, 2 * radius), colour);
}
