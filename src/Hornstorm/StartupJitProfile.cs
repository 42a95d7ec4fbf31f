using System.Runtime;

namespace Hornstorm.App;

/// <summary>
/// The runtime's multicore JIT for the start-up: each run records which methods it compiled into a small file in the
/// data folder's <see cref="FolderName"/> folder, and the next run of the same kind compiles them ahead on spare cores
/// while the main thread goes on, instead of one by one as it first calls them. A missing, stale or unreadable file
/// only means no head start; nothing else reads it.
/// </summary>
internal static class StartupJitProfile
{
    public const string FolderName = "jit";

    /// <summary>Starts recording (and, from a file an earlier run left, compiling ahead) for a run of <paramref name="scene"/>.</summary>
    /// <param name="dataRoot">The data folder; until it exists (the first run makes it) nothing is recorded.</param>
    public static void Start(string dataRoot, string scene, bool window)
    {
        if (!Directory.Exists(dataRoot)) return;
        string folder = Path.Combine(dataRoot, FolderName);
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        ProfileOptimization.SetProfileRoot(folder);
        // The first scene and the window decide most of what the start-up compiles, so each kind keeps its own.
        ProfileOptimization.StartProfile($"{scene}-{(window ? "window" : "headless")}.jitprofile");
    }
}
