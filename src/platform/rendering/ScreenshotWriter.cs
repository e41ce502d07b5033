/*
 * Exports an image through raylib and reports the outcome as a bool plus a log line. A path
 * without a .png ending is written under a temporary name beside the target, then moved over it.
 * The image is not unloaded here, so that stays with the caller.
 */
using Raylib_cs;

namespace SiteWorks.Platform;

/// <summary>Writes a captured frame as PNG exactly at the path asked for, creating its folder.</summary>
internal static class ScreenshotWriter
{
    public static bool Write(Raylib_cs.Image image, string path)
    {
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        try
        {
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"screenshot not saved: cannot create {dir}: {e.Message}");
            return false;
        }
        // raylib picks the encoder by extension; the file is PNG whatever the name says.
        string target = full.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? full : full + ".tmp.png";
        // Checked before exporting, so a path that names a folder fails with its own message.
        if (Directory.Exists(full))
        {
            Log.Error($"screenshot not saved: {full} is a folder");
            return false;
        }
        bool ok = Raylib.ExportImage(image, target);
        if (ok && target != full)
        {
            try
            {
                File.Move(target, full, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                ok = false;
            }
            finally
            {
                // After a successful move there is nothing left to delete, which File.Delete
                // accepts; after a failed one this removes the temporary file.
                try { File.Delete(target); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        if (ok) Log.Info($"screenshot saved: {full}");
        else Log.Error($"screenshot not saved: could not write {full}");
        return ok;
    }
}
