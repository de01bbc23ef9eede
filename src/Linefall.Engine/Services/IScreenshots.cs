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
