using Tarvel.Core.Common;
using Tarvel.Core.Engine;

namespace Tarvel.Core.Tests.Engine;

/// <summary>
/// An independent point-mass flight in the vertical plane: drag ½ρV²·S·CD(M)/m against the velocity with CD read
/// linearly from the table's CDNOL column, gravity of the engine's <see cref="BallisticMath.CalcGravityComponents"/>,
/// classic RK4 with 1e-4 s steps. Earth-fixed x forward, z down, m and m/s.
/// </summary>
internal sealed class PointMassFlight
{
    private const double Step = 1e-4;
    private readonly double _kPerCd;
    private readonly double _speedOfSound;
    private readonly double[] _ma;
    private readonly double[] _cd;
    private double _x, _z, _vx, _vz;

    public PointMassFlight(LBProperties bullet, double airDensity, double speedOfSound, double v0, double pitch, Vector3d muzzle)
    {
        _kPerCd = 0.5 * airDensity * bullet.area / bullet.mass;
        _speedOfSound = speedOfSound;
        _ma = bullet.lTable.Ma!;
        _cd = bullet.lTable.CDNOL!;
        _x = muzzle.x;
        _z = muzzle.z;
        _vx = v0 * Math.Cos(pitch);
        _vz = -v0 * Math.Sin(pitch);
    }

    /// <summary>Height z (m, down) and speed (m/s) at <paramref name="x"/>, interpolated between steps; flies forward only.</summary>
    public (double z, double v) At(double x)
    {
        while (true)
        {
            (double x0, double z0, double v0) = (_x, _z, Math.Sqrt(_vx * _vx + _vz * _vz));
            if (x0 >= x)
            {
                return (z0, v0);
            }
            Advance();
            if (_x >= x)
            {
                double t = (x - x0) / (_x - x0);
                double v1 = Math.Sqrt(_vx * _vx + _vz * _vz);
                return (z0 + (_z - z0) * t, v0 + (v1 - v0) * t);
            }
        }
    }

    private void Advance()
    {
        var (k1x, k1z, k1u, k1w) = Rates(_x, _z, _vx, _vz);
        var (k2x, k2z, k2u, k2w) = Rates(_x + Step / 2 * k1x, _z + Step / 2 * k1z, _vx + Step / 2 * k1u, _vz + Step / 2 * k1w);
        var (k3x, k3z, k3u, k3w) = Rates(_x + Step / 2 * k2x, _z + Step / 2 * k2z, _vx + Step / 2 * k2u, _vz + Step / 2 * k2w);
        var (k4x, k4z, k4u, k4w) = Rates(_x + Step * k3x, _z + Step * k3z, _vx + Step * k3u, _vz + Step * k3w);
        _x += Step / 6 * (k1x + 2 * k2x + 2 * k3x + k4x);
        _z += Step / 6 * (k1z + 2 * k2z + 2 * k3z + k4z);
        _vx += Step / 6 * (k1u + 2 * k2u + 2 * k3u + k4u);
        _vz += Step / 6 * (k1w + 2 * k2w + 2 * k3w + k4w);
    }

    private (double, double, double, double) Rates(double x, double z, double vx, double vz)
    {
        double v = Math.Sqrt(vx * vx + vz * vz);
        double drag = _kPerCd * v * Cd(v / _speedOfSound);
        Vector3d g = BallisticMath.CalcGravityComponents(new Vector3d(x, 0, z));
        return (vx, vz, -drag * vx + g.x, -drag * vz + g.z);
    }

    private double Cd(double mach)
    {
        if (mach <= _ma[0])
        {
            return _cd[0];
        }
        for (int i = 1; i < _ma.Length; i++)
        {
            if (mach < _ma[i])
            {
                return _cd[i - 1] + (_cd[i] - _cd[i - 1]) * (mach - _ma[i - 1]) / (_ma[i] - _ma[i - 1]);
            }
        }
        return _cd[^1];
    }
}
