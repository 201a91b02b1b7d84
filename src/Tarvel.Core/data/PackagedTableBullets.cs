using Tarvel.Core.Engine;
using Tarvel.Core.Model;

namespace Tarvel.Core.Data;

/// <summary>
/// The three library bullets built from the packaged coefficient tables ("Tables/luotidata", "luotidata2",
/// "luotidata3"), each with its fixed mass (kg), diameter (m) and moments of inertia (kg·m²). The bullet's name is
/// the table's own name line, so it always says which coefficients it flies with.
/// </summary>
internal static class PackagedTableBullets
{
    private static readonly (string Id, string Path, int NameEnd, double Mass, double Diameter, double InertiaX, double InertiaY, double InertiaZ)[] Rows =
    [
        ("0", "Tables/luotidata", 32, 0.0036, 0.00559, 1.2e-8, 6.8e-8, 6.8e-8),
        ("1", "Tables/luotidata2", 31, 0.005, 0.00616, 2.1e-8, 1.42e-7, 1.42e-7),
        ("2", "Tables/luotidata3", 40, 0.0045, 0.00569, 1.6e-8, 1.34e-7, 1.34e-7),
    ];

    /// <exception cref="InvalidDataException">A packaged table is missing or unreadable.</exception>
    public static List<BulletData> Create()
    {
        var result = new List<BulletData>(Rows.Length);
        foreach (var row in Rows)
        {
            var table = new TarvelTable();
            try
            {
                table.PopulateTableFromFile(row.Path, row.NameEnd);
            }
            catch (FileNotFoundException e)
            {
                throw new InvalidDataException(e.Message, e);
            }

            result.Add(new BulletData
            {
                bulletIndex = result.Count,
                bulletId = row.Id,
                bulletName = table.name,
                lTable = table,
                mass = row.Mass,
                diameter = row.Diameter,
                inertiaX = row.InertiaX,
                inertiaY = row.InertiaY,
                inertiaZ = row.InertiaZ,
            });
        }

        return result;
    }
}
