namespace Tarvel.Tools.AeroTables;

/// <summary>
/// The packaged selection. The three text resources are read with fixed name lengths (32, 31 and 40 characters), so
/// their bullets carry names written to exactly that length, no padding. "Tables/luotidata" is the one complete,
/// smooth published set (McCoy's 168 gr Sierra International, Mach 0 to 2.5). "Tables/luotidata2" and
/// "Tables/luotidata3" are spark-range sets: the 190 gr Sierra MatchKing (a .308 match bullet, 12 rounds) and the .50
/// M33 ball (16 rounds, the only BRL set here with rounds through the transonic drag rise).
/// A cartridge name is given only where the data give a velocity for it; the bare bullets are offered in the bullet
/// list, where the user enters the muzzle velocity.
/// </summary>
internal static class PackagedCatalogue
{
    public static readonly IReadOnlyList<PackagedBullet> Entries =
    [
        new("sierra168", ".308 168 gr Sierra International", null, "Tables/luotidata", 32),
        // 3025 ft/s, the service velocity measured 78 ft from the muzzle, quoted with the data.
        new("m855", "5.56 mm M855 Ball 62 gr", "5.56x45mm M855 Ball", null, 0),
        new("ss109", "5.56 mm SS109 Ball 62 gr", null, null, 0),
        new("m118", "7.62 mm M118 Special Ball 173 gr", null, null, 0),
        new("sierra190", ".308 in 190 gr Sierra MatchKing", null, "Tables/luotidata2", 31),
        new("m33", ".50 BMG (12.7x99 mm) M33 Ball, 648 gr BT", null, "Tables/luotidata3", 40),
    ];

    public static PackagedBullet? Find(string id) => Entries.FirstOrDefault(entry => entry.Id == id);
}
