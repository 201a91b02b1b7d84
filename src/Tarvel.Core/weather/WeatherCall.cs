using System.Text.Json.Nodes;
using Tarvel.Core.Platform;

namespace Tarvel.Core.Weather;

/// <summary>
/// The call pattern shared by every query operation: send, read, and turn any exception on the way into a failed
/// result carrying the exception's message, so that no operation throws. A failure's message comes from the
/// service's answer or an exception and may echo the request: the key is masked in it and in the log.
/// </summary>
internal static class WeatherCall
{
    public static SingleResult<T> Single<T>(string query, Func<JsonObject, SingleResult<T>> reader, bool logFailure = false)
        where T : class
    {
        try
        {
            SingleResult<T> result = reader(ApiClient.GetResponse(query));
            return result.Success ? result : result with { Message = Masked(result.Message) };
        }
        catch (Exception e)
        {
            if (logFailure)
            {
                AppLog.Write("Weather request failed: " + Masked(e.ToString(), cut: false));
            }

            return new SingleResult<T>(null, false, Masked(e.Message));
        }
    }

    public static Result<T> List<T>(string query, Func<JsonObject, Result<T>> reader)
        where T : class
    {
        try
        {
            Result<T> result = reader(ApiClient.GetResponse(query));
            return result.Success ? result : result with { Message = Masked(result.Message) };
        }
        catch (Exception e)
        {
            return new Result<T>(null, false, Masked(e.Message));
        }
    }

    // A message may quote the answer at any length: it is cut like a logged body. An exception's full text for the
    // log keeps its lines and its length.
    private static string Masked(string text, bool cut = true) =>
        string.IsNullOrEmpty(ClientSettings.ApiKey) ? text
        : cut ? LoggedText.Excerpt(text, ClientSettings.ApiKey)
        : text.Replace(ClientSettings.ApiKey, LoggedText.Mask, StringComparison.Ordinal);
}
