using System.Runtime.CompilerServices;
using PixelGuess.Platform;

namespace PixelGuess.Desktop.Platform;

/// <summary>
/// Web requests on the thread pool; the main thread only polls whether they are done. The HTTP client
/// (and the networking and crypto code it loads) is made only once <see cref="Open"/> is called, after
/// the first frame is on the screen; a request asked for before that waits for it.
/// </summary>
public sealed class HttpWebRequests : IWebRequests, IDisposable
{
    readonly TaskCompletionSource opened = new(TaskCreationOptions.RunContinuationsAsynchronously);
    readonly Lazy<HttpClient> client = new(MakeClient);

    public IWebRequest Get(string url) => new Request(Fetch(url));

    /// <summary>Lets the requests go out, on the thread pool.</summary>
    public void Open() => opened.TrySetResult();

    async Task<bool> Fetch(string url)
    {
        await opened.Task.ConfigureAwait(false);
        return await Send(client.Value, url).ConfigureAwait(false);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static HttpClient MakeClient() => new() { Timeout = TimeSpan.FromSeconds(GameConfig.ConnectivityTimeoutSeconds) };

    static async Task<bool> Send(HttpClient http, string url)
    {
        try
        {
            using var response = await http.GetAsync(url, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            return response.IsSuccessStatusCode;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException or UriFormatException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        // Requests still waiting never go out.
        opened.TrySetCanceled();
        if (client.IsValueCreated)
            client.Value.Dispose();
    }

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
