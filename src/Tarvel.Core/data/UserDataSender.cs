using System.Text.Json;
using System.Text.Json.Nodes;
using Tarvel.Core.Diagnostics;
using Tarvel.Core.Platform;
using TarvelBallistic;

namespace Tarvel.Core.Data;

/// <summary>
/// Posts a registration record once to the backend's "/tables/userData" as a URL-encoded form and takes the
/// identifier of its answer. The request runs asynchronously; its answer is handled by a frame task, so the
/// identifier is written on the interface thread. A failed post is logged and not repeated. The application key
/// travels in a request header and is never logged.
/// </summary>
public sealed class UserDataSender
{
    /// <summary>The backend path of the registration table.</summary>
    public const string TablePath = "/tables/userData";

    private readonly AppConfig _config;
    private readonly IHttpTransport _transport;
    private readonly FrameLoop _loop;

    /// <summary>A sender to the backend of <paramref name="config"/> through <paramref name="transport"/>, whose
    /// answers are handled in frames of <paramref name="loop"/>.</summary>
    public UserDataSender(AppConfig config, IHttpTransport transport, FrameLoop loop)
    {
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _transport = transport ?? throw new ArgumentNullException(nameof(transport));
        _loop = loop ?? throw new ArgumentNullException(nameof(loop));
    }

    /// <summary>The form fields of <paramref name="record"/> in the order the backend expects them.</summary>
    public static IReadOnlyList<KeyValuePair<string, string>> FormOf(UserData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return
        [
            new("id", record.id ?? ""),
            new("userName", record.userName ?? ""),
            new("userEmail", record.userEmail ?? ""),
            new("userCountry", record.userCountry ?? ""),
            new("deviceInfo", record.deviceInfo ?? ""),
        ];
    }

    /// <summary>
    /// Starts the post of <paramref name="record"/> and returns the frame task that waits for its answer, or null
    /// when the backend is not configured (logged, nothing sent). When the answer carries an "id", that becomes
    /// the record's <see cref="UserData.id"/> and <paramref name="store"/> is called with the record, on the
    /// interface thread; the log gets "Send Succcess: response: " and the answer, the debug console "Got Id: "
    /// and the id. A failure of any kind gets "Send error: " and its reason in the log, and nothing else happens.
    /// </summary>
    public FrameTask? SendData(UserData record, Action<UserData> store)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(store);
        if (!_config.IsBackendConfigured)
        {
            AppLog.Write("Send error: the backend service is not configured; the registration was not sent.");
            return null;
        }

        KeyValuePair<string, string>[] headers =
        [
            new("Accept", "application/json"),
            new("X-ZUMO-APPLICATION", _config.BackendKey!),
            new("X-HTTP-Method-Override", "POST"),
        ];
        Task<HttpTextResponse> request;
        try
        {
            request = _transport.PostFormAsync(_config.BackendUrl + TablePath, FormOf(record), headers, AnswerLimits.Registration);
        }
        catch (HttpTransportException e)
        {
            request = Task.FromException<HttpTextResponse>(e);
        }

        return _loop.Start(AwaitAnswer(request, record, store), "SendData");
    }

    private IEnumerable<FrameWait?> AwaitAnswer(Task<HttpTextResponse> request, UserData record, Action<UserData> store)
    {
        while (!request.IsCompleted)
        {
            yield return null;
        }

        TakeAnswer(request, record, store);
    }

    private void TakeAnswer(Task<HttpTextResponse> request, UserData record, Action<UserData> store)
    {
        if (!request.IsCompletedSuccessfully)
        {
            Exception? error = request.Exception?.GetBaseException();
            AppLog.Write("Send error: " + (error?.Message ?? "the request was cancelled"));
            return;
        }

        HttpTextResponse response = request.Result;
        if (!response.IsSuccessStatusCode)
        {
            AppLog.Write(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"Send error: the backend answered {response.StatusCode}: {Logged(response.Body)}"));
            return;
        }

        string? id = IdOf(response.Body);
        if (string.IsNullOrEmpty(id))
        {
            AppLog.Write("Send error: the answer holds no id: " + Logged(response.Body));
            return;
        }

        record.id = id;
        store(record);
        AppLog.Write("Send Succcess: response: " + Logged(response.Body));
        DebugingMessageLog.Log("Got Id: " + id);
    }

    // An answer may echo the request's headers; the key never goes into the log.
    private string Logged(string body) => LoggedText.Excerpt(body, _config.BackendKey);

    // The member "id" read as a text: a string as it stands, a number as its JSON text.
    private static string? IdOf(string body)
    {
        try
        {
            return JsonNode.Parse(body) is JsonObject answer && answer["id"] is JsonValue value
                ? value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : value.ToJsonString()
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
