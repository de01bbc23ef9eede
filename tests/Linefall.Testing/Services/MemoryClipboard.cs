/*
 * Keeps the last text set in memory, storing null as an empty string.
 */
namespace Linefall.Engine.Services;

public sealed class MemoryClipboard : IClipboard
{
    public string Text { get; private set; } = "";

    public void SetText(string text) => Text = text ?? "";

    public string GetText() => Text;
}
