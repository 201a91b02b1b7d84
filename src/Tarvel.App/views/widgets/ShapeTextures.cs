using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Myra;
using Myra.Graphics2D;

namespace Tarvel.App.Views.Widgets;

/// <summary>
/// Anti-aliased rings and discs for one widget, rasterised once per size into small white textures and tinted when
/// drawn. SpriteBatch only draws rotated quads with point sampling, so round shapes made of line segments come out
/// jagged; a texture drawn 1:1 at a whole-pixel place stays sharp. Shapes are centred on a pixel corner.
/// A texture not drawn during a frame is released at the start of the next one (by then the batch that might still
/// refer to it has been flushed), so resizing does not pile textures up. Game thread only.
/// </summary>
internal sealed class ShapeTextures : IDisposable
{
    private readonly Dictionary<(int RadiusQ, int ThicknessQ), Entry> _cache = new();
    private readonly List<(int, int)> _stale = new();

    /// <summary>Call first in every render: frees the shapes the previous frame did not draw.</summary>
    public void BeginFrame()
    {
        _stale.Clear();
        foreach (KeyValuePair<(int, int), Entry> pair in _cache)
        {
            if (!pair.Value.Used)
            {
                _stale.Add(pair.Key);
            }

            pair.Value.Used = false;
        }

        foreach ((int, int) key in _stale)
        {
            _cache[key].Texture.Dispose();
            _cache.Remove(key);
        }
    }

    /// <summary>A ring of <paramref name="radiusPx"/> (to the middle of the line) and <paramref name="thicknessPx"/>, centred on <paramref name="centre"/> (rounded to a pixel corner).</summary>
    public void DrawRing(RenderContext context, Vector2 centre, float radiusPx, float thicknessPx, Color color) =>
        Draw(context, centre, radiusPx, thicknessPx, color);

    /// <summary>A filled disc of <paramref name="radiusPx"/>, centred on <paramref name="centre"/> (rounded to a pixel corner).</summary>
    public void DrawDisc(RenderContext context, Vector2 centre, float radiusPx, Color color) =>
        Draw(context, centre, radiusPx, 0, color);

    public void Dispose()
    {
        foreach (Entry entry in _cache.Values)
        {
            entry.Texture.Dispose();
        }

        _cache.Clear();
    }

    private void Draw(RenderContext context, Vector2 centre, float radiusPx, float thicknessPx, Color color)
    {
        if (radiusPx <= 0)
        {
            return;
        }

        // Quarter-pixel steps: finer than anything visible, coarse enough that a settled layout reuses its texture.
        var key = ((int)MathF.Round(radiusPx * 4), (int)MathF.Round(thicknessPx * 4));
        if (!_cache.TryGetValue(key, out Entry? entry))
        {
            entry = new Entry(Rasterise(key.Item1 / 4f, key.Item2 / 4f));
            _cache[key] = entry;
        }

        entry.Used = true;
        int half = entry.Texture.Width / 2;
        var topLeft = new Vector2(MathF.Round(centre.X) - half, MathF.Round(centre.Y) - half);
        context.Draw(entry.Texture, topLeft, color);
    }

    // Coverage of each pixel by the shape, from the distance of the pixel's centre to the circle: a one-pixel ramp
    // at every edge. Stored premultiplied (white × coverage), as SpriteBatch's alpha blending expects.
    private static Texture2D Rasterise(float radius, float thickness)
    {
        float outer = thickness > 0 ? radius + thickness / 2 : radius;
        float inner = thickness > 0 ? radius - thickness / 2 : float.NegativeInfinity;
        int half = (int)MathF.Ceiling(outer) + 2;
        int size = 2 * half;
        var pixels = new Color[size * size];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - half;
                float dy = y + 0.5f - half;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float coverage = Math.Clamp(MathF.Min(outer - d, d - inner) + 0.5f, 0f, 1f);
                byte a = (byte)MathF.Round(coverage * 255);
                pixels[y * size + x] = new Color(a, a, a, a);
            }
        }

        var texture = new Texture2D(MyraEnvironment.Game.GraphicsDevice, size, size);
        texture.SetData(pixels);
        return texture;
    }

    private sealed class Entry(Texture2D texture)
    {
        public Texture2D Texture { get; } = texture;

        public bool Used { get; set; } = true;
    }
}
