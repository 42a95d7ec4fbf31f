/*
 * Plays the first level of the real gameplay scene to a win, closes the services, and reads the
 * result back from the data folder. The expected points come from the level's own reward plus the
 * cash set here, so other level data does not break the check. The services' block must end before
 * the store is opened again, so the values come from disk and not from memory.
 */
using Hornstorm.App;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Scenes;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Desktop.Storage;
using Hornstorm.Platform.Storage;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.App;

/// <summary>The real gameplay scene with the services the executable wires, down to the progress file they leave behind.</summary>
public class LevelWinOnDiskTests
{
    [Fact]
    public void A_won_level_is_in_the_progress_file_after_the_game_closes()
    {
        using var temp = new TempFolder();
        string dataDir = temp.File("data");
        int reward, cash;
        using (var log = new LogCapture())
        using (Services services = Services.Open(dataDir, withSound: false))
        {
            World world = Worlds.New();
            services.Attach(world, window: false);
            world.Scenes.Registry = GameScenes.Create();
            world.Scenes.LoadNow("Gameplay");
            world.Tick(1f / 60f);
            GameManager gm = GameManager.instance!;
            gm.OnObjectiveOK();
            world.Tick(1f / 60f);
            reward = gm.levelData!.levelsPointBase[0].levelReward;
            // A non-zero cash makes the saved points differ from the bare reward, so a save that
            // forgot the cash would fail.
            gm.cash = cash = 35;

            gm.AddPoints(gm.levelData.levelsPointBase[0].points);
            gm.CheckGameOver();
            world.Advance(3f);

            Assert.True(gm.winScreen!.ActiveSelf);
            Assert.Empty(log.Lines);
        }

        using IProgressStore reopened = SqliteProgressStore.Open(dataDir, Log.Line);
        Assert.IsType<SqliteProgressStore>(reopened);
        Assert.Equal((reward + cash, 1), (reopened.GetInt(ProgressKeys.LevelPoints), reopened.GetInt(ProgressKeys.LevelsDone)));
    }
}
