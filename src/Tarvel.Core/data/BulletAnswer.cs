using System.Text.Json;
using Tarvel.Core.Engine;
using Tarvel.Core.Model;

namespace Tarvel.Core.Data;

/// <summary>
/// Reads the backend's answer into library bullets: the text must be a JSON array; each element becomes a
/// <see cref="BulletDataJson"/>, and the records that pass <see cref="BulletDataJson.CheckCriticalNulls"/>, hold
/// no number that is not finite, and make a physical bullet (<see cref="BulletDataValidator"/>: mass, diameter and
/// inertias, one finite value per ascending Mach row in every column) become bullets, numbered in answer order, with
/// tabs in their names turned into blanks.
/// </summary>
public static class BulletAnswer
{
    /// <summary>
    /// <paramref name="json"/> read into its usable bullets (<see cref="Accept"/>), or its problem when it is not a
    /// JSON array. Pure, so it runs on the worker that downloaded the answer.
    /// </summary>
    public static ParsedBulletAnswer Parse(string json)
    {
        List<BulletDataJson>? records = ReadRecords(json ?? "", out string problem);
        return records == null ? new ParsedBulletAnswer(0, null, problem) : new ParsedBulletAnswer(records.Count, Accept(records), "");
    }

    /// <summary>
    /// The records of <paramref name="json"/>, or null with <paramref name="problem"/> set when the text is not a
    /// JSON array.
    /// </summary>
    public static List<BulletDataJson>? ReadRecords(string json, out string problem)
    {
        problem = "";
        try
        {
            using JsonDocument document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Array)
            {
                problem = $"the answer is a JSON {document.RootElement.ValueKind.ToString().ToLowerInvariant()}, not a list of bullets";
                return null;
            }

            return document.RootElement.EnumerateArray().Select(BulletDataJson.FromJson).ToList();
        }
        catch (JsonException e)
        {
            problem = "the answer is not JSON: " + e.Message.ReplaceLineEndings(" ");
            return null;
        }
    }

    /// <summary>The usable records as library bullets, <c>bulletIndex</c> = position; the others are skipped.</summary>
    public static List<BulletData> Accept(IEnumerable<BulletDataJson> records)
    {
        ArgumentNullException.ThrowIfNull(records);
        var accepted = new List<BulletData>();
        foreach (BulletDataJson record in records)
        {
            if (record.CheckCriticalNulls() || record.HasNonFiniteColumnValue())
            {
                continue;
            }

            BulletData bullet = record.ConvertToBulletData();
            if (BulletDataValidator.FindProblem(bullet) != null)
            {
                continue;
            }

            bullet.bulletIndex = accepted.Count;
            bullet.bulletName = WithoutTabs(bullet.bulletName);
            if (!string.IsNullOrEmpty(bullet.cartridgeName))
            {
                bullet.cartridgeName = WithoutTabs(bullet.cartridgeName);
            }

            accepted.Add(bullet);
        }

        return accepted;
    }

    /// <summary>
    /// True when every column has exactly as many values as <c>Ma</c> and the lookups' invariants hold (at least two
    /// ascending Mach rows). A shorter column would make the six-degree-of-freedom model read past its end.
    /// </summary>
    public static bool HasUsableTable(TarvelTable table)
    {
        int rows = table.Ma?.Length ?? 0;
        double[]?[] columns =
        [
            table.CDNOL, table.CLALFF, table.CMALFF, table.CNDELP, table.CMDELP, table.CLO, table.CLP,
            table.TBD, table.CMQ, table.CnALP, table.CMALP, table.CDPER,
        ];
        if (columns.Any(c => c is null || c.Length != rows))
        {
            return false;
        }

        try
        {
            table.Validate();
            return true;
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }

    private static string? WithoutTabs(string? text) => text?.Replace('\t', ' ');
}
