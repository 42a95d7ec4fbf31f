using Hornstorm.Platform.Core;
using Raylib_cs;

namespace Hornstorm.Platform.Desktop.Rendering;

/// <summary>Saves what the window shows to PNG files.</summary>
public static class Screenshots
{
    /// <summary>The file name F12 gives the screenshot of a frame.</summary>
    public static string FileNameForFrame(int frame) => $"hornstorm-{frame}.png";

    /// <summary>
    /// Reads the frame drawn so far and writes it to <paramref name="absolutePath"/> (folders are created).
    /// Call it after drawing and before the frame ends (the renderer does so for <see cref="RaylibFrameRenderer.RequestScreenshot"/>).
    /// Raylib's own screenshot call is not used: it puts every file in the working folder whatever path it is given.
    /// </summary>
    public static bool Save(string absolutePath)
    {
        if (!Path.IsPathFullyQualified(absolutePath))
            throw new ArgumentException($"screenshot path must be absolute: {absolutePath}", nameof(absolutePath));
        try
        {
            string? folder = Path.GetDirectoryName(absolutePath);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Line($"screenshot {absolutePath}: cannot create its folder ({e.Message})");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, absolutePath);
        Raylib.UnloadImage(image);
        Log.Line(ok ? $"screenshot saved to {absolutePath}" : $"screenshot {absolutePath}: could not be written");
        return ok;
    }
}
