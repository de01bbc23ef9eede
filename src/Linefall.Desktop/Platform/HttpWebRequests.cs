using Linefall.Engine.Services;

namespace Linefall.Desktop.Platform;

/// <summary>Web requests over HTTP(S) with a timeout; only http and https addresses are asked.</summary>
public sealed class HttpWebRequests : IWebRequests, IDisposable
{
    private readonly HttpClient _client;

    public HttpWebRequests(TimeSpan timeout) => _client = new HttpClient { Timeout = timeout };

    public async Task<string?> Get(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return "not an http address";
        try
        {
            using var response = await _client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            return response.IsSuccessStatusCode ? null : $"HTTP {(int)response.StatusCode}";
        }
        catch (HttpRequestException e)
        {
            return e.Message;
        }
        catch (TaskCanceledException)
        {
            return "timed out";
        }
    }

    public void Dispose() => _client.Dispose();
}
