using Tarvel.Core.Common;
using Tarvel.Core.Engine;

namespace Tarvel.Core.Tests.Engine;

public class DerivsTests
{
    public static TheoryData<double[]> States => new()
    {
        // u, v, w, p, q, r, yaw, pitch, CMDELP override (NaN keeps the table's), spinDriftCoeff
        new[] { 815, 1.2, -0.8, 20000, 3, -2, 0.01, 0.02, double.NaN, 1 },      // ordinary small yaw
        new[] { 500, 200, -300, 15000, 10, 5, -0.3, 0.6, double.NaN, 1 },      // large yaw, below π/2
        new[] { -300, 50, 80, 9000, -4, 7, 2.0, -0.4, double.NaN, 1 },         // tail first, past π/2
        new[] { -300, 50, 80, 9000, -4, 7, 2.0, -0.4, -0.05, 1 },              // tail first, negative Magnus moment
        new[] { 815, 1.2, -0.8, 20000, 3, -2, 0.01, 0.02, -0.05, 1 },          // negative Magnus moment, G0 < 0
        new[] { 500, 200, -300, 15000, 10, 5, -0.3, 0.6, -0.05, 1 },           // negative Magnus moment, G0 > 0
        new[] { 700, 3, 4, 18000, 1, 2, 0, 1.55, double.NaN, 1 },              // pitch guard bands
        new[] { 700, 3, 4, 18000, 1, 2, 0, 1.58, double.NaN, 1 },
        new[] { 700, 3, 4, 18000, 1, 2, 0, 1.55 + 2 * 3.14159265358979, double.NaN, 1 },
        new[] { 700, 3, 4, 18000, 1, 2, 0, -1.6, double.NaN, 1 },
        new[] { 700, 3, 4, 18000, 1, 2, 0, -1.54, double.NaN, 0.999 },         // spin drift off-normal
    };

    [Theory]
    [MemberData(nameof(States))]
    public void Derivs_AnyState_MatchesTheTermByTermFormulas(double[] c)
    {
        LBEnviromentalProperties e = EngineFixtures.Environment(c[9]);
        if (!double.IsNaN(c[8]))
        {
            e.CMDELP = c[8];
        }
        LBProperties props = EngineFixtures.Bullet();
        State12 s = EngineFixtures.State(new Vector3d(c[0], c[1], c[2]), new Vector3d(c[3], c[4], c[5]), new Vector3d(c[6], c[7], 3.3));

        // Tolerance 1e-11 relative: the optimised form reuses sines and cosines and sums before dividing.
        ReferenceDerivs.AssertClose(ReferenceDerivs.SixDof(s, e, props), BallisticMath.Derivs(0, s, e, props), 1e-11);
    }

    [Fact]
    public void Derivs_ZeroYawNoSpinNoEarthTerms_OnlyDragAndGravity()
    {
        var e = new LBEnviromentalProperties
        {
            speed = 800, kineticPressure = 0.5 * 1.2 * 800 * 800, gravityComp = new Vector3d(0, 0, 9.8),
            CDNOL = 0.3, CLALFF = 2, CMALFF = 3, CNDELP = -0.1, CMDELP = 0.02, CLP = -0.01, CMQ = -5, spinDriftCoeff = 1,
        };
        LBProperties props = EngineFixtures.Bullet();
        State12 d = BallisticMath.Derivs(0, EngineFixtures.State(new Vector3d(800, 0, 0), Vector3d.zero, Vector3d.zero), e, props);

        Assert.Equal(-0.3 * e.kineticPressure * props.area / props.mass, d.velocity.x, 1e-12);
        Assert.Equal(0, d.velocity.y);
        Assert.Equal(9.8, d.velocity.z, 1e-12);
        Assert.Equal(Vector3d.zero, d.angularVelocity);
        Assert.Equal(new Vector3d(800, 0, 0), d.position);
    }

