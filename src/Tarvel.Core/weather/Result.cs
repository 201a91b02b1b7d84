namespace Tarvel.Core.Weather;

/// <summary>The outcome of a call for a list of records: the records (none on failure), whether it succeeded, and why not.</summary>
public readonly record struct Result<T>(IReadOnlyList<T>? Items, bool Success, string Message)
    where T : class;
