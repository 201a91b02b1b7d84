using System.Text.Json.Serialization;

namespace Tarvel.Tools.AeroTables;

/// <summary>One entry of the data set's bullets.json: identity, physical data (SI) and the name of its coefficient CSV.</summary>
internal sealed class SourceBullet
{
    [JsonPropertyName("id")] public string Id { get; init; } = "";
    [JsonPropertyName("name")] public string Name { get; init; } = "";
    [JsonPropertyName("file")] public string File { get; init; } = "";
    [JsonPropertyName("provenance_file")] public string ProvenanceFile { get; init; } = "";
    /// <summary>kg.</summary>
    [JsonPropertyName("mass_kg")] public double? MassKg { get; init; }
    /// <summary>Reference diameter of the coefficients, m.</summary>
    [JsonPropertyName("diameter_m")] public double? DiameterM { get; init; }
    /// <summary>Axial moment of inertia, kg·m².</summary>
    [JsonPropertyName("ix_kgm2")] public double? IxKgm2 { get; init; }
    /// <summary>Transverse moment of inertia about the centre of gravity, kg·m².</summary>
    [JsonPropertyName("iy_kgm2")] public double? IyKgm2 { get; init; }
    /// <summary>m/s, null when the source gives none.</summary>
    [JsonPropertyName("muzzle_velocity_ms")] public double? MuzzleVelocityMps { get; init; }
    [JsonPropertyName("usable_for_6dof")] public bool UsableFor6Dof { get; init; }

    /// <summary>True when the physical data needed to fly the bullet are all present and positive.</summary>
    public bool CanBeFlown =>
        UsableFor6Dof && MassKg > 0 && DiameterM > 0 && IxKgm2 > 0 && IyKgm2 > 0;
}
