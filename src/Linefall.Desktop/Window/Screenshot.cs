using Raylib_cs;

namespace Linefall.Desktop.Window;

/// <summary>Saves what has been drawn so far this frame (call before EndDrawing) to an absolute path.</summary>
internal static class Screenshot
{
    public static bool Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path) ?? ".");
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
