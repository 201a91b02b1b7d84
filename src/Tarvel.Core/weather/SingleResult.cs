namespace Tarvel.Core.Weather;

/// <summary>The outcome of a call for one record: the record (none on failure), whether it succeeded, and why not.</summary>
public readonly record struct SingleResult<T>(T? Item, bool Success, string Message)
    where T : class;
