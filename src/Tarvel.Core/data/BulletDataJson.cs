using System.Globalization;
using System.Text.Json;
using Tarvel.Core.Engine;
using Tarvel.Core.Model;

namespace Tarvel.Core.Data;

/// <summary>
/// One bullet record of the backend's answer, as sent: mass in kilograms, diameter in millimetres, moments of
/// inertia in kg·m², the thirteen coefficient columns as comma-separated texts over the Mach rows of <see cref="ma"/>.
/// Keys are matched without regard to letter case; a JSON null, or a value of another JSON type, counts as absent
/// (texts stay null, numbers 0).
/// </summary>
public sealed class BulletDataJson
{
    /// <summary>Muzzle velocity given to a cartridge record without one, m/s.</summary>
    public const double DefaultCartridgeV0 = 840;

    public string? id;
    public string? bulletname;
    /// <summary>Bullet mass, kg.</summary>
    public double bulletweight;
    /// <summary>Bullet diameter, mm.</summary>
    public double bulletdiameter;
    public double bulletlx;
    public double bulletly;
    public double bulletlz;
    public string? cartridgename;
    /// <summary>The cartridge's muzzle velocity, m/s; 0 when not given.</summary>
    public double cartridgev0;
    public string? ma;
    public string? tbd;
    public string? cmq;
    public string? cdnol;
    public string? clalff;
    public string? cmalff;
    public string? cndelp;
    public string? cmdelp;
    public string? clo;
    public string? clp;
    public string? cnalp;
    public string? cmalp;
    public string? cdper;

    /// <summary>The record held by one element of the answer's array; an element that is not an object gives an empty record.</summary>
    public static BulletDataJson FromJson(JsonElement element)
    {
        var record = new BulletDataJson();
        if (element.ValueKind != JsonValueKind.Object)
        {
            return record;
        }

        foreach (JsonProperty property in element.EnumerateObject())
        {
            record.Take(property.Name.ToLowerInvariant(), property.Value);
        }

        return record;
    }

    /// <summary>
    /// True when the record cannot make a library bullet: no id or name, a zero mass, diameter or moment of inertia,
    /// or an empty coefficient column. The cartridge name and velocity may be missing.
    /// </summary>
    public bool CheckCriticalNulls() =>
        string.IsNullOrEmpty(id) || string.IsNullOrEmpty(bulletname)
        || bulletweight == 0 || bulletdiameter == 0 || bulletlx == 0 || bulletly == 0 || bulletlz == 0
        || Columns().Any(string.IsNullOrEmpty);

    /// <summary>
    /// The library bullet of this record: diameter converted from millimetres to metres, a missing or zero cartridge
    /// velocity replaced by 840 m/s, the columns read by <see cref="ParseToDouble"/>, the table named after the bullet,
    /// and the cartridge sort name computed when there is a cartridge name.
    /// </summary>
    public BulletData ConvertToBulletData()
    {
        var table = new TarvelTable
        {
            name = bulletname ?? "",
            Ma = ParseToDouble(ma),
            CDNOL = ParseToDouble(cdnol),
            CLALFF = ParseToDouble(clalff),
            CMALFF = ParseToDouble(cmalff),
            CNDELP = ParseToDouble(cndelp),
            CMDELP = ParseToDouble(cmdelp),
            CLO = ParseToDouble(clo),
            CLP = ParseToDouble(clp),
            TBD = ParseToDouble(tbd),
            CMQ = ParseToDouble(cmq),
            CnALP = ParseToDouble(cnalp),
            CMALP = ParseToDouble(cmalp),
            CDPER = ParseToDouble(cdper),
        };
        var bullet = new BulletData
        {
            bulletId = id,
            bulletName = bulletname,
            lTable = table,
            mass = bulletweight,
            diameter = bulletdiameter / 1000,
            inertiaX = bulletlx,
            inertiaY = bulletly,
            inertiaZ = bulletlz,
            cartridgeName = cartridgename,
            v0 = cartridgev0 == 0 ? DefaultCartridgeV0 : cartridgev0,
        };
        if (!string.IsNullOrEmpty(cartridgename))
        {
            bullet.cartridgeSortName = CartridgeSortName.Of(cartridgename);
        }

        return bullet;
    }

    /// <summary>
    /// One number per comma-separated piece of <paramref name="text"/> (so always commas + 1 numbers; empty pieces
    /// are kept). Each piece is read with '.' as the decimal point, blanks around it allowed; a piece that does not
    /// read is 0, and so is one that names a number that is not finite ("NaN", "Infinity", "1e999"). The text is split
    /// before reading, so a comma is never taken as a group separator. Null reads as one empty piece.
    /// </summary>
    public static double[] ParseToDouble(string? text)
    {
        string[] pieces = (text ?? "").Split(',');
        var values = new double[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
        {
            values[i] = ReadPiece(pieces[i], out double value) && double.IsFinite(value) ? value : 0;
        }

        return values;
    }

    /// <summary>
    /// True when a column holds a piece that reads as a number that is not finite. <see cref="ParseToDouble"/> turns
    /// such a piece into 0, which would hide that the record's table is broken, so the record is refused instead.
    /// </summary>
    public bool HasNonFiniteColumnValue() =>
        Columns().Any(column => (column ?? "").Split(',').Any(piece => ReadPiece(piece, out double value) && !double.IsFinite(value)));

    /// <summary>The thirteen column texts, <see cref="ma"/> first.</summary>
    public IEnumerable<string?> Columns()
    {
        yield return ma;
        yield return tbd;
        yield return cmq;
        yield return cdnol;
        yield return clalff;
        yield return cmalff;
        yield return cndelp;
        yield return cmdelp;
        yield return clo;
        yield return clp;
        yield return cnalp;
        yield return cmalp;
        yield return cdper;
    }

    private void Take(string key, JsonElement value)
    {
        switch (key)
        {
            case "id": id = Text(value); break;
            case "bulletname": bulletname = Text(value); break;
            case "bulletweight": bulletweight = Number(value); break;
            case "bulletdiameter": bulletdiameter = Number(value); break;
            case "bulletlx": bulletlx = Number(value); break;
            case "bulletly": bulletly = Number(value); break;
            case "bulletlz": bulletlz = Number(value); break;
            case "cartridgename": cartridgename = Text(value); break;
            case "cartridgev0": cartridgev0 = Number(value); break;
            case "ma": ma = Text(value); break;
            case "tbd": tbd = Text(value); break;
            case "cmq": cmq = Text(value); break;
            case "cdnol": cdnol = Text(value); break;
            case "clalff": clalff = Text(value); break;
            case "cmalff": cmalff = Text(value); break;
            case "cndelp": cndelp = Text(value); break;
            case "cmdelp": cmdelp = Text(value); break;
            case "clo": clo = Text(value); break;
            case "clp": clp = Text(value); break;
            case "cnalp": cnalp = Text(value); break;
            case "cmalp": cmalp = Text(value); break;
            case "cdper": cdper = Text(value); break;
        }
    }

    private static bool ReadPiece(string piece, out double value) =>
        double.TryParse(piece, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    private static string? Text(JsonElement value) => value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    private static double Number(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double number) ? number : 0;
}
