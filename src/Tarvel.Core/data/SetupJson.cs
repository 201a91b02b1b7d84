using System.Text.Json;
using Tarvel.Core.Model;

namespace Tarvel.Core.Data;

/// <summary>
/// Reads and writes setups in the form of the setups file: one setup is a JSON object, the file a JSON array of them,
/// both in <see cref="JsonFormat.Options"/>. A setup read starts from the parameterless construction, takes the keys
/// present and ignores the others; the three order flags of the calculation driver always start false.
/// </summary>
public static class SetupJson
{
    /// <summary>One setup from a JSON object.</summary>
    /// <exception cref="SetupFormatException">The text is not a JSON object of a setup.</exception>
    public static BallisticSetup Read(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        BallisticSetup? setup = Deserialize<BallisticSetup>(json, "a setup object");
        if (setup is null)
        {
            throw new SetupFormatException("Setup JSON is null, not a setup object.");
        }
        return Normalize(setup);
    }

    /// <summary>A setup list from a JSON array, in stored order.</summary>
    /// <exception cref="SetupFormatException">The text is not a JSON array of setup objects, or an entry is null.</exception>
    public static List<BallisticSetup> ReadList(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        List<BallisticSetup?>? setups = Deserialize<List<BallisticSetup?>>(json, "a setup list");
        if (setups is null)
        {
            throw new SetupFormatException("Setup list JSON is null, not an array of setups.");
        }
        var result = new List<BallisticSetup>(setups.Count);
        for (int i = 0; i < setups.Count; i++)
        {
            BallisticSetup? setup = setups[i] ?? throw new SetupFormatException($"Setup list entry {i} is null, not a setup object.");
            result.Add(Normalize(setup));
        }
        return result;
    }

    /// <summary>The setup as one compact JSON object, keys in the stored order, solvers left out.</summary>
    public static string Write(BallisticSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        return JsonSerializer.Serialize(setup, JsonFormat.Options);
    }

    /// <summary>The setups as one compact JSON array.</summary>
    public static string WriteList(IEnumerable<BallisticSetup> setups)
    {
        ArgumentNullException.ThrowIfNull(setups);
        return JsonSerializer.Serialize(setups.ToList(), JsonFormat.Options);
    }

    private static T? Deserialize<T>(string json, string what)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json, JsonFormat.Options);
        }
        catch (JsonException e)
        {
            throw new SetupFormatException($"Setup JSON is not {what}: {Describe(e)}", e);
        }
    }

    private static string Describe(JsonException e)
    {
        // The serializer's own message already names the path and position; keep it on one line for logs and stderr.
        string message = e.Message.ReplaceLineEndings(" ").Trim();
        if (e.LineNumber is long line && e.BytePositionInLine is long column && !message.Contains("LineNumber", StringComparison.Ordinal))
        {
            message += $" (line {line + 1}, position {column + 1})";
        }
        return message;
    }

    /// <summary>Driver flags to false; lists and the reticle that a file holds as null become empty or default.</summary>
    private static BallisticSetup Normalize(BallisticSetup setup)
    {
        setup.zeroingOrder = false;
        setup.fireingOrder = false;
        setup.geeFireingOrder = false;
        // A hand-edited "null" here would make every calculation throw; an empty list or default reticle is what a
        // missing key gives, so treat the two the same.
        setup.v0Sets ??= new List<V0Set>();
        setup.coeffs ??= new List<V0Set>();
        setup.reticle ??= new Reticle();
        setup.name ??= "";
        setup.nameAndBullet ??= "";
        return setup;
    }
}
