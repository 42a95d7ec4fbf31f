using Raylib_cs;

namespace Hornstorm.Platform.Desktop.Window;

/// <summary>
/// Raylib saves a "screenshotNNN.png" of its own on F12, in its storage folder: the working folder as of its
/// last working-folder query. The game takes F12 screenshots itself, so Raylib's copies are sent to a scratch
/// folder that is removed when the window closes. Call <see cref="Open"/> after the window is open.
/// </summary>
public sealed unsafe class BuiltInCaptureGuard : IDisposable
{
    private readonly string? scratch;

    private BuiltInCaptureGuard(string? scratch) => this.scratch = scratch;

    public static BuiltInCaptureGuard Open()
    {
        string? scratch = null;
        string working = Environment.CurrentDirectory;
        try
        {
            scratch = Directory.CreateTempSubdirectory("hornstorm-capture-").FullName;
            Directory.SetCurrentDirectory(scratch);
            // Raylib keeps the answer in the buffer its storage folder points at.
            _ = Raylib.GetWorkingDirectory();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a scratch folder Raylib's copies land in the working folder; nothing worse.
        }
        finally
        {
            Directory.SetCurrentDirectory(working);
        }
        return new BuiltInCaptureGuard(scratch);
    }

    public void Dispose()
    {
        if (scratch == null) return;
        try { Directory.Delete(scratch, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
