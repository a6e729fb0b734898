/*
 * Downloads one stored file into memory through the shared client. GetBytes queues an error at
 * once when the reference has no usable address; otherwise Download runs on the thread pool and
 * its result is posted to the main thread. Nothing is kept between calls, so each one makes a new
 * request.
 */
using System.Net;

namespace Engine.Cloud;

/// <summary>A stored file over HTTP: a download that stops as soon as more than the allowed bytes arrive.</summary>
sealed class HttpStorageReference(HttpCloudServices cloud, string path, string? url, string problem) : IStorageReference
{
    public string Path => path;

    public void GetBytes(long maxBytes, Action<DownloadResult> onDone)
    {
        var world = cloud.World;
        if (url is null)
        {
            world.MainThread.Post(() => onDone(DownloadResult.Failed("Cannot download: " + problem + ".")));
            return;
        }
        // Nobody observes this task, so Download has to turn failures into results: an exception
        // escaping it would leave onDone uncalled.
        _ = Task.Run(async () =>
        {
            var result = await Download(maxBytes).ConfigureAwait(false);
            world.MainThread.Post(() => onDone(result));
        });
    }

    async Task<DownloadResult> Download(long maxBytes)
    {
        // One deadline covers both the headers and the whole body.
        using var cts = cloud.Linked(cloud.Options.DownloadTimeout);
        try
        {
            using var resp = await cloud.Client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            if (resp.StatusCode != HttpStatusCode.OK) return DownloadResult.Failed($"Download of \"{path}\" failed: the server answered {(int)resp.StatusCode}.");
            var bytes = await HttpCloudServices.ReadCapped(resp, maxBytes, cts.Token).ConfigureAwait(false);
            // A file of exactly maxBytes succeeds, and an empty one gives an empty array, not an
            // error.
            return bytes is null
                ? DownloadResult.Failed($"Download of \"{path}\" stopped: it is larger than {maxBytes} bytes.", tooLarge: true)
                : new DownloadResult(bytes, null);
        }
        catch (OperationCanceledException)
        {
            // Reached by the deadline and by a quitting world alike.
            return DownloadResult.Failed($"Download of \"{path}\" got no answer in time.");
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException or ObjectDisposedException)
        {
            return DownloadResult.Failed($"Download of \"{path}\" failed: {ex.Message}");
        }
    }
}
