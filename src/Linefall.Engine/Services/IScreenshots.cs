using Linefall.Engine.Ui;

namespace Linefall.Engine.Services;

/// <summary>Pictures of the running game as PNG files in the game's data folder; development only.</summary>
public interface IScreenshots
{
    /// <summary>
    /// Renders <paramref name="view"/> (the canvas) as it stands into a picture of
    /// <paramref name="width"/> × <paramref name="height"/> and answers it PNG-encoded; empty when it cannot.
    /// </summary>
    byte[] RenderPng(UiNode view, int width, int height, bool transparent);

    /// <summary>
    /// Writes <paramref name="png"/> as the whole file <paramref name="name"/>, a path relative to the
    /// data folder with '\' or '/' between folders; a name that leaves the folder is refused.
    /// </summary>
    bool Write(string name, byte[] png);
}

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
