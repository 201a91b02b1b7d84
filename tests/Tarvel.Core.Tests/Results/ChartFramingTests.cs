using System.Numerics;
using Tarvel.Core.Results.Charts;

namespace Tarvel.Core.Tests.Results;

/// <summary>
/// The framing of the 3-D chart's orthographic views around the box and its labels (texts of fixed pixel size,
/// measured here at 9 px per character and 18 px per line, about the app's large label font).
/// </summary>
public class ChartFramingTests
{
    private static readonly Func<string, Vector2> Measure = text => new Vector2(9 * text.Length, 18);

    [Fact]
    public void Fit_TwoPointsWithTexts_LargestScaleAndCentred()
    {
        // 0 … 1 units with 10 px of text left of the first and 30 px right of the second, in a 140 × 100 px picture:
        // 1 unit may take 100 px, and the centre sits where the texts' room is even.
        FramedText[] items = [new(new Vector2(0, 0), 10, 0, 5, 5), new(new Vector2(1, 0), 0, 30, 5, 5)];

        (float k, Vector2 centre) = ChartFraming.Fit(items, 140, 100, 0);

        Assert.Equal(100, k, 0.01f);
        Assert.Equal(0.6f, centre.X, 1e-3f); // pixel 0 … 10 text, 10 … 110 the span, 110 … 140 text: centre at pixel 70
        Assert.Equal(0, centre.Y, 1e-3f);
    }

    [Fact]
    public void Fit_TextsWiderThanThePicture_TinyScaleNoThrow()
    {
        FramedText[] items = [new(Vector2.Zero, 100, 100, 5, 5)];

        (float k, _) = ChartFraming.Fit(items, 120, 100, 0);

        Assert.True(k < 1e-3f);
    }

    [Theory]
    [InlineData(10, 10, 50, 20, 10, 10)]
    [InlineData(-5, 90, 50, 20, 0, 80)]
    [InlineData(180, -3, 50, 20, 150, 0)]
    public void KeepInside_BoxStickingOut_MovedToTheEdge(float x, float y, float w, float h, float expectedX, float expectedY) =>
        Assert.Equal(new Vector2(expectedX, expectedY), ChartFraming.KeepInside(new Vector2(x, y), new Vector2(w, h), new Vector2(200, 100)));

    [Fact]
    public void Piled_AxisSeenEndOn_MarksThePileOnly()
    {
        Vector2[] points = [new(10, 10), new(10.4f, 10), new(10, 10.5f), new(40, 10), new(10, 30)];

        Assert.Equal([true, true, true, false, false], ChartFraming.Piled(points, 1));
    }

    // Every label of the drawer, projected with the handler's camera and projection, inside the picture (pixels,
    // +y down), with the text's extent by its alignment.
    private static void AssertLabelsInside(GraphElementHandler views, float width, float height)
    {
        Matrix4x4 toClip = views.camera.ViewMatrix * views.Projection;
        foreach (ChartLabel3 label in views.drawer.labels.Where(l => l.Text.Length > 0))
        {
            Vector4 clip = Vector4.Transform(new Vector4(label.Position, 1), toClip);
            float px = (clip.X / clip.W + 1) / 2 * width, py = (1 - clip.Y / clip.W) / 2 * height;
            Vector2 size = Measure(label.Text);
            float left = label.Align switch { ChartTextAlign.Right => px - size.X, ChartTextAlign.Left => px, _ => px - size.X / 2 };
            Assert.True(left >= -0.5f && left + size.X <= width + 0.5f && py - size.Y / 2 >= -0.5f && py + size.Y / 2 <= height + 0.5f,
                $"'{label.Text}' at ({px:0.0}, {py:0.0}) leaves the {width} × {height} picture in view {views.m_currentFittingMode}");
        }
    }

    [Theory]
    [InlineData(1240, 700)] // opened large at 1280 × 800
    [InlineData(980, 620)] // opened large at 1024 × 720
    [InlineData(262, 165)] // the calculator's card
    public void Update_EachView_EveryLabelInsideThePicture(float width, float height)
    {
        var drawer = new LineGraphDrawer { xSuffix = "m", ySuffix = "cm", zSuffix = "cm" };
        List<Vector3> flight = Enumerable.Range(0, 61).Select(i => new Vector3(2 * i, -4.6f + 0.14f * i - 0.0011f * i * i, 0.05f * i)).ToList();
        drawer.UpdatePoints3(flight, null, null, 100);
        var views = new GraphElementHandler(drawer) { measureLabel = Measure };
        views.SetViewSize(width, height);
        views.Update(0);
        AssertLabelsInside(views, width, height);

        views.SetTopView();
        views.Update(GraphElementHandler.TweenSeconds);
        AssertLabelsInside(views, width, height);

        views.SetPerspectiveView();
        views.Update(GraphElementHandler.TweenSeconds);
        AssertLabelsInside(views, width, height);
        // Framed, not merely inside: the perspective camera comes nearer than its anchor when the box fits.
        Assert.True(Vector3.Distance(views.camera.Position, drawer.graphRealScale / 2) < Vector3.Distance(views.perspectiveAnchorPosition, drawer.graphRealScale / 2) + 1e-3f);

        views.SetSideView();
        views.Update(GraphElementHandler.TweenSeconds);
        AssertLabelsInside(views, width, height);
    }

    [Fact]
    public void Update_NoMeasure_PerspectiveTakesTheAnchor()
    {
        var views = new GraphElementHandler(new LineGraphDrawer());
        views.SetViewSize(800, 400);
        views.SetPerspectiveView();

        views.Update(GraphElementHandler.TweenSeconds);

        Assert.Equal(views.perspectiveAnchorPosition, views.camera.Position);
    }
}
