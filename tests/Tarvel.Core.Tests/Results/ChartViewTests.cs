using System.Numerics;
using Tarvel.Core.Platform;
using Tarvel.Core.Results.Charts;

namespace Tarvel.Core.Tests.Results;

public class ChartViewTests
{
    private const float Tol = 1e-4f;

    // A 800 × 400 px chart: aspect 2, so the orthographic box is 2 + 1/2 = 2.5 long and texts scale by 650 / 400.
    private static GraphElementHandler Handler()
    {
        var handler = new GraphElementHandler(new LineGraphDrawer());
        handler.SetViewSize(800, 400);
        handler.Update(0);
        return handler;
    }

    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, Tol);
        Assert.Equal(expected.Y, actual.Y, Tol);
        Assert.Equal(expected.Z, actual.Z, Tol);
    }

    private static void Near(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (int r = 0; r < 4; r++)
        {
            for (int c = 0; c < 4; c++)
            {
                Assert.Equal(expected[r, c], actual[r, c], Tol);
            }
        }
    }

    [Fact]
    public void Start_SideViewWithoutTween()
    {
        GraphElementHandler handler = Handler();

        Assert.Equal(GraphFittingMode.SideOrtho, handler.GetCurrentFittinMode());
        Assert.False(handler.IsTweening);
        Near(new Vector3(1.25f, 0.5f, -1), handler.camera.Position);
        Near(Vector3.UnitZ, handler.camera.Forward);
        Near(new Vector3(2.5f, 1, 1), handler.drawer.graphRealScale);
        Assert.Equal(1.625f, handler.drawer.linesAndTextSizeMultip, Tol);
        Assert.True(handler.camera.Orthographic);
        Near(handler.camera.OwnProjection, handler.Projection);
        Assert.False(handler.drawer.threeDimensionalLabels);
    }

    [Fact]
    public void ToggleView_Cycles_SideTopPerspectiveSide()
    {
        GraphElementHandler handler = Handler();
        var seen = new List<(GraphFittingMode, int, bool, bool, bool)>();

        for (int i = 0; i < 3; i++)
        {
            handler.ToggleView();
            seen.Add((handler.m_currentFittingMode, handler.buttonSpriteIndex, handler.camera.Orthographic,
                handler.drawer.threeDimensionalLabels, handler.drawer.protrudingLabelLines));
        }

        Assert.Equal(
            [(GraphFittingMode.TopOrtho, 1, true, true, false), (GraphFittingMode.Perspective, 2, false, true, true),
             (GraphFittingMode.SideOrtho, 0, true, false, false)],
            seen);
    }

    [Fact]
    public void Tween_Midpoint_HalfwayWithSmoothstep()
    {
        GraphElementHandler handler = Handler();
        handler.SetTopView();

        handler.Update(0.5f);

        // Smoothstep at 0.5 is 0.5: halfway from (1.25, 0.5, −1) to (1.25, 2, 0.5), turned 45° of the 90° down.
        Assert.True(handler.IsTweening);
        Near(new Vector3(1.25f, 1.25f, -0.25f), handler.camera.Position);
        Near(new Vector3(0, -MathF.Sqrt(0.5f), MathF.Sqrt(0.5f)), handler.camera.Forward);
    }

    [Fact]
    public void Tween_ToPerspective_BlendsTheProjectionThenRestoresTheCamerasOwn()
    {
        GraphElementHandler handler = Handler();
        Matrix4x4 orthographic = handler.Projection;
        handler.SetPerspectiveView();
        Matrix4x4 perspective = handler.camera.OwnProjection;

        handler.Update(0.5f);
        Matrix4x4 half = handler.Projection;
        handler.Update(0.25f);
        handler.Update(0.25f);

        Near(Matrix4x4.Lerp(orthographic, perspective, 0.5f), half);
        Assert.False(handler.IsTweening);
        Near(perspective, handler.Projection);
        Near(handler.perspectiveAnchorPosition, handler.camera.Position);
        Assert.Equal(1, handler.drawer.linesAndTextSizeMultip);
        Near(new Vector3(2.5f, 1, 1), handler.drawer.graphRealScale); // the box as the side view left it
    }

    [Fact]
    public void Tween_TopViewEnd_LooksDownWithZUp()
    {
        GraphElementHandler handler = Handler();
        handler.SetTopView();

        handler.Update(5); // longer than the tween: it stops at its end

        Assert.Equal(1, handler.tweenVal);
        Near(new Vector3(1.25f, 2, 0.5f), handler.camera.Position);
        Near(-Vector3.UnitY, handler.camera.Forward);
        Near(Vector3.UnitZ, handler.camera.Up);
        // Range keeps to the right in the picture, lateral offset +z goes up.
        Matrix4x4 view = handler.camera.ViewMatrix;
        Vector3 far = Vector3.Transform(new Vector3(2.5f, 0, 0.5f), view);
        Vector3 wide = Vector3.Transform(new Vector3(1.25f, 0, 1), view);
        Assert.True(far.X > 0.5f && MathF.Abs(far.Y) < Tol);
        Assert.True(wide.Y > 0.4f && MathF.Abs(wide.X) < Tol);
    }

    [Fact]
    public void ViewMatrix_SideView_RangeRightHeightUpBoxInFront()
    {
        GraphElementHandler handler = Handler();

        Vector3 end = Vector3.Transform(new Vector3(2.5f, 1, 0), handler.camera.ViewMatrix);

        Assert.Equal(1.25f, end.X, Tol);
        Assert.Equal(0.5f, end.Y, Tol);
        Assert.True(end.Z < 0); // in front of a right-handed camera
    }

    [Fact]
    public void Update_HeightZero_StaysFinite()
    {
        var handler = new GraphElementHandler(new LineGraphDrawer());
        handler.SetViewSize(300, 0);

        handler.Update(0.1f);

        Assert.True(float.IsFinite(handler.drawer.graphRealScale.X));
        Assert.True(float.IsFinite(handler.drawer.linesAndTextSizeMultip));
    }

    [Fact]
    public void Attach_FrameLoop_DrivesTheTweenUntilDisposed()
    {
        GraphElementHandler handler = Handler();
        var loop = new FrameLoop();
        IDisposable attached = handler.Attach(loop);
        handler.SetTopView();

        for (int i = 0; i < 30; i++)
        {
            loop.Tick(1.0 / 60);
        }

        float atHalf = handler.tweenVal;
        attached.Dispose();
        loop.Tick(1);

        Assert.Equal(0.5f, atHalf, 1e-3f);
        Assert.Equal(atHalf, handler.tweenVal);
    }

    [Fact]
    public void Update_Tween_RedrawsTheLabelsAtTheNewScale()
    {
        GraphElementHandler handler = Handler();
        handler.drawer.UpdatePoints3([new(0, -4, 0), new(300, -20, 2)], null, null, 300);
        handler.SetPerspectiveView();

        handler.Update(1);

        Assert.All(handler.drawer.labels, l => Assert.Equal(1, l.Scale));
        Assert.All(handler.drawer.labels, l => Assert.True(l.LiesInFace));
    }

    [Fact]
    public void Update_NothingChanged_KeepsTheLabels()
    {
        GraphElementHandler handler = Handler();
        handler.drawer.UpdatePoints3([new(0, -4, 0), new(300, -20, 2)], null, null, 300);
        IReadOnlyList<ChartLabel3> drawn = handler.drawer.labels;

        handler.Update(1 / 60f);
        IReadOnlyList<ChartLabel3> still = handler.drawer.labels;
        handler.SetViewSize(1000, 400);
        handler.Update(1 / 60f);

        Assert.Same(drawn, still);
        Assert.NotSame(drawn, handler.drawer.labels);
    }
}
