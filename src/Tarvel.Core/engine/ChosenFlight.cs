namespace Tarvel.Core.Engine;

/// <summary>What the aiming loop of a <see cref="TarvelBullet"/> chose, as the digest reads it.</summary>
/// <param name="PitchRad">Bore pitch of the chosen flight, rad.</param>
/// <param name="TargetState">The target state of the chosen flight.</param>
/// <param name="StartPitchRad">Bore pitch the main set-up started from, rad.</param>
/// <param name="Converged">True when the aim met the line of sight at the target within the tolerance.</param>
internal readonly record struct ChosenFlight(double PitchRad, LBState TargetState, double StartPitchRad, bool Converged);
