using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Tarvel.App.Views.Table;

/// <summary>The back buffer's current picture as PNG bytes; game thread, after the draw and before the present.</summary>
internal static class BackBufferPng
{
    public static byte[] Grab(GraphicsDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        int width = device.PresentationParameters.BackBufferWidth;
        int height = device.PresentationParameters.BackBufferHeight;
        var pixels = new Color[width * height];
        device.GetBackBufferData(pixels);
        using var texture = new Texture2D(device, width, height, false, SurfaceFormat.Color);
        texture.SetData(pixels);
        using var png = new MemoryStream();
        texture.SaveAsPng(png, width, height);
        return png.ToArray();
    }
}
