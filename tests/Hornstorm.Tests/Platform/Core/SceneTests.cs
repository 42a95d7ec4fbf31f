/*
 * Checks scene changes: a requested load leaves the old scene in place until a later frame,
 * objects marked with DontDestroyOnLoad outlive it, and a closed AllowSceneActivation gate holds
 * an async load back. TwoScenes registers two builders, whose order gives the build indexes 0 and
 * 1. Ticker shows that the old scene is still running, and Loader waits on the load in a sequence.
 */
using System.Collections;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Scenes;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Platform.Core;

public class SceneTests
{
    private sealed class Ticker : Behaviour
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    private sealed class Loader : Behaviour
    {
        public SceneLoadOperation? Op;
        public bool Resumed;

        public IEnumerator Load(string name)
        {
            Op = World.Scenes.LoadSceneAsync(name);
            // Closed before the yield, so the load cannot activate until the test opens it. Op is
            // null for an unregistered name, so Load needs a known one.
            Op!.AllowSceneActivation = false;
            yield return Op;
            Resumed = true;
        }
    }

    private static World TwoScenes()
    {
        World w = Worlds.New();
        w.Scenes.Registry
            .Add("First", _ => new GameObject("first-root").AddComponent<Ticker>())
            .Add("Second", _ => new GameObject("second-root"));
        return w;
    }

    [Fact]
    public void Immediate_load_by_index_replaces_the_scene_next_frame()
    {
        World w = TwoScenes();
        w.Scenes.LoadNow(0);
        w.Tick(0f);
        GameObject first = w.Find("first-root")!;

        w.Scenes.LoadScene(1);
        Assert.False(first.IsDestroyed);
        w.Tick(0f);

        Assert.True(first.IsDestroyed);
        Assert.NotNull(w.Find("second-root"));
        Assert.Equal(("Second", 1), (w.Scenes.ActiveSceneName, w.Scenes.ActiveSceneBuildIndex));
    }

    [Fact]
    public void Old_scene_runs_until_the_gate_opens_and_survivors_survive()
    {
        World w = TwoScenes();
        w.Scenes.LoadNow("First");
        var keeper = new GameObject("keeper");
        var keeperChild = new GameObject("keeper-child");
        keeperChild.Transform.SetParent(keeper.Transform);
        // Only the parent is marked; its child is kept along with it.
        Objects.DontDestroyOnLoad(keeper);
        var loader = keeper.AddComponent<Loader>();
        w.Tick(0f);
        var ticker = w.Find("first-root")!.GetComponent<Ticker>()!;

        loader.StartSequence(loader.Load("Second"));
        w.Advance(1f);

        Assert.Equal("First", w.Scenes.ActiveSceneName);
        Assert.True(ticker.Updates > 50);
        // With the gate closed, progress stops at 0.9 and the waiting sequence is not resumed.
        Assert.Equal(0.9f, loader.Op!.Progress);
        Assert.False(loader.Resumed);

        loader.Op.AllowSceneActivation = true;
        // Two frames leave room for both the scene change and the resumption of the sequence that
        // waits on it.
        w.Tick(1 / 60f);
        w.Tick(1 / 60f);

        Assert.Equal("Second", w.Scenes.ActiveSceneName);
        Assert.True(ticker.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.False(keeperChild.IsDestroyed);
        Assert.True(loader.Resumed);
        Assert.True(loader.Op.IsDone);
    }

    [Fact]
    public void Unknown_scene_name_is_logged_and_nothing_loads()
    {
        World w = TwoScenes();
        using var log = new LogCapture();
        Assert.Null(w.Scenes.LoadSceneAsync("Nowhere"));
        Assert.Contains(log.Lines, l => l.Contains("Nowhere"));
    }
}
