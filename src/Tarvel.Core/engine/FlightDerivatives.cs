using System.Runtime.CompilerServices;
using Tarvel.Core.Common;

namespace Tarvel.Core.Engine;

/// <summary>
/// Equations of motion of a spinning projectile in a non-rolling flight frame, and the point-mass variant. Each
/// evaluation takes every sine and cosine once: cos α is the cosine α was taken from, and sin α (needed only past
/// π/2) is the cross-flow speed over the airspeed. Value types by reference, no allocation.
/// </summary>
internal static class FlightDerivatives
{
    private const double HalfPi = BallisticMath.PI05;
    private const double MinCrossFlow = 0.0001;

    /// <summary>The six-degree-of-freedom derivative.</summary>
    public static State12 SixDof(in State12 s, in LBEnviromentalProperties e, in LBProperties props)
    {
        double u = s.velocity.x, v = s.velocity.y, w = s.velocity.z;
        double p = s.angularVelocity.x, q = s.angularVelocity.y, r = s.angularVelocity.z;
        var frame = new FlightFrame(s.euler);
        PitchTrig(s.euler.y, frame, out double tanPitch, out double cosPitchGuarded);

        // Airflow relative to the bullet, flight frame.
        double ur = u - e.windComp.x - e.turbulence.x;
        double vr = v - e.windComp.y - e.turbulence.y;
        double wr = w - e.windComp.z - e.turbulence.z;
        double crossSquared = vr * vr + wr * wr;
        double airspeed = Math.Sqrt(ur * ur + crossSquared);
        double cosAlpha0 = ur / airspeed;
        double alpha, cosAlpha;
        if (cosAlpha0 > -1 && cosAlpha0 < 1)
        {
            alpha = Math.Acos(cosAlpha0);
            cosAlpha = cosAlpha0;
        }
        else
        {
            // Flow along the axis (or no flow): the cosine is not passed to the arccosine.
            alpha = 0;
            cosAlpha = 1;
        }
        double crossFlow = Math.Sqrt(crossSquared);
        double c = Math.Max(crossFlow, MinCrossFlow);

        double cd = e.CDNOL, cla = e.CLALFF, cma = e.CMALFF, cnpa = e.CNDELP, cmpa = e.CMDELP;
        double d = props.diameter;
        double speed = e.speed;
        // d/(2V) turns the rates into the reduced rates p·d/2V, q·d/2V, r·d/2V.
        double halfDiameterPerSpeed = d / (2 * speed);
        double reducedSpin = p * halfDiameterPerSpeed;

        double ca, cn, cm, cf, g;
        if (alpha <= HalfPi)
        {
            ca = cd * cosAlpha;
            cn = (cd + cla) * alpha;
            cm = cma * alpha * cosAlpha;
            cf = cnpa * alpha * cosAlpha * reducedSpin;
            if (cmpa >= 0)
            {
                g = cmpa * alpha * (cosAlpha * cosAlpha);
            }
            else
            {
                double g0 = alpha * (100 * alpha * alpha + cmpa);
                g = g0 > 0 ? cosAlpha * cosAlpha * alpha * (cmpa / -5) : g0;
            }
        }
        else
        {
            // Past π/2 (tail first); cos(α − π/2) is sin α.
            double h = alpha - HalfPi;
            double sinAlpha = crossFlow / airspeed;
            ca = 2 * cd * cosAlpha;
            cn = (cd + cla) * alpha * (sinAlpha * sinAlpha);
            cm = -h * cma * sinAlpha;
            cf = -cnpa * h * sinAlpha * reducedSpin;
            g = cmpa < 0 ? sinAlpha * h * cmpa / 5 : sinAlpha * h * cmpa / -5;
        }
        double cmSigned = e.spinDriftCoeff == 1 ? cm : -cm;
        double cg = g * reducedSpin;

        double k = e.kineticPressure * props.area / props.mass;
        double l = e.kineticPressure * props.area * d;
        double ix = props.inertialMoments.x;
        double iy = props.inertialMoments.y;
        double vrc = vr / c;
        double wrc = wr / c;
        Vector3d acc = e.coriolis + e.centrifugalForce + e.gravityComp;

        State12 dt;
        dt.velocity = new Vector3d(
            acc.x - w * q + v * r - ca * k,
            acc.y - u * r - w * r * tanPitch - vrc * cn * k + wrc * cf * k,
            acc.z + v * r * tanPitch + q * u - wrc * cn * k - vrc * cf * k);
        dt.angularVelocity = new Vector3d(
            l * e.CLP * reducedSpin / ix,
            (cmSigned * l * wrc + (-ix * p * r - iy * r * r * tanPitch) + cg * l * vrc
                + l * e.CMQ * (q * halfDiameterPerSpeed)) / iy,
            ((ix * p * q + iy * q * r * tanPitch) + cg * l * wrc - cmSigned * l * vrc
                + l * e.CMQ * (r * halfDiameterPerSpeed)) / iy);
        dt.euler = new Vector3d(r / cosPitchGuarded, q, p);
        dt.position = frame.ToGlobal(s.velocity);
        return dt;
    }

