namespace Tarvel.Core.Data;

/// <summary>One entry of the packaged country list: the ISO 3166-1 alpha-2 code and the English short name.</summary>
public sealed record CountryEntry(string Code, string Name);
