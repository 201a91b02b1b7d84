using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tarvel.Core.Data;

/// <summary>
/// The one JSON form of every stored file: public fields and readable properties by their exact names, compact,
/// enumerations as integers, nulls written, shortest round-trip numbers, unknown keys ignored on reading.
/// </summary>
public static class JsonFormat
{
    public static readonly JsonSerializerOptions Options = Create();

    private static JsonSerializerOptions Create()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            PropertyNamingPolicy = null,
            DefaultIgnoreCondition = JsonIgnoreCondition.Never,
            IgnoreReadOnlyProperties = false,
            // A solver fed bad input may leave NaN in a stored angle; writing must not fail on it.
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        };
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
