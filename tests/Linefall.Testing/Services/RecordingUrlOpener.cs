namespace Linefall.Engine.Services;

public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = [];

    /// <summary>Whether a program takes the URLs; false is a machine without a browser or mail client.</summary>
    public bool Succeeds { get; set; } = true;

    public Task<bool> Open(string url)
    {
        Opened.Add(url);
        return Task.FromResult(Succeeds);
    }
}
