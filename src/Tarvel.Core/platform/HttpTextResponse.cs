namespace Tarvel.Core.Platform;

/// <summary>An HTTP answer: its status code and its whole body as text.</summary>
public sealed record HttpTextResponse(int StatusCode, string Body)
{
    /// <summary>True for a status from 200 to 299.</summary>
    public bool IsSuccessStatusCode => StatusCode is >= 200 and <= 299;
}
