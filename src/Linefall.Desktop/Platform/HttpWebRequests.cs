using Linefall.Engine.Services;

namespace Linefall.Desktop.Platform;

/// <summary>
/// Web requests over HTTP(S) with a timeout; only http and https addresses are asked. The HTTP client
/// is made at the first request, so a game that never goes online loads no networking at all.
/// </summary>
public sealed class HttpWebRequests : IWebRequests, IDisposable
{
    private readonly TimeSpan _timeout;
    private readonly Lock _gate = new();
    private Connection? _connection;
    private bool _disposed;

    public HttpWebRequests(TimeSpan timeout) => _timeout = timeout;

    /// <summary>Whether a request was ever made (and the client with it).</summary>
    public bool IsConnected => _connection is not null;

    public Task<string?> Get(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return Task.FromResult<string?>("not an http address");
        Connection connection;
        lock (_gate)
        {
            if (_disposed)
                return Task.FromResult<string?>("the game is quitting");
            connection = _connection ??= new Connection(_timeout);
        }
        return connection.Get(uri);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _connection?.Dispose();
        }
    }

    // Apart, so that the HTTP types are loaded only when this is first made.
    private sealed class Connection : IDisposable
    {
        private readonly HttpClient _client;

        public Connection(TimeSpan timeout) => _client = new HttpClient { Timeout = timeout };

        public async Task<string?> Get(Uri uri)
        {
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
}
