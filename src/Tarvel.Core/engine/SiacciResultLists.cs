using System.Numerics;

namespace Tarvel.Core.Engine;

/// <summary>
/// Builds the Siacci solver's result lists from its sampled states (ft) in metres, single precision. Positions are
/// taken relative to the muzzle and turned into the bore frame (rotation by the launch slope) or the sight frame
/// (rotation by the shooting angle, then by the drift angle so the point of impact lies on z = 0).
/// </summary>
/// <param name="startHeightFt">Muzzle height relative to the sight, ft (negative).</param>
/// <param name="lineOfSightToBoreM">Sight height over the bore, m.</param>
/// <param name="weightKg">Bullet mass, kg.</param>
/// <param name="specialDistancesFt">The six distances of the seven-point lists, ft.</param>
/// <param name="boreDegrees">Rotation about z into the bore frame, degrees (minus the launch slope angle).</param>
/// <param name="sightDegrees">Rotation about z into the sight frame, degrees (minus the shooting angle).</param>
/// <param name="driftDegrees">Rotation about y that removes the drift to the target, degrees.</param>
internal readonly struct SiacciResultLists(
    double startHeightFt,
    double lineOfSightToBoreM,
    double weightKg,
    double[] specialDistancesFt,
    float boreDegrees,
    float sightDegrees,
    float driftDegrees)
{
    private const double f2m = SiacciMath.f2m;

    /// <summary>Trajectory in the sight frame, in the bore frame, and velocity and energy over distance.</summary>
    public void Trajectory(List<SiacciBulletState> states, out List<Vector3> trajectory, out List<Vector3> boreline,
        out List<Vector3> velocities, out List<Vector3> energies)
    {
        trajectory = new List<Vector3>(states.Count);
        boreline = new List<Vector3>(states.Count);
        velocities = new List<Vector3>(states.Count);
        energies = new List<Vector3>(states.Count);
        foreach (SiacciBulletState state in states)
        {
            Vector3 p = FromMuzzle(state);
            Vector3 q = SiacciRotation.AboutY(SiacciRotation.AboutZ(p, sightDegrees), driftDegrees);
            double v = state.V * f2m;
            trajectory.Add(new Vector3(q.X, q.Y - (float)lineOfSightToBoreM, q.Z));
            velocities.Add(new Vector3(q.X, (float)v, 0));
            energies.Add(new Vector3(q.X, (float)(weightKg * 0.5 * v * v), 0));
            boreline.Add(SiacciRotation.AboutZ(p, boreDegrees));
        }
    }

    /// <summary>
    /// Rows (distance m, height m, drift m) at the muzzle, the special distances and, in the last row, the target:
    /// relative to the bore line, or with <paramref name="sightForm"/> relative to the line of sight.
    /// </summary>
    public List<Vector3> SevenPointDrop(List<SiacciBulletState> states7, SiacciBulletState target, double targetXFt, bool sightForm)
    {
        float degrees = sightForm ? sightDegrees : boreDegrees;
        float offset = sightForm ? (float)(startHeightFt * f2m) : 0f;
        var rows = new List<Vector3>(states7.Count);
        for (int k = 0; k < states7.Count; k++)
        {
            Vector3 q = SiacciRotation.AboutZ(FromMuzzle(states7[k]), degrees);
            rows.Add(new Vector3(RowDistance(k), q.Y + offset, q.Z));
        }
        Vector3 t = SiacciRotation.AboutZ(FromMuzzle(target), degrees);
        rows[^1] = new Vector3((float)(targetXFt * f2m), t.Y + offset, t.Z);
        return rows;
    }

    /// <summary>Rows (distance m, velocity m/s, energy J) at the muzzle, the first five special distances and the target.</summary>
    public List<Vector3> SevenPointVelocityEnergy(List<SiacciBulletState> states7, SiacciBulletState target)
    {
        var rows = new List<Vector3>(states7.Count);
        for (int k = 0; k < states7.Count; k++)
        {
            bool last = k == states7.Count - 1;
            SiacciBulletState state = last ? target : states7[k];
            float x = last ? (float)(target.distance * f2m) : RowDistance(k);
            double v = state.V * f2m;
            rows.Add(new Vector3(x, (float)v, (float)(weightKg * 0.5 * v * v)));
        }
        return rows;
    }

    /// <summary>Position relative to the muzzle, m: along the line of fire, up, right.</summary>
    private Vector3 FromMuzzle(SiacciBulletState state) => new(
        (float)(state.distance * f2m),
        (float)((state.altitude - startHeightFt) * f2m),
        (float)(state.windShift * f2m));

    private float RowDistance(int k) => k == 0 ? 0f : (float)(specialDistancesFt[k - 1] * f2m);
}
