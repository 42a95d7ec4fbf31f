/*
 * Checks at three screen sizes that the caption line overlaps no selectable control in play, on
 * the pause screen and on both end screens. One world passes through these states in order, and
 * the local Check shows a caption in each and compares its screen rectangle with those of the
 * active controls. Overlaps gather in one shared list that is asserted only at the end, so a
 * failure names them all.
 */
using Hornstorm.Game.Audio;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Scenes;
using Hornstorm.Game.Settings;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Game.Scenes;

public class CaptionPlacementTests
{
    [Theory]
    [InlineData(1024, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_caption_line_covers_no_control_in_play_nor_on_the_pause_and_end_screens(int width, int height)
    {
        World w = Worlds.New();
        w.ScreenWidth = width;
        w.ScreenHeight = height;
        ScriptedInputSource.AttachTo(w);
        w.Scenes.Registry = GameScenes.Create();
        w.Scenes.LoadNow("Gameplay");
        w.Tick(1f / 60f);
        Assert.True(w.GetSystem<UiSystem>()!.FindActiveButton("OK")!.Click());
        w.Advance(1f);
        // Switched on here, so the test does not rest on the setting's default.
        w.System<GameSettings>().Captions = true;
        GameManager gm = GameManager.instance!;
        var problems = new List<string>();

        void Check(string state)
        {
            Captions.Show(w, CaptionText.ExplosionNearby);
            w.Tick(1f / 60f);
            CaptionLine line = w.FindObjectOfType<CaptionLine>()!;
            Assert.True(line.GameObject.ActiveInHierarchy, $"{state}: no caption shows");
            Rect caption = line.GetComponent<Image>()!.GetScreenRect();
            Assert.InRange(caption.X, 0f, width - caption.Width);
            var drawn = new List<UiElement>();
            w.System<UiSystem>().GetDrawOrder(drawn);
            foreach (UiElement e in drawn)
            {
                if (e is not Selectable || !e.GameObject.ActiveInHierarchy) continue;
                Rect box = e.GetScreenRect();
                // Rectangles overlap only if they do so on both axes. The comparisons are strict,
                // so a control starting at X 300 beside a caption ending at 300 merely touches it.
                if (box.X < caption.XMax && caption.X < box.XMax && box.Y < caption.YMax && caption.Y < box.YMax)
                    problems.Add($"{state}: the caption covers {e.GameObject.Name}");
            }
        }

        Check("play");
        Assert.True(w.GetSystem<UiSystem>()!.FindActiveButton("Pause")!.Click());
        w.Tick(1f / 60f);
        Check("pause");
        Assert.True(w.GetSystem<UiSystem>()!.FindActiveButton("Resume")!.Click());
        w.Tick(1f / 60f);
        // Enough points to complete the first level; the win screen is then awaited, as it need
        // not appear at once.
        gm.AddPoints(1000);
        gm.CheckGameOver();
        Assert.True(w.RunUntil(() => gm.winScreen!.ActiveSelf, 400));
        Check("level complete");
        // The level is already won, so the fail screen is swapped in by hand.
        gm.winScreen!.SetActive(false);
        gm.failScreen!.SetActive(true);
        Check("level failed");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
