/*
 * Checks how scenes are loaded and replaced in a world. Scenes are builder functions in a
 * registry, and a test loads them by name or index, ticks the world and looks at which objects are
 * left. Ticker shows that the old scene still runs, Loader waits on an asynchronous load from
 * inside a sequence, and Checked plays a component that examines its own scene data. LoadNow
 * builds during the call, while LoadScene and an asynchronous load swap scenes in a later tick.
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
            // Null for a name that is not registered, so the caller has to know that the scene
            // exists.
            Op = World.Scenes.LoadSceneAsync(name);
            // Closed before the first yield, so the load cannot activate before the test opens the
            // gate.
            Op!.AllowSceneActivation = false;
            yield return Op;
            Resumed = true;
        }
    }

    private static World TwoScenes()
    {
        World w = Worlds.New();
        // The order of adding gives the build index: First is 0 and Second is 1.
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
        // LoadScene only asks for the change. The old objects stay alive until the next tick.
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
        // Parented before the keeper is marked, so the child is kept through its parent without a
        // mark of its own.
        keeperChild.Transform.SetParent(keeper.Transform);
        Objects.DontDestroyOnLoad(keeper);
        // The loader sits on the kept object. On an object of the old scene its sequence would go
        // down with the scene and never resume.
        var loader = keeper.AddComponent<Loader>();
        w.Tick(0f);
        var ticker = w.Find("first-root")!.GetComponent<Ticker>()!;

        loader.StartSequence(loader.Load("Second"));
        w.Advance(1f);

        Assert.Equal("First", w.Scenes.ActiveSceneName);
        Assert.True(ticker.Updates > 50);
        // A load held at the gate stands at 0.9 and the operation is not finished, so the waiting
        // sequence does not resume either.
        Assert.Equal(0.9f, loader.Op!.Progress);
        Assert.False(loader.Resumed);

        loader.Op.AllowSceneActivation = true;
        // Two frames leave time for both the scene swap and the sequence that waits on the
        // operation.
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

    private sealed class Checked : Behaviour, ISceneDataCheck
    {
        public bool Ready;
        public int Checks;

        public void CheckSceneData()
        {
            // Counted before the throw, so a failed check counts as asked too.
            Checks++;
            if (!Ready) throw new SceneDataException("Checked: field Ready is not set");
        }
    }

    [Fact]
    public void Components_that_check_their_scene_data_are_asked_once_after_the_builder_and_can_fail_the_build()
    {
        World w = Worlds.New();
        Checked? built = null;
        w.Scenes.Registry
            .Add("Wired", _ =>
            {
                built = new GameObject("wired").AddComponent<Checked>();
                built.Ready = true; // set after the component was added: the check sees the finished scene data
            })
            .Add("Unwired", _ => built = new GameObject("unwired").AddComponent<Checked>());

        w.Scenes.LoadNow("Wired");
        // The extra tick would expose a second check in the scene's first frame.
        w.Tick(0f);
        Assert.Null(w.Scenes.BuildError);
        Assert.Equal(1, built!.Checks);

        using var log = new LogCapture();
        // The exception from the check does not leave LoadNow. Its message ends up in BuildError
        // and in the log, with the scene's name.
        w.Scenes.LoadNow("Unwired");
        Assert.Equal("Checked: field Ready is not set", w.Scenes.BuildError);
        Assert.Contains(log.Lines, l => l.Contains("\"Unwired\" was not built") && l.Contains("Ready"));

        // Made outside a scene build (a test's own object, a spawned copy), nothing asks.
        var loose = new GameObject("loose").AddComponent<Checked>();
        w.Tick(0f);
        Assert.Equal(0, loose.Checks);
    }
}
