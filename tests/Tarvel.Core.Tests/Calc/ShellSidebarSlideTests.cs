using Tarvel.Core.Pages.Shell;
using Tarvel.Core.Platform;

namespace Tarvel.Core.Tests.Calc;

public class ShellSidebarSlideTests
{
    private const double Step = 1.0 / 60;
    private readonly FrameLoop _loop = new();
    private readonly SidebarSlide _slide;

    public ShellSidebarSlideTests()
    {
        _slide = new SidebarSlide(_loop);
        _slide.SetWidth(300);
    }

    [Fact]
    public void New_Closed_ParkedLeftOfTheScreenByWidthPlusGap()
    {
        Assert.False(_slide.isOpen);
        Assert.False(_slide.isTweening);
        Assert.Equal(-305, _slide.tweenPos, 1e-12);
        Assert.Equal(-305, _slide.XPosition, 1e-12);
        Assert.Equal(0, _slide.BackgroundAlpha, 1e-12);
    }

    // Half a second at 60 frames per second is 30 frames; at 10 frames per second it is 5.
    [Theory]
    [InlineData(1.0 / 60, 30)]
    [InlineData(0.1, 5)]
    public void Switch_Opening_TakesHalfASecondOfFrames(double step, int frames)
    {
        _slide.Switch();
        for (int i = 0; i < frames - 1; i++)
        {
            _loop.Tick(step);
            Assert.True(_slide.isTweening, $"still sliding after frame {i + 1}");
        }

        _loop.Tick(step);

        Assert.False(_slide.isTweening);
        Assert.True(_slide.isOpen);
        Assert.Equal(0, _slide.XPosition, 1e-12);
        Assert.Equal(1, _slide.BackgroundAlpha, 1e-12);
    }

    [Fact]
    public void Switch_HalfwayAndQuarter_FollowTheEaseInOutCurve()
    {
        _slide.Switch();
        Assert.Equal(0, _slide.Openness, 1e-12); // nothing moves before the first frame
        Tick(15);

        // t = 0.5: 3t² − 2t³ = 0.5, the bar halfway between −305 and 0.
        Assert.Equal(0.5, _slide.Openness, 1e-9);
        Assert.Equal(-152.5, _slide.XPosition, 1e-6);
        Assert.Equal(_slide.Openness, _slide.BackgroundAlpha, 1e-12);

        Tick(15);
        _slide.Switch();
        Tick(7); // t = 14/60 ≈ 0.2333 of the way closed: openness = 1 − (3t² − 2t³)
        double t = 14.0 / 60;
        Assert.Equal(1 - (3 * t * t - 2 * t * t * t), _slide.Openness, 1e-9);
    }

    [Fact]
    public void Switch_WhileSliding_IsIgnored()
    {
        Assert.True(_slide.Switch());
        Tick(10);

        Assert.False(_slide.Switch());
        Tick(20);

        Assert.True(_slide.isOpen);
        Assert.False(_slide.isTweening);
        Assert.Equal(0, _slide.XPosition, 1e-12);
    }

    [Fact]
    public void SetWidth_WhenResting_RecomputesTheClosedPositionAndPlacesTheBar()
    {
        _slide.SetWidth(420);
        Assert.Equal(-425, _slide.XPosition, 1e-12);

        _slide.Switch();
        Tick(30);
        _slide.SetWidth(200);

        Assert.Equal(-205, _slide.tweenPos, 1e-12);
        Assert.Equal(0, _slide.XPosition, 1e-12);
    }

    [Fact]
    public void SetWidth_WhileSliding_TakesEffectWhenTheSlideEnds()
    {
        _slide.Switch();
        Tick(30);
        _slide.Switch();
        Tick(5);

        _slide.SetWidth(500);
        Assert.Equal(-305, _slide.tweenPos, 1e-12);
        Tick(25);

        Assert.Equal(-505, _slide.XPosition, 1e-12);
    }

    [Fact]
    public void SetWidth_Negative_Throws() => Assert.Throws<ArgumentOutOfRangeException>(() => _slide.SetWidth(-1));

    [Theory]
    [InlineData(-0.5, 0)]
    [InlineData(0, 0)]
    [InlineData(0.25, 0.15625)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    public void Curve_ClampsAndEasesInAndOut(double t, double expected) => Assert.Equal(expected, SidebarSlide.Curve(t), 1e-12);

    private void Tick(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _loop.Tick(Step);
        }
    }
}
