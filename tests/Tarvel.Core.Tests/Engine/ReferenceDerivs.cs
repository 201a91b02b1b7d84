using Tarvel.Core.Common;
using Tarvel.Core.Engine;

namespace Tarvel.Core.Tests.Engine;

/// <summary>
/// The six-degree-of-freedom derivative written out term by term with no reuse of sines, cosines or quotients
/// (Math.Tan, Math.Cos(α), Math.Cos(α − π/2)), the yardstick for the engine's optimised form.
/// </summary>
internal static class ReferenceDerivs
{
    public static State12 SixDof(State12 s, LBEnviromentalProperties e, LBProperties b)
    {
        double u = s.velocity.x, v = s.velocity.y, w = s.velocity.z;
        double p = s.angularVelocity.x, q = s.angularVelocity.y, r = s.angularVelocity.z;
        double psi = s.euler.x, theta = s.euler.y;
        double thetaC = GuardedPitch(theta);
        Vector3d rel = s.velocity - e.windComp - e.turbulence;
        double ur = rel.x, vr = rel.y, wr = rel.z;
        double cos0 = ur / rel.magnitude;
        double alpha = cos0 > -1 && cos0 < 1 ? Math.Acos(cos0) : 0;
        double c = Math.Max(Math.Sqrt(vr * vr + wr * wr), 0.0001);
        double h = alpha - 1.570796326794895;
        bool tail = alpha > 1.570796326794895;
        double V = e.speed, d = b.diameter, Q = e.kineticPressure, S = b.area, m = b.mass;
        double ix = b.inertialMoments.x, iy = b.inertialMoments.y;
        double CD = e.CDNOL, CLa = e.CLALFF, CMa = e.CMALFF, CNpa = e.CNDELP, CMpa = e.CMDELP;

        double CA = tail ? 2 * CD * Math.Cos(alpha) : CD * Math.Cos(alpha);
        double CN = tail ? (CD + CLa) * alpha * Math.Pow(Math.Sin(alpha), 2) : (CD + CLa) * alpha;
        double CM = tail ? -h * CMa * Math.Cos(h) : CMa * alpha * Math.Cos(alpha);
        double CMs = e.spinDriftCoeff == 1 ? CM : -CM;
        double CF = tail ? -CNpa * h * Math.Cos(h) * p * d / (2 * V) : CNpa * alpha * Math.Cos(alpha) * p * d / (2 * V);
        double G;
        if (tail)
        {
            G = CMpa < 0 ? Math.Sin(alpha) * h * CMpa / 5 : Math.Sin(alpha) * h * CMpa / -5;
        }
        else if (CMpa >= 0)
        {
            G = CMpa * alpha * Math.Pow(Math.Cos(alpha), 2);
        }
        else
        {
            double g0 = alpha * (100 * alpha * alpha + CMpa);
            G = g0 > 0 ? Math.Pow(Math.Cos(alpha), 2) * alpha * (CMpa / -5) : g0;
        }
        double CG = G * p * d / (2 * V);
        double K = Q * S / m, L = Q * S * d, tan = Math.Tan(thetaC);
        Vector3d cor = e.coriolis, cen = e.centrifugalForce, g = e.gravityComp;

        return new State12(
            new Vector3d(
                cor.x + cen.x + g.x - w * q + v * r - CA * K,
                cor.y + cen.y + g.y - u * r - w * r * tan - (vr / c) * CN * K + (wr / c) * CF * K,
                cor.z + cen.z + g.z + v * r * tan + q * u - (wr / c) * CN * K - (vr / c) * CF * K),
            new Vector3d(
                L * e.CLP * (p * d / (2 * V)) / ix,
                CMs * L * (wr / c) / iy + (-ix * p * r - iy * r * r * tan) / iy + CG * L * (vr / c) / iy + L * e.CMQ * (q * d / (2 * V)) / iy,
                (ix * p * q + iy * q * r * tan) / iy + CG * L * (wr / c) / iy - CMs * L * (vr / c) / iy + L * e.CMQ * (r * d / (2 * V)) / iy),
            new Vector3d(r / Math.Cos(thetaC), q, p),
            new Vector3d(
                u * Math.Cos(theta) * Math.Cos(psi) - v * Math.Sin(psi) + w * Math.Sin(theta) * Math.Cos(psi),
                u * Math.Cos(theta) * Math.Sin(psi) + v * Math.Cos(psi) + w * Math.Sin(theta) * Math.Sin(psi),
                w * Math.Cos(theta) - u * Math.Sin(theta)));
    }

    public static double GuardedPitch(double theta)
    {
        double t = theta % 6.28318530717958;
        double result = theta;
        if (1.53 < t && t <= 1.57) result = 1.53;
        if (1.57 <= t && t < 1.61) result = 1.61;
        if (-1.57 <= t && t < -1.53) result = -1.53;
        if (-1.61 < t && t <= -1.57) result = -1.61;
        return result;
    }

    /// <summary>Each component of <paramref name="actual"/> within 1e-12 relative (1e-12 absolute near zero) of <paramref name="expected"/>.</summary>
    public static void AssertClose(State12 expected, State12 actual, double relative = 1e-12)
    {
        double[] a = Flatten(expected), b = Flatten(actual);
        for (int i = 0; i < 12; i++)
        {
            double tolerance = relative * Math.Max(1, Math.Abs(a[i]));
            Assert.True(Math.Abs(a[i] - b[i]) <= tolerance, $"component {i}: expected {a[i]:R}, got {b[i]:R}");
        }
    }

    public static double[] Flatten(State12 s) => new[]
    {
        s.velocity.x, s.velocity.y, s.velocity.z, s.angularVelocity.x, s.angularVelocity.y, s.angularVelocity.z,
        s.euler.x, s.euler.y, s.euler.z, s.position.x, s.position.y, s.position.z,
    };
}
