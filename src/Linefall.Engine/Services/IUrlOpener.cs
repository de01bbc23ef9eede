namespace Linefall.Engine.Services;

/// <summary>Opens a URL (a web page, a mailto address) with the operating system.</summary>
public interface IUrlOpener
{
    void Open(string url);
}

public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = [];

    public void Open(string url) => Opened.Add(url);
}
