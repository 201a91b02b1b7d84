using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tarvel.Core.Weather;

/// <summary>
/// Reading single members of a parsed answer. A member holding JSON null counts as absent. The "Required" forms
/// throw when the member is missing or of the wrong kind, which fails the whole call.
/// </summary>
internal static class JsonMembers
{
    /// <summary>The object under <paramref name="key"/>, or null when absent or not an object.</summary>
    public static JsonObject? Group(JsonObject parent, string key) => parent[key] as JsonObject;

    /// <summary>True when <paramref name="key"/> holds something other than null.</summary>
    public static bool IsPresent(JsonObject parent, string key) => parent[key] != null;

    /// <summary>The object under <paramref name="key"/>; throws when it is absent or not an object.</summary>
    public static JsonObject RequiredGroup(JsonObject parent, string key) =>
        parent[key] as JsonObject ?? throw Missing(key, "object");

    /// <summary>The first object of the array under <paramref name="key"/>; throws when there is none.</summary>
    public static JsonObject RequiredFirst(JsonObject parent, string key) =>
        (parent[key] as JsonArray) is { Count: > 0 } array && array[0] is JsonObject first ? first : throw Missing(key, "list of objects");

    /// <summary>The array under <paramref name="key"/>; throws when it is absent or not an array.</summary>
    public static JsonArray RequiredArray(JsonObject parent, string key) =>
        parent[key] as JsonArray ?? throw Missing(key, "list");

    /// <summary>The number under <paramref name="key"/>, when there is one.</summary>
    public static bool TryNumber(JsonObject parent, string key, out double value)
    {
        value = 0;
        return parent[key] is JsonValue node && node.GetValueKind() == JsonValueKind.Number && node.TryGetValue(out value);
    }

    /// <summary>The number under <paramref name="key"/>; throws when it is absent or not a number.</summary>
    public static double RequiredNumber(JsonObject parent, string key) =>
        TryNumber(parent, key, out double value) ? value : throw Missing(key, "number");

    /// <summary>The whole number under <paramref name="key"/>; throws when it is absent or not a 32-bit integer.</summary>
    public static int RequiredInt(JsonObject parent, string key) =>
        parent[key] is JsonValue node && node.GetValueKind() == JsonValueKind.Number && node.TryGetValue(out int value)
            ? value
            : throw Missing(key, "whole number");

    /// <summary>The text of <paramref name="key"/> as it stands (a number's JSON text); throws when it is absent.</summary>
    public static string RequiredText(JsonObject parent, string key) =>
        parent.ContainsKey(key) ? Text(parent[key]) : throw Missing(key, "text");

    /// <summary>The text of <paramref name="key"/>, or "" when it is absent or null.</summary>
    public static string OptionalText(JsonObject parent, string key) => Text(parent[key]);

    /// <summary>The text form of a member: a string as it stands, "" for null, otherwise its JSON text.</summary>
    public static string Text(JsonNode? node) => node switch
    {
        null => "",
        JsonValue value when value.GetValueKind() == JsonValueKind.String => value.GetValue<string>(),
        _ => node.ToJsonString(),
    };

    private static FormatException Missing(string key, string what) =>
        new(string.Create(CultureInfo.InvariantCulture, $"The weather answer lacks the {what} \"{key}\"."));
}
