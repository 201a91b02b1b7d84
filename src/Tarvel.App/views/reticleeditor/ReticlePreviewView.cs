using Myra.Graphics2D.UI;
using Tarvel.App.Views.Widgets;
using Tarvel.Core.Data;
using Tarvel.Core.Model;

namespace Tarvel.App.Views.ReticleEditor;

/// <summary>
/// The reticle editor's large preview: a <see cref="ReticleView"/> kept square in its host, without hold-over marker
/// and untilted, showing a copy of the reticle it was last given. Game thread only.
/// </summary>
internal sealed class ReticlePreviewView : IDisposable
{
    private static readonly ReticleDirection[] Directions =
        [ReticleDirection.Up, ReticleDirection.Down, ReticleDirection.Left, ReticleDirection.Right];

    public ReticlePreviewView(Themes themes)
    {
        View = new ReticleView(themes) { HorizontalAlignment = HorizontalAlignment.Center, VerticalAlignment = VerticalAlignment.Center };
        Host.Widgets.Add(View);
    }

    /// <summary>The area the preview is centred in; the preview is the largest square that fits it.</summary>
    public Panel Host { get; } = new();

    /// <summary>The widget that draws the preview.</summary>
    public ReticleView View { get; }

    /// <summary>How many reticles the preview has taken, so a report can tell that it was redrawn.</summary>
    public int Version { get; private set; }

    /// <summary>Main marks of the last drawing (all four directions, those beyond the circle included).</summary>
    public int MainMarks => View.Layout is { } l ? Directions.Sum(l.CountOf) : 0;

    /// <summary>Secondary marks of the last drawing (0 while the preview is too small to show them).</summary>
    public int SecondaryMarks => View.Layout is { ShowSecondary: true } l ? MainMarks * l.SecondaryLines : 0;

    /// <summary>Distance of two main marks in the last drawing, pixels.</summary>
    public float MarkDistance => View.Layout?.tickDist ?? 0;

    /// <summary>Draws <paramref name="reticle"/> from the next frame on.</summary>
    public void Show(Reticle reticle)
    {
        View.Reticle = reticle;
        Version++;
    }

    /// <summary>One frame: keeps the picture square in its host.</summary>
    public void Update()
    {
        int side = Math.Max(0, Math.Min(Host.ActualBounds.Width, Host.ActualBounds.Height));
        if (side > 0 && View.Width != side)
        {
            View.Width = side;
            View.Height = side;
        }
    }

    public void Dispose() => View.Dispose();
}
