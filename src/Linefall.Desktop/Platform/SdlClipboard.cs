using Linefall.Engine.Services;
using static SDL.SDL3;

namespace Linefall.Desktop.Platform;

/// <summary>The system clipboard through SDL (main thread only).</summary>
internal sealed class SdlClipboard : IClipboard
{
    public void SetText(string text) => SDL_SetClipboardText(text ?? "");

    public string GetText() => SDL_GetClipboardText() ?? "";
}
