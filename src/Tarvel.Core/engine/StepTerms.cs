using System.Runtime.CompilerServices;
using Tarvel.Core.Common;

namespace Tarvel.Core.Engine;

/// <summary>
/// The parts of the flight derivative that stay fixed over one integration step, because the environment and the
/// coefficients are frozen at the step's start: formed once per step instead of in each of the four stages. Sums
/// keep the order the derivative's formulas give them; the divisions by the moments of inertia become products.
/// </summary>
internal readonly struct StepTerms
{
    /// <summary>Coriolis + centrifugal + gravity, m/s², flight frame.</summary>
    public readonly Vector3d acceleration;
    /// <summary>Wind + turbulence, m/s, flight frame.</summary>
    public readonly double airX, airY, airZ;
    /// <summary>K = Q·S/m, m/s² per unit force coefficient.</summary>
    public readonly double forcePerCoefficient;
    /// <summary>L/Iy = Q·S·d/Iy, 1/s² per unit coefficient.</summary>
    public readonly double momentPerCoefficientIy;
    /// <summary>d/(2V), s: turns a rate into its reduced rate.</summary>
    public readonly double halfDiameterPerSpeed;
    /// <summary>Ix/Iy.</summary>
    public readonly double axialPerTransverse;
    /// <summary>L·Clp·d/(2V)/Ix, 1/s: dp/dt per unit spin.</summary>
    public readonly double spinDamping;
    /// <summary>L·CMq·d/(2V)/Iy, 1/s: the pitch-damping part of dq/dt and dr/dt per unit rate.</summary>
    public readonly double pitchDamping;
    /// <summary>+1 when the spin drift coefficient is exactly 1, else −1: the sign of the overturning term.</summary>
    public readonly double overturningSign;
    /// <summary>CD·Q·S/(m·V), 1/s: drag per unit velocity of the point-mass model.</summary>
    public readonly double dragPerSpeed;
    /// <summary>The coefficients at the step's Mach number.</summary>
    public readonly double cd, cdPlusCla, cma, cnpa, cmpa;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public StepTerms(in LBEnviromentalProperties e, in LBProperties props)
    {
        double d = props.diameter;
        double iy = props.inertialMoments.y;
        double l = e.kineticPressure * props.area * d;
        acceleration = e.coriolis + e.centrifugalForce + e.gravityComp;
        airX = e.windComp.x + e.turbulence.x;
        airY = e.windComp.y + e.turbulence.y;
        airZ = e.windComp.z + e.turbulence.z;
        forcePerCoefficient = e.kineticPressure * props.area / props.mass;
        momentPerCoefficientIy = l / iy;
        halfDiameterPerSpeed = d / (2 * e.speed);
        axialPerTransverse = props.inertialMoments.x / iy;
        spinDamping = l * e.CLP * halfDiameterPerSpeed / props.inertialMoments.x;
        pitchDamping = l * e.CMQ * halfDiameterPerSpeed / iy;
        overturningSign = e.spinDriftCoeff == 1 ? 1 : -1;
        dragPerSpeed = e.CDNOL * e.kineticPressure * props.area / (props.mass * e.speed);
        cd = e.CDNOL;
        cdPlusCla = e.CDNOL + e.CLALFF;
        cma = e.CMALFF;
        cnpa = e.CNDELP;
        cmpa = e.CMDELP;
    }
}
