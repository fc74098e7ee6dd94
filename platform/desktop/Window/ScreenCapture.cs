using Raylib_cs;
using Ridgeline.Engine;

namespace Ridgeline.Desktop.Window;

/// <summary>Saves what is on the back buffer to an exact path, folders included.</summary>
static class ScreenCapture
{
    public static bool Save(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // Anything still queued in the batch must reach the frame before it is read back.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            var ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            Log.Write(ok ? $"Screenshot saved to {full}" : $"Screenshot could not be written to {full}");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Write($"Screenshot could not be written to {path}: {e.Message}");
            return false;
        }
    }
}
