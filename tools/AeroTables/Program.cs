// Generates the packaged aerodynamic data of Tarvel.Core from the published coefficient tables.
//
// Run by hand from the repository root, then commit what it writes:
//
//     dotnet run --project tools/AeroTables -- <aero data folder> src/Tarvel.Core/resources
//
// The data folder holds bullets.json, one coefficient CSV per bullet and a provenance/ folder of cell flags.
// Written, each whole:
//     Tables/luotidata, Tables/luotidata2, Tables/luotidata3   coefficient tables in the packaged text layout
//     defaultBullets                                           the library records of every bullet that can be flown
// Only the written files are used at run time; the application never reads the data folder.
//
// What the generator adds to the published numbers (nothing else is filled in or changed):
//   - CLP, CMQ, CNDELP and CMDELP are doubled: the sources use p·d/V and q·d/V, the engine p·d/(2V) and q·d/(2V)
//     (see TableBuilder.RateNormalisationFactor).
//   - inertiaZ = inertiaY (body of revolution).
//   - v0 = 840 m/s where the data give no velocity (the library's value for a record without one).
//   - Bullets the data mark as not flyable, or that lack a mass, diameter or moment of inertia, are left out.
// Cells the data set itself filled (flags I, H, C, E, Z, U) are taken as they are; the flags are checked and tallied.

using Tarvel.Core.Data;
using Tarvel.Core.Model;
using Tarvel.Core.Platform;
using Tarvel.Tools.AeroTables;

if (args.Length != 2)
{
    Console.Error.WriteLine("usage: AeroTables <aero data folder> <Tarvel.Core resources folder>");
    return 2;
}

string dataFolder = args[0];
string resourcesFolder = args[1];
try
{
    var records = new List<BulletData>();
    foreach (SourceBullet source in SourceData.ReadBullets(dataFolder))
    {
        if (!source.CanBeFlown)
        {
            Console.WriteLine($"{source.Id}: left out, the data cannot be flown (usable_for_6dof false or physical data missing)");
            continue;
        }
        PackagedBullet packaged = PackagedCatalogue.Find(source.Id)
            ?? throw new InvalidDataException($"{source.Id}: flyable but not in the packaged catalogue");

        double[][] values = CoefficientCsv.ReadValues(Path.Combine(dataFolder, source.File));
        string[][] flags = CoefficientCsv.ReadFlags(Path.Combine(dataFolder, source.ProvenanceFile));
        IReadOnlyList<string> notes = ProvenanceCheck.Verify(source.Id, values, flags);
        var table = TableBuilder.Build(packaged.BulletName, values);
        records.Add(BulletRecordFactory.Create(records.Count, source, packaged, table));

        double[] ma = table.Ma!;
        Console.WriteLine($"{source.Id}: {ma.Length} rows, Mach {ma[0]}-{ma[^1]}; filled cells {string.Join(", ", notes)}");
        if (packaged.TableResource is not null)
        {
            string path = Path.Combine(resourcesFolder, packaged.TableResource);
            AtomicFile.WriteAllText(path, TableTextWriter.Write(table, packaged.NameLength));
            Console.WriteLine($"  wrote {path}");
        }
    }

    string libraryPath = Path.Combine(resourcesFolder, "defaultBullets");
    AtomicFile.WriteAllText(libraryPath, System.Text.Json.JsonSerializer.Serialize(records, JsonFormat.Options) + "\n");
    Console.WriteLine($"wrote {libraryPath}: {records.Count} bullets");
    return 0;
}
catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or System.Text.Json.JsonException)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
