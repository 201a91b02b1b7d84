using System.Text.Json;
using System.Text.Json.Nodes;
using Tarvel.Core.Platform;

namespace Tarvel.Core.Weather;

/// <summary>Sends one query to the weather service and returns its answer as a JSON object.</summary>
public static class ApiClient
{
    /// <summary>
    /// GET of <see cref="ClientSettings.ApiUrl"/> + <paramref name="query"/> (+ "&amp;APPID=" and the key, when a
    /// key is set), blocking until the body is read or <see cref="ClientSettings.Timeout"/> has passed. A body over
    /// <see cref="AnswerLimits.Weather"/> is not read. The start of the body, with the key masked, is written to the
    /// application log; the address is not, as it carries the key. Answers of any HTTP status
    /// are parsed, since the service reports its errors in the body. Throws <see cref="HttpTransportException"/>
    /// when no answer came and <see cref="JsonException"/> when the body is not one JSON object.
    /// </summary>
    public static JsonObject GetResponse(string query)
    {
        ArgumentNullException.ThrowIfNull(query);
        string url = ClientSettings.ApiUrl + query;
        string? key = ClientSettings.ApiKey;
        if (!string.IsNullOrEmpty(key))
        {
            url += "&APPID=" + key;
        }

        HttpTextResponse response = ClientSettings.Transport.GetText(url, ClientSettings.Timeout, AnswerLimits.Weather);
        AppLog.Write("Weather service answered: " + LoggedText.Excerpt(response.Body, key));
        JsonNode? answer = JsonNode.Parse(response.Body);
        return answer as JsonObject ?? throw new JsonException("The weather service's answer is not a JSON object.");
    }
}
