using System.Numerics;
using Linefall.Desktop.Rendering;
using Linefall.Engine.Services;
using Linefall.Engine.Ui;
using SDL;
using static SDL.SDL3;

namespace Linefall.Desktop.Platform;

/// <summary>
/// Screenshots for the developer tools: the UI tree drawn once into an off-screen target of the
/// asked size by the window's own renderer, and PNG files written only inside the data folder.
/// </summary>
internal sealed unsafe class DesktopScreenshots : IScreenshots
{
    private readonly string? _dataFolder;
    private readonly ILog _log;

    public DesktopScreenshots(string? dataFolder, ILog log)
    {
        _dataFolder = dataFolder is null ? null : Path.GetFullPath(dataFolder);
        _log = log;
    }

    /// <summary>The window's renderer of the UI tree; made after the services, so the host sets it once it has one.</summary>
    public UiRenderer? Renderer { get; set; }

    /// <summary>The window's SDL renderer, set with <see cref="Renderer"/>.</summary>
    public SDL_Renderer* Target { get; set; }

    public byte[] RenderPng(UiNode view, int width, int height, bool transparent)
    {
        if (Renderer is not { } renderer || Target == null || width <= 0 || height <= 0)
        {
            _log.Warning("Screenshot: nothing to render with.");
            return [];
        }
        // The renderer clears to its backdrop, so a transparent picture is not offered here.
        if (transparent)
            _log.Warning("Screenshot: the desktop renderer draws an opaque backdrop; the picture is not transparent.");
        var target = SDL_CreateTexture(Target, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, SDL_TextureAccess.SDL_TEXTUREACCESS_TARGET, width, height);
        if (target == null)
        {
            _log.Warning($"Screenshot: no {width} × {height} picture can be drawn ({SDL_GetError()}).");
            return [];
        }
        try
        {
            SDL_SetRenderTarget(Target, target);
            renderer.Draw(view, Letterbox.Fit(view.LocalSize, new Vector2(width, height)));
            return RenderedPixels.Png(Target) ?? [];
        }
        finally
        {
            SDL_SetRenderTarget(Target, null);
            SDL_DestroyTexture(target);
        }
    }

    public bool Write(string name, byte[] png)
    {
        if (_dataFolder is null)
        {
            _log.Warning("Screenshot: there is no data folder to write to.");
            return false;
        }
        if (Resolve(_dataFolder, name) is not { } path)
        {
            _log.Warning($"Screenshot: '{name}' is not a file name inside the data folder.");
            return false;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, png);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Screenshot: {path} cannot be written ({e.Message}).");
            return false;
        }
    }

    /// <summary>The full path of <paramref name="name"/> inside <paramref name="folder"/>; null for a name that is rooted, climbs out or is not a plain file name.</summary>
    internal static string? Resolve(string folder, string name)
    {
        if (string.IsNullOrWhiteSpace(name) || Path.IsPathRooted(name) || name.Contains(':'))
            return null;
        var parts = name.Split('\\', '/');
        var invalid = Path.GetInvalidFileNameChars();
        if (parts.Any(p => p.Length == 0 || p == "." || p == ".." || p.IndexOfAny(invalid) >= 0 || p.Trim().Length == 0))
            return null;
        var root = Path.GetFullPath(folder);
        var path = Path.GetFullPath(Path.Combine([root, .. parts]));
        var inside = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return path.StartsWith(inside, StringComparison.Ordinal) ? path : null;
    }
}
