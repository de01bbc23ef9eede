namespace Linefall.Engine.Services;

/// <summary>Web requests that finish in the background; the game polls the task on the main loop.</summary>
public interface IWebRequests
{
    /// <summary>Requests <paramref name="url"/>; the result is null when it succeeded, else the error text.</summary>
    Task<string?> Get(string url);
}

/// <summary>No network: every request fails at once.</summary>
public sealed class NoWebRequests : IWebRequests
{
    public static readonly NoWebRequests Instance = new();

    public Task<string?> Get(string url) => Task.FromResult<string?>("not connected");
}
