namespace Linefall.Engine.Services;

/// <summary>Opens a URL (a web page, a mailto address) with the operating system.</summary>
public interface IUrlOpener
{
    /// <summary>Hands <paramref name="url"/> to the system; completes with whether a program took it.</summary>
    Task<bool> Open(string url);
}
