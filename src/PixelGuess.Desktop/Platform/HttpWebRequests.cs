/*
 * Starts each GET at once and reduces its outcome to success or failure, which the caller polls
 * through the returned request.
 */
using PixelGuess.Platform;

namespace PixelGuess.Desktop.Platform;

/// <summary>Web requests on the thread pool; the main thread only polls whether they are done.</summary>
public sealed class HttpWebRequests : IWebRequests, IDisposable
{
    readonly HttpClient client = new() { Timeout = TimeSpan.FromSeconds(GameConfig.ConnectivityTimeoutSeconds) };

    public IWebRequest Get(string url) => new Request(Fetch(url));

    async Task<bool> Fetch(string url)
    {
        try
        {
            // Completes once the headers arrive, since only the status matters and the body is
            // never read.
            using var response = await client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            return response.IsSuccessStatusCode;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException or UriFormatException)
        {
            return false;
        }
    }

    public void Dispose() => client.Dispose();

    sealed class Request(Task<bool> succeeded) : IWebRequest
    {
        public bool IsDone => succeeded.IsCompleted;

        /// <summary>
        /// Also true while the request is still running, so check IsDone first; testing completion
        /// before Result keeps this from blocking.
        /// </summary>
        public bool HasError => !succeeded.IsCompletedSuccessfully || !succeeded.Result;
    }
}
