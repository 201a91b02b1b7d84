// Generates the packaged Siacci tables "Tables/g1" and "Tables/g7" of Tarvel.Core from the standard drag functions.
//
// Run from the repository root (the CSVs are the test fixtures' copies of the shared drag data):
//   dotnet run --project tools/SiacciTables -- tests/Tarvel.Core.Tests/Engine/Fixtures/drag_g1.csv \
//       tests/Tarvel.Core.Tests/Engine/Fixtures/drag_g7.csv src/Tarvel.Core/resources/Tables
// (the two CSV paths first, then the output folder). The output is committed; SiacciTableAccuracyTests check it
// against an independent integration of the same drag data.
//
// Ingalls' convention: feet, seconds, ballistic coefficient C in lb/in². The standard projectile (C = 1) in air of
// density 0.0764742 lb/ft³ with sound speed 1116.45 ft/s is retarded by f(u) = (π/8)·(0.0764742/144)·Cd(u/1116.45)·u².
// Cd is interpolated linearly between the published points (the same choice as the point-mass reference in the tests).
// Rows run from TopVelocity down to BottomVelocity at round velocities, spaced so that linear interpolation between
// them stays within the tolerances of RowPlanner (5 ft/s where the functions are nearly straight, down to 0.1 ft/s
// at the transonic kinks and the slow end). The functions are integrated with the composite Simpson rule on steps
// of at most 0.01 ft/s, split at every published Mach point.
using System.Globalization;
using System.Text;
using Tarvel.Tools.SiacciTables;

const double TopVelocity = 5500;    // ft/s: above any muzzle velocity, inside the drag tables (Mach 5 = 5582 ft/s)
const double BottomVelocity = 100;  // ft/s: below what a rifle bullet keeps at the longest ranges the app offers

if (args.Length != 3)
{
    Console.Error.WriteLine("usage: SiacciTables <drag_g1.csv> <drag_g7.csv> <output folder>");
    return 2;
}

Directory.CreateDirectory(args[2]);
foreach ((string csv, string name) in new[] { (args[0], "g1"), (args[1], "g7") })
{
    var integrator = new SiacciIntegrator(DragCurve.Load(csv));
    List<SiacciRow> rows = RowPlanner.Plan(integrator, TopVelocity, BottomVelocity);
    string path = Path.Combine(args[2], name);
    WriteAtomically(path, Format(rows));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{path}: {rows.Count} rows, V {rows[0].V}..{rows[^1].V} ft/s, S max {rows[^1].S:F1} ft"));
}
return 0;

static string Format(List<SiacciRow> rows)
{
    var text = new StringBuilder();
    text.Append("V S A I T\n");
    text.Append(rows.Count.ToString(CultureInfo.InvariantCulture)).Append('\n');
    foreach (SiacciRow row in rows)
    {
        text.Append(string.Create(CultureInfo.InvariantCulture,
            $"{row.V:R} {row.S:G12} {row.A:G12} {row.I:G12} {row.T:G12}\n"));
    }
    return text.ToString();
}

static void WriteAtomically(string path, string content)
{
    string temp = path + ".tmp";
    File.WriteAllText(temp, content, new UTF8Encoding(false));
    File.Move(temp, path, overwrite: true);
}
