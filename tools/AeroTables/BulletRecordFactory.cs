using Tarvel.Core.Engine;
using Tarvel.Core.Model;

namespace Tarvel.Tools.AeroTables;

/// <summary>Builds the library record of one packaged bullet from its physical data and its coefficient table.</summary>
internal static class BulletRecordFactory
{
    /// <summary>
    /// The library's muzzle velocity for a record that names none, m/s: a downloaded record without a cartridge
    /// velocity gets the same value, so packaged and downloaded records agree. It is not a property of the bullet;
    /// a bare bullet's setup takes its velocity from the user.
    /// </summary>
    public const double LibraryDefaultV0Mps = 840;

    public static BulletData Create(int index, SourceBullet source, PackagedBullet packaged, TarvelTable table) => new()
    {
        bulletIndex = index,
        bulletId = packaged.Id,
        bulletName = packaged.BulletName,
        lTable = table,
        // Library bullets are flown by the six-degree-of-freedom model only; their Siacci table stays empty.
        sTable = default,
        mass = source.MassKg!.Value,
        diameter = source.DiameterM!.Value,
        inertiaX = source.IxKgm2!.Value,
        inertiaY = source.IyKgm2!.Value,
        // A bullet is a body of revolution: its two transverse moments about the centre of gravity are equal.
        inertiaZ = source.IyKgm2!.Value,
        cartridgeName = packaged.CartridgeName,
        cartridgeSortName = SortName(packaged.CartridgeName),
        v0 = source.MuzzleVelocityMps ?? LibraryDefaultV0Mps,
    };

    /// <summary>The cartridge list's sort key: leading blanks dropped, then the text after the first blank.</summary>
    private static string? SortName(string? cartridgeName)
    {
        if (string.IsNullOrEmpty(cartridgeName))
        {
            return null;
        }
        string trimmed = cartridgeName.TrimStart(' ');
        int blank = trimmed.IndexOf(' ', StringComparison.Ordinal);
        return blank < 0 ? trimmed : trimmed[(blank + 1)..];
    }
}
