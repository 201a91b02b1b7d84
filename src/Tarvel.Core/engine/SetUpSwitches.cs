namespace Tarvel.Core.Engine;

/// <summary>The solver's switches a set-up reads: the integration step, s, and whether the Earth's rotation and the target's motion take part.</summary>
internal readonly record struct SetUpSwitches(double TimeStepS, bool UseCoriolis, bool UseMovingTarget);
