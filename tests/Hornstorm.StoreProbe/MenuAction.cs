using System.Globalization;
using Hornstorm.Game.FrontEnd;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Scenes;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Storage;
using Hornstorm.Platform.UI;

namespace Hornstorm.StoreProbe;

/// <summary>
/// One start of the real menu on a given store at a fixed wall clock, doing one thing the player does with coins:
/// claiming the due daily prize ("claim") or buying the first robot look ("buy"). Prints "shown ..." once the
/// result is on screen, or "nothing to do" when the store says it was already done.
/// </summary>
public static class MenuAction
{
    public static readonly DateTime Clock = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);
    public const int Robot = 1;

    public static int Run(string action, IProgressStore store, Action beforeActing)
    {
        var world = new World(1);
        world.AddSystem(new AudioSystem(new SilentSink()));
        world.Service<WallClock>().Source = new ManualClock(Clock);
        world.SavedProgress.Store = store;
        // As the splash screen does at every launch, so a prize still due opens the panel again.
        world.SavedProgress.SetInt(ProgressKeys.DailyRewardShown, 0);
        world.Scenes.Registry = GameScenes.Create();
        world.Scenes.LoadNow("Menu");
        world.Tick(1f / 60f);
        switch (action)
        {
            case "claim":
                Button? claim = world.GetSystem<UiSystem>()!.FindActiveButton("Claim");
                if (claim == null)
                {
                    Console.Out.WriteLine("nothing to do");
                    return 0;
                }
                beforeActing();
                claim.Click();
                world.Tick(1f / 60f);
                Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"shown day {world.SavedProgress.GetInt(ProgressKeys.DailyRewardLastDay)} coins {world.SavedProgress.GetInt(ProgressKeys.LevelPoints)}"));
                return 0;
            case "buy":
                // The shop screen as the player reaches it: shown, which wakes it.
                world.FindIncludingInactive("CharacterSelectionScreen")!.SetActive(true);
                CharacterSelection shop = CharacterSelection.instance!;
                if (world.SavedProgress.GetInt(ProgressKeys.PlayerRobot(Robot)) != 0)
                {
                    Console.Out.WriteLine("nothing to do");
                    return 0;
                }
                CharacterSelection.characerNo = Robot;
                beforeActing();
                shop.BuyRobot();
                shop.ConfirmPurchase();
                world.Tick(1f / 60f);
                bool congratulated = shop.congratsPanel?.ActiveSelf == true;
                Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"shown {(congratulated ? "bought" : "refused")} coins {world.SavedProgress.GetInt(ProgressKeys.LevelPoints)}"));
                return 0;
            default:
                return 1;
        }
    }
}
