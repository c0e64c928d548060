using Chopline.Engine;
using Raylib_cs;

namespace Chopline.Desktop;

/// <summary>Writes what has been drawn this frame to a PNG at any path.</summary>
internal static class ScreenCapture
{
    /// <summary>Call inside the frame, before it is presented. The library's own screenshot call keeps only the file name, so this reads the pixels back instead.</summary>
    public static bool Write(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"screenshot: cannot create the folder of {full}: {e.Message}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok) Log.Info($"screenshot: {full}");
        else Log.Error($"screenshot: cannot write {full}");
        return ok;
    }
}
