using System.Text.Json.Nodes;
using Tarvel.Core.Platform;

namespace Tarvel.Core.Weather;

/// <summary>
/// The call pattern shared by every query operation: send, read, and turn any exception on the way into a failed
/// result carrying the exception's message, so that no operation throws.
/// </summary>
internal static class WeatherCall
{
    public static SingleResult<T> Single<T>(string query, Func<JsonObject, SingleResult<T>> reader, bool logFailure = false)
        where T : class
    {
        try
        {
            return reader(ApiClient.GetResponse(query));
        }
        catch (Exception e)
        {
            if (logFailure)
            {
                AppLog.Write("Weather request failed: " + e);
            }

            return new SingleResult<T>(null, false, e.Message);
        }
    }

    public static Result<T> List<T>(string query, Func<JsonObject, Result<T>> reader)
        where T : class
    {
        try
        {
            return reader(ApiClient.GetResponse(query));
        }
        catch (Exception e)
        {
            return new Result<T>(null, false, e.Message);
        }
    }
}
