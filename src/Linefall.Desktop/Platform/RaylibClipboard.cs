using Linefall.Engine.Services;
using Raylib_cs;

namespace Linefall.Desktop.Platform;

/// <summary>The system clipboard through the window (main thread only).</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text) => Raylib.SetClipboardText(text ?? "");

    public string GetText() => Raylib.GetClipboardText_() ?? "";
}