    [Fact]
    public void Derivs_SpinDriftCoeffNotExactlyOne_FlipsTheOverturningMoment()
    {
        // No spin and no pitch or yaw rate: the angular accelerations hold the overturning term alone.
        LBProperties props = EngineFixtures.Bullet();
        State12 s = EngineFixtures.State(new Vector3d(800, 2, -3), Vector3d.zero, new Vector3d(0, 0.1, 0));
        State12 normal = BallisticMath.Derivs(0, s, EngineFixtures.Environment(1), props);
        State12 flipped = BallisticMath.Derivs(0, s, EngineFixtures.Environment(0.999), props);

        Assert.NotEqual(0, normal.angularVelocity.y);
        Assert.Equal(-normal.angularVelocity.y, flipped.angularVelocity.y, 1e-9);
        Assert.Equal(-normal.angularVelocity.z, flipped.angularVelocity.z, 1e-9);
        Assert.Equal(normal.velocity, flipped.velocity);
    }

    [Theory]
    [InlineData(1.55, 1.53)]
    [InlineData(1.57, 1.61)]
    [InlineData(1.58, 1.61)]
    [InlineData(1.55 + 2 * 3.14159265358979, 1.53)]
    [InlineData(-1.55, -1.53)]
    [InlineData(-1.57, -1.61)]
    [InlineData(-1.6, -1.61)]
    [InlineData(1.53, 1.53)]
    [InlineData(1.61, 1.61)]
    [InlineData(1.0, 1.0)]
    [InlineData(4.0, 4.0)]
    public void Derivs_PitchNearVertical_UsesGuardedPitchInTangentAndYawRate(double pitch, double guarded)
    {
        Assert.Equal(guarded, FlightDerivatives.GuardPitch(pitch));

        var e = new LBEnviromentalProperties { speed = 700, spinDriftCoeff = 1 };
        State12 s = EngineFixtures.State(new Vector3d(700, 0, 0), new Vector3d(0, 0, 2), new Vector3d(0, pitch, 0));
        State12 d = BallisticMath.Derivs(0, s, e, EngineFixtures.Bullet());
        Assert.Equal(2 / Math.Cos(guarded), d.euler.x, 1e-9 * Math.Abs(d.euler.x));
        // The position rate turns the velocity with the true pitch.
        Assert.Equal(-700 * Math.Sin(pitch), d.position.z, 1e-9);
    }

    [Fact]
    public void Derivs_AirflowExactlyAlongTheAxis_HasNoYawForces()
    {
        LBEnviromentalProperties e = EngineFixtures.Environment();
        e.turbulence = Vector3d.zero;
        e.gravityComp = e.coriolis = e.centrifugalForce = Vector3d.zero;
        // Velocity equal to the wind plus a pure axial flow: cos α is exactly 1 and never reaches the arccosine.
        State12 s = EngineFixtures.State(e.windComp + new Vector3d(812.25, 0, 0), Vector3d.zero, Vector3d.zero);
        State12 d = BallisticMath.Derivs(0, s, e, EngineFixtures.Bullet());
        Assert.Equal(0, d.velocity.z);
        Assert.Equal(0, d.angularVelocity.y);
        Assert.Equal(0, d.angularVelocity.z);
        Assert.False(double.IsNaN(d.velocity.y));
    }

    [Fact]
    public void Derivs2d_AnyState_KeepsOnlyDragAlongTheVelocity()
    {
        LBEnviromentalProperties e = EngineFixtures.Environment();
        LBProperties b = EngineFixtures.Bullet();
        State12 s = EngineFixtures.State(new Vector3d(800, 5, -20), new Vector3d(20000, 0.5, -0.2), new Vector3d(0.02, 0.3, 1));
        State12 d = BallisticMath.Derivs2d(0, s, e, b);
        double drag = e.CDNOL * e.kineticPressure * b.area / (b.mass * e.speed);
        double tan = Math.Tan(0.3);

        Assert.Equal(e.coriolis.x + e.centrifugalForce.x + e.gravityComp.x - (-20) * 0.5 + 5 * -0.2 - 800 * drag, d.velocity.x, 1e-10);
        Assert.Equal(0, d.velocity.y);
        Assert.Equal(e.coriolis.z + e.centrifugalForce.z + e.gravityComp.z + 5 * -0.2 * tan + 0.5 * 800 - (-20) * drag, d.velocity.z, 1e-10);
        Assert.Equal(Vector3d.zero, d.angularVelocity);
        Assert.Equal(new Vector3d(-0.2 / Math.Cos(0.3), 0.5, 20000), d.euler);
        Assert.Equal(BallisticMath.TransformToGlobal(s.velocity, s.euler), d.position);
    }
}
