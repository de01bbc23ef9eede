using Linefall.Engine.Ui;

namespace Linefall.Engine.Services;

/// <summary>Renders blank pictures of the asked size and keeps every file written, by name.</summary>
public sealed class MemoryScreenshots : IScreenshots
{
    public List<(int Width, int Height, bool Transparent)> Renders { get; } = [];

    public Dictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);

    public byte[] RenderPng(UiNode view, int width, int height, bool transparent)
    {
        Renders.Add((width, height, transparent));
        return BlankPng.Encode(width, height, transparent ? Rgba.Clear : Rgba.Black);
    }

    public bool Write(string name, byte[] png)
    {
        Files[name] = [.. png];
        return true;
    }
}
