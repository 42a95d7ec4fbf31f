using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Scenes;

/// <summary>Loads scenes of the registry: immediately by build index or name, or in the background behind an activation gate.</summary>
public sealed class SceneManager
{
    private readonly World world;
    private int pendingImmediate = -1;
    private SceneLoadOperation? background;

    internal SceneManager(World world) { this.world = world; }

    public SceneRegistry Registry { get; set; } = new();

    /// <summary>Name of the scene that was built last ("" before any).</summary>
    public string ActiveSceneName { get; private set; } = "";

    public int ActiveSceneBuildIndex { get; private set; } = -1;

    /// <summary>Frames a background load takes before it is complete (the scene is built when it takes over).</summary>
    public int BackgroundLoadFrames { get; set; } = 2;

    /// <summary>Why the last scene could not be built (its scene data was bad), or null when it was built.</summary>
    public string? BuildError { get; private set; }

    /// <summary>Scenes that could not be built since the world was made, so a run can say it did not go as asked.</summary>
    public int FailedBuilds { get; private set; }

    /// <summary>Raised after a scene was built, with its name.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Replaces the scene at the start of the next frame.</summary>
    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= Registry.Count)
        {
            Log.Line($"no scene at build index {buildIndex}");
            return;
        }
        pendingImmediate = buildIndex;
    }

    public void LoadScene(string name)
    {
        int i = Registry.IndexOf(name);
        if (i < 0) Log.Line($"no scene named \"{name}\" in the build");
        else LoadScene(i);
    }

    /// <summary>Starts a background load; null when no scene has that name. A newer request supersedes an unfinished one.</summary>
    public SceneLoadOperation? LoadSceneAsync(string name)
    {
        int i = Registry.IndexOf(name);
        if (i < 0)
        {
            Log.Line($"no scene named \"{name}\" in the build");
            return null;
        }
        if (background != null) background.IsSuperseded = true;
        background = new SceneLoadOperation(name, i, world.Time.FrameCount + BackgroundLoadFrames);
        return background;
    }

    /// <summary>Builds a scene right now (start-up, tests). Everything not surviving scene loads is removed first.</summary>
    public void LoadNow(int buildIndex)
    {
        world.RemoveSceneObjects();
        ActiveSceneName = Registry.NameOf(buildIndex);
        ActiveSceneBuildIndex = buildIndex;
        world.IsBuildingScene = true;
        BuildError = null;
        try
        {
            Registry.BuilderOf(buildIndex)(world);
            world.CheckBuiltSceneData();
        }
        catch (SceneDataException e)
        {
            // Bad scene data stops this scene's build with one clear line; the game keeps running.
            BuildError = e.Message;
            FailedBuilds++;
            Log.Line($"scene \"{ActiveSceneName}\" was not built: {e.Message}");
        }
        catch (Exception e) when (!world.RethrowExceptions)
        {
            BuildError = e.Message;
            FailedBuilds++;
            Log.Line($"scene \"{ActiveSceneName}\" was not built: {e}");
        }
        finally { world.IsBuildingScene = false; }
        SceneLoaded?.Invoke(ActiveSceneName);
    }

    public void LoadNow(string name)
    {
        int i = Registry.IndexOf(name);
        if (i < 0) throw new ArgumentException($"no scene named \"{name}\" in the build", nameof(name));
        LoadNow(i);
    }

    internal void ProcessPendingLoads()
    {
        if (pendingImmediate >= 0)
        {
            int i = pendingImmediate;
            pendingImmediate = -1;
            if (background != null) { background.IsSuperseded = true; background = null; }
            LoadNow(i);
            return;
        }
        SceneLoadOperation? op = background;
        if (op == null) return;
        if (world.Time.FrameCount < op.ReadyFrame) return;
        if (!op.AllowSceneActivation)
        {
            op.Progress = 0.9f;
            return;
        }
        background = null;
        LoadNow(op.BuildIndex);
        op.Progress = 1f;
        op.IsDone = true;
    }
}
