using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Scenes;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Game.FrontEnd;

/// <summary>The game's real scenes in a headless world with a manual wall clock, started on one of them.</summary>
public sealed class MenuWorld
{
    public const float Frame = 1f / 60f;

    public World World { get; }
    public ManualClock Clock { get; } = new(new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc));

    public MenuWorld(string scene = "Menu", int coins = 0, int levelsDone = 0, Action<World>? before = null)
    {
        World = Worlds.New();
        World.AddSystem(new AudioSystem(new SilentSink()));
        World.Service<WallClock>().Source = Clock;
        World.SavedProgress.SetInt(ProgressKeys.LevelPoints, coins);
        World.SavedProgress.SetInt(ProgressKeys.LevelsDone, levelsDone);
        before?.Invoke(World);
        World.Scenes.Registry = GameScenes.Create();
        World.Scenes.LoadNow(scene);
        World.Tick(Frame);
    }

    public Button? ButtonNamed(string name) => World.GetSystem<UiSystem>()!.FindActiveButton(name);

    /// <summary>Clicks the active button of that name; false when there is none or it does not take the click.</summary>
    public bool Click(string name) => ButtonNamed(name)?.Click() ?? false;

    public GameObject Obj(string name) => World.FindIncludingInactive(name) ?? throw new InvalidOperationException($"no object {name}");

    public T Get<T>(string name) where T : class => Obj(name).GetComponent<T>() ?? throw new InvalidOperationException($"{name} has no {typeof(T).Name}");

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) World.Tick(Frame);
    }

    public bool Until(Func<bool> condition, int maxFrames = 2000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            World.Tick(Frame);
        }
        return condition();
    }

    /// <summary>Closes the daily-reward panel that opens by itself on a fresh store.</summary>
    public MenuWorld WithoutDailyPanel()
    {
        if (Obj("DailyRewardPanel").ActiveSelf) Click("Close");
        return this;
    }

    /// <summary>From a menu screen forward (or back) to the screen named <paramref name="screen"/>, through the loading bar.</summary>
    public void Go(string button, string screen)
    {
        if (!Click(button)) throw new InvalidOperationException($"no active button {button}");
        if (!Until(() => Obj(screen).ActiveSelf && !Obj("MenuLoading").ActiveSelf, 400)) throw new InvalidOperationException($"{screen} did not come up");
    }
}
