using System.Numerics;

namespace Tarvel.Core.Results.Charts;

/// <summary>
/// Places the perspective view's camera: it keeps the anchor's turn and looks at the chart box's middle from as
/// near as the box and every label (texts of fixed pixel size) allow inside the picture, then shifts sideways so
/// that the picture's content sits in its middle.
/// </summary>
internal static class PerspectiveFraming
{
    /// <summary>
    /// The camera position for a box of <paramref name="scale"/> with <paramref name="labels"/>, seen with
    /// <paramref name="rotation"/> by a camera like <paramref name="template"/> in a picture of
    /// <paramref name="widthPx"/> × <paramref name="heightPx"/>; null when nothing fits (the anchor then stays).
    /// </summary>
    public static Vector3? Fit(ChartCamera template, Quaternion rotation, Vector3 scale, IReadOnlyList<ChartLabel3> labels,
        Func<string, Vector2> measure, float widthPx, float heightPx, float marginPx)
    {
        var probe = new ChartCamera
        {
            Orthographic = false,
            Rotation = rotation,
            Aspect = widthPx / heightPx,
            FieldOfViewDegrees = template.FieldOfViewDegrees,
            NearPlane = template.NearPlane,
            FarPlane = template.FarPlane,
        };
        var points = new List<(Vector3 At, Vector2 Size, ChartTextAlign Align)>(labels.Count + 8);
        for (int corner = 0; corner < 8; corner++)
        {
            points.Add((new Vector3((corner & 1) * scale.X, ((corner >> 1) & 1) * scale.Y, ((corner >> 2) & 1) * scale.Z), Vector2.Zero, ChartTextAlign.Centre));
        }

        foreach (ChartLabel3 label in labels)
        {
            if (label.Text.Length > 0)
            {
                points.Add((label.Position, measure(label.Text), label.Align));
            }
        }

        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 right = Vector3.Transform(Vector3.UnitX, rotation), up = Vector3.Transform(Vector3.UnitY, rotation);
        Vector3 middle = scale / 2;
        Vector2 shift = Vector2.Zero;
        Vector3? found = null;
        float pixelsPerUnitAtOne = heightPx / (2 * MathF.Tan(probe.FieldOfViewDegrees * MathF.PI / 360));
        // Twice: the nearest distance, then centred; the centring changes the distance a little.
        for (int pass = 0; pass < 3; pass++)
        {
            float near = 0.2f, far = 50;
            Vector3 At(float d) => middle - forward * d + right * shift.X + up * shift.Y;
            if (Bounds(probe, At(far), points, widthPx, heightPx, marginPx) is null)
            {
                return found;
            }

            for (int i = 0; i < 40; i++)
            {
                float mid = (near + far) / 2;
                if (Bounds(probe, At(mid), points, widthPx, heightPx, marginPx) is null)
                {
                    near = mid;
                }
                else
                {
                    far = mid;
                }
            }

            found = At(far);
            Vector4 b = Bounds(probe, found.Value, points, widthPx, heightPx, marginPx)!.Value;
            // The content's middle off the picture's, pixels (+y down), turned into a sideways step at distance d.
            var off = new Vector2((b.X + b.Z) / 2 - widthPx / 2, (b.Y + b.W) / 2 - heightPx / 2);
            float unitsPerPixel = far / pixelsPerUnitAtOne;
            shift += new Vector2(off.X, -off.Y) * unitsPerPixel;
        }

        return found;
    }

    // The pixel bounds (left, top, right, bottom) of all points and texts, or null when one leaves the picture less
    // the margin or lies behind the camera.
    private static Vector4? Bounds(ChartCamera probe, Vector3 position, List<(Vector3 At, Vector2 Size, ChartTextAlign Align)> points,
        float w, float h, float margin)
    {
        probe.Position = position;
        Matrix4x4 toClip = probe.ViewMatrix * probe.OwnProjection;
        var b = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach ((Vector3 at, Vector2 size, ChartTextAlign align) in points)
        {
            Vector4 clip = Vector4.Transform(new Vector4(at, 1), toClip);
            if (clip.W <= probe.NearPlane)
            {
                return null;
            }

            float px = (clip.X / clip.W + 1) / 2 * w, py = (1 - clip.Y / clip.W) / 2 * h;
            float left = align switch { ChartTextAlign.Right => px - size.X, ChartTextAlign.Left => px, _ => px - size.X / 2 };
            b = new Vector4(Math.Min(b.X, left), Math.Min(b.Y, py - size.Y / 2), Math.Max(b.Z, left + size.X), Math.Max(b.W, py + size.Y / 2));
        }

        return b.X >= margin && b.Y >= margin && b.Z <= w - margin && b.W <= h - margin ? b : null;
    }
}
