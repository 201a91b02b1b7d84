namespace Tarvel.Core.Engine;

/// <summary>Why a flight state was kept; a kept state usually carries several flags.</summary>
[Flags]
public enum RecordType
{
    /// <summary>Every integrated state starts with this value.</summary>
    NONE = 1,
    /// <summary>A record-step point (table row, chart point) or the first state past the record end.</summary>
    STEP = 2,
    /// <summary>A stability sample (every 10 m).</summary>
    STABILITY = 4,
    /// <summary>The first state past one of the six special distances.</summary>
    SPECIAL = 8,
    /// <summary>The first state past the target distance.</summary>
    TARGET = 16,
    /// <summary>The highest point of the trajectory.</summary>
    HIGHEST = 32,
    /// <summary>The first state past the sight-in range.</summary>
    SIGHTIN = 64,
    /// <summary>The first state below Mach 1 within the record range.</summary>
    SUBSONIC = 128,
    /// <summary>The state in which the bullet crossed the ground plane.</summary>
    CROSSEDGROUND = 256,
}
