using Mechshift.Engine.Diagnostics;
using Raylib_cs;

namespace Mechshift.Desktop;

/// <summary>Writes what has been drawn so far this frame to a PNG file.</summary>
internal static class Screenshot
{
    public static bool Save(string path, Log log)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Mechshift.Engine.Platform.FileTypeCheck.SpecialFileKind(full) is { } kind)
            {
                // Writing into a pipe would wait for a reader for ever, with the game stopped at its last frame.
                log.Warning($"The screenshot could not be written to {full}: it is {kind}, not a file.");
                return false;
            }

            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            // Everything batched so far must reach the framebuffer before it is read back.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            var ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (ok)
            {
                log.Info($"Screenshot saved: {full}");
            }
            else
            {
                log.Warning($"The screenshot could not be written to {full}.");
            }

            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warning($"The screenshot could not be written to {path} ({e.Message}).");
            return false;
        }
    }
}
