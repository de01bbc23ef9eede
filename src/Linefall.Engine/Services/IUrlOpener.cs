namespace Linefall.Engine.Services;

/// <summary>Opens a URL (a web page, a mailto address) with the operating system.</summary>
public interface IUrlOpener
{
    void Open(string url);
}
