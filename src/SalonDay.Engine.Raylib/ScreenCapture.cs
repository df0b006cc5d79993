using SalonDay.Engine.Diagnostics;
using static Raylib_cs.Raylib;

namespace SalonDay.Engine.Raylib;

/// <summary>Writes what has been drawn so far in the current frame to a PNG; call before EndDrawing.</summary>
internal static class ScreenCapture
{
    public static bool Save(string path)
    {
        var fullPath = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot: cannot create the folder for {fullPath}: {e.Message}");
            return false;
        }
        // Pending batched geometry must reach the framebuffer before it is read back.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            if (!ExportImage(image, fullPath))
            {
                Log.Error($"Screenshot: could not write {fullPath}.");
                return false;
            }
            Log.Info($"Screenshot: wrote {fullPath} ({image.Width}x{image.Height}).");
            return true;
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
