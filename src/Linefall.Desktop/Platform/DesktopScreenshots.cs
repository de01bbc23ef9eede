using System.Numerics;
using Linefall.Desktop.Rendering;
using Linefall.Engine.Services;
using Linefall.Engine.Ui;
using Raylib_cs;

namespace Linefall.Desktop.Platform;

/// <summary>
/// Screenshots for the developer tools: the UI tree drawn once into an off-screen target of the
/// asked size by the window's own renderer, and PNG files written only inside the data folder.
/// </summary>
internal sealed class DesktopScreenshots : IScreenshots
{
    private readonly string? _dataFolder;
    private readonly ILog _log;

    public DesktopScreenshots(string? dataFolder, ILog log)
    {
        _dataFolder = dataFolder is null ? null : Path.GetFullPath(dataFolder);
        _log = log;
    }

    /// <summary>The window's renderer; made after the services, so the host sets it once it has one.</summary>
    public UiRenderer? Renderer { get; set; }

    public unsafe byte[] RenderPng(UiNode view, int width, int height, bool transparent)
    {
        if (Renderer is not { } renderer || !Raylib.IsWindowReady() || width <= 0 || height <= 0)
        {
            _log.Warning("Screenshot: nothing to render with.");
            return [];
        }
        // The renderer clears to its backdrop, so a transparent picture is not offered here.
        if (transparent)
            _log.Warning("Screenshot: the desktop renderer draws an opaque backdrop; the picture is not transparent.");
        var target = Raylib.LoadRenderTexture(width, height);
        try
        {
            Raylib.BeginTextureMode(target);
            renderer.Draw(view, Letterbox.Fit(view.LocalSize, new Vector2(width, height)), 1);
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                // GL keeps render targets bottom row first.
                Raylib.ImageFlipVertical(ref image);
                var size = 0;
                byte* png;
                fixed (byte* type = ".png\0"u8)
                    png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
                if (png is null)
                    return [];
                try
                {
                    return new ReadOnlySpan<byte>(png, size).ToArray();
                }
                finally
                {
                    Raylib.MemFree(png);
                }
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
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
