namespace Tarvel.Core.Platform;

/// <summary>A position on the Earth: latitude and longitude in degrees (WGS 84, north and east positive).</summary>
public readonly record struct GeoPosition(double Latitude, double Longitude);
