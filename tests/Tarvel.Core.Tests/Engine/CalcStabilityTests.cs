using Tarvel.Core.Common;
using Tarvel.Core.Engine;

namespace Tarvel.Core.Tests.Engine;

public class CalcStabilityTests
{
    private static (LBState, LBProperties) Case(double cma, double cla, double cd, double cmq)
    {
        // Hand-checkable numbers: Ix 1, Iy 2, p 3 rad/s, ρ 0.5, d 1, S 1, m 1, V 2, CMpa 0.3.
        var props = new LBProperties(1, 1, 1, 2, 1, new Vector3d(1, 2, 0), default);
        var state = new LBState
        {
            state12 = new State12(new Vector3d(2, 0, 0), new Vector3d(3, 0, 0), Vector3d.zero, Vector3d.zero),
            envPropes = new LBEnviromentalProperties { airDensity = 0.5, speed = 2, CMALFF = cma, CLALFF = cla, CDNOL = cd, CMQ = cmq, CMDELP = 0.3 },
        };
        return (state, props);
    }

    [Fact]
    public void CalcStability_HandCheckedCase_GivesDynamicAndGyroscopicFactors()
    {
        (LBState s, LBProperties b) = Case(cma: 1.5, cla: 2, cd: 0.5, cmq: -4);
        Vector2d f = BallisticMath.CalcStability(s, b);
        // sg = (1·3)² / (0.5·1·1·1.5·2·2·2²) = 9/12; D = 2 − 0.5 + (−4)(−0.5·1·1/2) = 2.5; sd = 2·(2 + 0.3·0.5)/2.5.
        Assert.Equal(0.75, f.y, 1e-14);
        Assert.Equal(1.72, f.x, 1e-14);
        Assert.Equal(1.72f, BallisticMath.CalcStabilityF(s, b).X);
    }

    [Fact]
    public void CalcStability_ZeroDenominators_GiveZeroNotInfinity()
    {
        (LBState noOverturning, LBProperties b) = Case(cma: 0, cla: 2, cd: 0.5, cmq: -4);
        Assert.Equal(0, BallisticMath.CalcStability(noOverturning, b).y);
        // CLa − CD − 0.5·CMq·m·d²/Iy = 0.5 − 0.5 + 0 = 0.
        (LBState noDamping, _) = Case(cma: 1.5, cla: 0.5, cd: 0.5, cmq: 0);
        Assert.Equal(0, BallisticMath.CalcStability(noDamping, b).x);
    }
}
