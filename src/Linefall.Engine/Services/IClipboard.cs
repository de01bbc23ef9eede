/*
 * Exchanges plain text with a clipboard implementation that every PlatformServices must be given.
 */
namespace Linefall.Engine.Services;

public interface IClipboard
{
    void SetText(string text);
    string GetText();
}
