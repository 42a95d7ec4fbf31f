using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Scenes;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;

namespace Hornstorm.Tests.TestSupport;

/// <summary>The real "Gameplay" scene with a scripted input source, its objective accepted and play a second in.</summary>
public static class GameplayInPlay
{
    public static (World World, GameManager Gm, ScriptedInputSource Keys) Start()
    {
        World w = Worlds.New();
        ScriptedInputSource keys = ScriptedInputSource.AttachTo(w);
        w.Scenes.Registry = GameScenes.Create();
        w.Scenes.LoadNow("Gameplay");
        w.Tick(1f / 60f);
        Assert.Null(w.Scenes.BuildError);
        Assert.True(w.GetSystem<UiSystem>()!.FindActiveButton("OK")!.Click());
        w.Advance(1f);
        return (w, GameManager.instance!, keys);
    }
}
