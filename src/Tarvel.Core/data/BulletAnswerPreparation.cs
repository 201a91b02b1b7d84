using System.Globalization;
using Tarvel.Core.Platform;

namespace Tarvel.Core.Data;

/// <summary>
/// What the download worker makes of the backend's answer before the interface thread sees it: the transport's
/// failure, a rejected answer (error status, an "error" text), or the answer written to "/download.json" and parsed.
/// Everything here may take long with a large answer, so none of it runs in a frame.
/// </summary>
internal static class BulletAnswerPreparation
{
    /// <summary>The prepared answer of the completed <paramref name="request"/>; log lines mask <paramref name="key"/>.</summary>
    public static PreparedBulletAnswer Prepare(Task<HttpTextResponse> request, string downloadPath, string? key)
    {
        if (!request.IsCompletedSuccessfully)
        {
            Exception? e = request.Exception?.InnerException;
            string why = e switch
            {
                null => "the request was cancelled",
                HttpTransportException => e.Message,
                _ => e.GetType().Name + ": " + e.Message,
            };
            return new PreparedBulletAnswer(BulletDownloadStatus.Failed, "Bullet download failed: " + why, null);
        }

        HttpTextResponse response = request.Result;
        if (!response.IsSuccessStatusCode)
        {
            return new PreparedBulletAnswer(BulletDownloadStatus.Rejected,
                string.Create(CultureInfo.InvariantCulture, $"Bullet download answered HTTP {response.StatusCode}: {LoggedText.Excerpt(response.Body, key)}"), null);
        }

        string text = response.Body;
        if (text.Contains("error", StringComparison.Ordinal) || text.Contains("Error", StringComparison.Ordinal))
        {
            return new PreparedBulletAnswer(BulletDownloadStatus.Rejected, "Bullet download rejected: " + LoggedText.Excerpt(text, key), null);
        }

        try
        {
            AtomicFile.WriteAllText(downloadPath, text, AtomicFile.OwnerOnly);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AppLog.Write($"Could not write {Path.GetFileName(downloadPath)}: {e.Message}");
        }

        return new PreparedBulletAnswer(BulletDownloadStatus.Accepted, "", BulletAnswer.Parse(text));
    }
}
