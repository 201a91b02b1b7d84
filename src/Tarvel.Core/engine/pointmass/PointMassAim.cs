namespace Tarvel.Core.Engine;

/// <summary>
/// The result of an aiming: the launch pitch, rad above the horizontal, and the height it passes the target at, m
/// over the line of sight (NaN when none was found); whether that is within the tolerance; the flights flown; and
/// how the flights that fell short ended (<see cref="PointMassOutcome.Reached"/> when aimed).
/// </summary>
public readonly record struct PointMassAim(double PitchRad, double MissM, bool Converged, int Flights, PointMassOutcome Failure);
