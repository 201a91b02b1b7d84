namespace Tarvel.Core.Engine;

/// <summary>How a point-mass flight ended and the node it ended at (at the end distance exactly when it reached it).</summary>
public readonly record struct PointMassFlightEnd(PointMassOutcome Outcome, PointMassStep End);