    /// <summary>The point-mass derivative: drag along the velocity, no angle of attack, lift, Magnus, damping or lateral motion.</summary>
    public static State12 PointMass(in State12 s, in LBEnviromentalProperties e, in LBProperties props)
    {
        double u = s.velocity.x, v = s.velocity.y, w = s.velocity.z;
        double p = s.angularVelocity.x, q = s.angularVelocity.y, r = s.angularVelocity.z;
        var frame = new FlightFrame(s.euler);
        PitchTrig(s.euler.y, frame, out double tanPitch, out double cosPitchGuarded);
        double dragPerSpeed = e.CDNOL * e.kineticPressure * props.area / (props.mass * e.speed);

        State12 dt;
        dt.velocity = new Vector3d(
            e.coriolis.x + e.centrifugalForce.x + e.gravityComp.x - w * q + v * r - u * dragPerSpeed,
            0,
            e.coriolis.z + e.centrifugalForce.z + e.gravityComp.z + v * r * tanPitch + q * u - w * dragPerSpeed);
        dt.angularVelocity = default;
        dt.euler = new Vector3d(r / cosPitchGuarded, q, p);
        dt.position = frame.ToGlobal(s.velocity);
        return dt;
    }

    /// <summary>
    /// tan θc and cos θc of the guarded pitch: near ±π/2 (modulo 2π) θ is moved to ±1.53 or ±1.61, so the tangent and
    /// the yaw rate stay finite. The usual unguarded case reuses the frame's sine and cosine.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void PitchTrig(double pitch, in FlightFrame frame, out double tanPitch, out double cosPitch)
    {
        double guarded = GuardPitch(pitch);
        if (guarded == pitch)
        {
            tanPitch = frame.sinPitch / frame.cosPitch;
            cosPitch = frame.cosPitch;
            return;
        }
        (double sin, double cos) = Math.SinCos(guarded);
        tanPitch = sin / cos;
        cosPitch = cos;
    }

    /// <summary>The guarded pitch θc, rad. The tests run in order, a later match overriding an earlier one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static double GuardPitch(double pitch)
    {
        // Below 1.53 in magnitude the remainder is the pitch itself and no band applies; skipping the remainder
        // keeps the usual case cheap.
        if (Math.Abs(pitch) <= 1.53)
        {
            return pitch;
        }
        double t = pitch % BallisticMath.PI2;
        double guarded = pitch;
        if (t > 1.53 && t <= 1.57)
        {
            guarded = 1.53;
        }
        if (t >= 1.57 && t < 1.61)
        {
            guarded = 1.61;
        }
        if (t >= -1.57 && t < -1.53)
        {
            guarded = -1.53;
        }
        if (t > -1.61 && t <= -1.57)
        {
            guarded = -1.61;
        }
        return guarded;
    }
}
