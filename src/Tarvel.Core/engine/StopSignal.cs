namespace Tarvel.Core.Engine;

/// <summary>A request to stop a running calculation, set by the caller's thread and read by the worker at every integration step.</summary>
internal sealed class StopSignal
{
    private volatile bool _requested;

    /// <summary>True once a stop was asked for and not cleared since.</summary>
    public bool IsRequested => _requested;

    public void Request() => _requested = true;

    public void Clear() => _requested = false;
}
