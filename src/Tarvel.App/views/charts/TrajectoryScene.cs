using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tarvel.App.Views.Widgets;
using Tarvel.Core.Results.Charts;
using NMatrix = System.Numerics.Matrix4x4;
using NVector3 = System.Numerics.Vector3;

namespace Tarvel.App.Views.Charts;

/// <summary>
/// The 3-D trajectory chart drawn with MonoGame: the series polylines, frame edges, grid and target lines of a
/// <see cref="LineGraphDrawer"/> as one line list in box coordinates, seen through the <see cref="GraphElementHandler"/>'s
/// camera and (tweened) projection. Also projects the drawer's labels into target pixels. Game thread only.
/// </summary>
internal sealed class TrajectoryScene : IDisposable
{
    private readonly List<VertexPositionColor> _vertices = new(4096);
    private VertexPositionColor[] _buffer = new VertexPositionColor[4096];
    private BasicEffect? _effect;

    /// <summary>The labels of the last draw, projected: target pixels (+y down) and their text.</summary>
    public List<(Vector2 At, ChartLabel3 Label)> ProjectedLabels { get; } = new();

    /// <summary>Draws the chart into the render target now set on <paramref name="gd"/>, filling its viewport.</summary>
    public void Draw(GraphicsDevice gd, GraphElementHandler views, ThemeColors colours)
    {
        _effect ??= new BasicEffect(gd) { VertexColorEnabled = true, LightingEnabled = false, TextureEnabled = false };
        Matrix view = ToXna(views.camera.ViewMatrix), projection = ToXna(views.Projection);
        _effect.World = Matrix.Identity;
        _effect.View = view;
        _effect.Projection = projection;

        LineGraphDrawer drawer = views.drawer;
        _vertices.Clear();
        Color grid = colours.Grid, frame = colours.Muted, target = colours.Accent;
        foreach (ChartLine3 line in drawer.gridLines)
        {
            Add(line.Start, line.End, grid);
        }

        foreach (ChartLine3 line in drawer.targetLines)
        {
            Add(line.Start, line.End, target);
        }

        foreach (ChartLine3 line in drawer.frameEdges)
        {
            Add(line.Start, line.End, frame);
        }

        for (int k = 0; k < drawer.series.Count; k++)
        {
            ChartSeries3 s = drawer.series[k];
            if (!s.Visible)
            {
                continue;
            }

            Color colour = colours.ChartLines[k % colours.ChartLines.Count];
            for (int i = 1; i < s.Points.Count; i++)
            {
                Add(s.Points[i - 1], s.Points[i], colour);
            }
        }

        if (_vertices.Count >= 2)
        {
            // One buffer kept across frames, grown when the chart has more lines.
            if (_buffer.Length < _vertices.Count)
            {
                _buffer = new VertexPositionColor[_vertices.Count * 2];
            }

            _vertices.CopyTo(_buffer);
            foreach (EffectPass pass in _effect.CurrentTechnique.Passes)
            {
                pass.Apply();
                gd.DrawUserPrimitives(PrimitiveType.LineList, _buffer, 0, _vertices.Count / 2);
            }
        }

        ProjectedLabels.Clear();
        Viewport vp = gd.Viewport;
        foreach (ChartLabel3 label in drawer.labels)
        {
            Vector3 p = vp.Project(new Vector3(label.Position.X, label.Position.Y, label.Position.Z), projection, view, Matrix.Identity);
            if (p.Z is >= 0 and <= 1 && float.IsFinite(p.X) && float.IsFinite(p.Y))
            {
                ProjectedLabels.Add((new Vector2(p.X, p.Y), label));
            }
        }
    }

    public void Dispose() => _effect?.Dispose();

    private void Add(NVector3 a, NVector3 b, Color colour)
    {
        _vertices.Add(new VertexPositionColor(new Vector3(a.X, a.Y, a.Z), colour));
        _vertices.Add(new VertexPositionColor(new Vector3(b.X, b.Y, b.Z), colour));
    }

    // System.Numerics and XNA share the row-vector layout, so the fields map one to one.
    private static Matrix ToXna(NMatrix m) => new(
        m.M11, m.M12, m.M13, m.M14,
        m.M21, m.M22, m.M23, m.M24,
        m.M31, m.M32, m.M33, m.M34,
        m.M41, m.M42, m.M43, m.M44);
}
