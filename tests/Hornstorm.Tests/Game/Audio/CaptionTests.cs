/*
 * Builds a small world with a caption line and its text, then checks when a caption is visible,
 * how a newer one takes its place, and how the on/off setting carries over between worlds. Each
 * test gets its world from Scene, reaches the setting through GameSettings, raises captions with
 * Captions.Show and moves time by hand. Results are read from the line's active state, the text's
 * value and the Current of that world's Captions.
 */
using Hornstorm.Game.Audio;
using Hornstorm.Game.Settings;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Storage;
using Hornstorm.Platform.UI;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Game.Audio;

public class CaptionTests
{
    /// <summary>
    /// Passing one store to several calls gives separate worlds that share saved settings, which
    /// imitates a restart. With null the world keeps the store it came with.
    /// </summary>
    private static (World World, CaptionLine Line, Text Text) Scene(IProgressStore? settings = null)
    {
        World world = Worlds.New();
        if (settings != null) world.SettingsStore = settings;
        var go = new GameObject(world, "CaptionLine");
        var text = new GameObject(world, "Caption").AddComponent<Text>();
        text.Transform.SetParent(go.Transform, false);
        CaptionLine line = go.AddComponent<CaptionLine>();
        line.text = text;
        // A tick of zero length gives the line its first frame, with its text already assigned,
        // without using up any caption time.
        world.Tick(0f);
        return (world, line, text);
    }

    [Fact]
    public void Captions_are_off_by_default_and_then_nothing_shows()
    {
        var (world, line, _) = Scene();
        Assert.False(world.System<GameSettings>().Captions);
        Assert.False(line.GameObject.ActiveSelf);

        Captions.Show(world, CaptionText.Scream);
        Assert.Null(world.System<Captions>().Current);
        Assert.False(line.GameObject.ActiveSelf);
    }

    [Fact]
    public void With_captions_on_a_caption_shows_is_replaced_by_a_newer_one_and_goes_after_its_time()
    {
        var (world, line, text) = Scene();
        world.System<GameSettings>().Captions = true;

        Captions.Show(world, CaptionText.Voice(ClipNames.RobotTerminate));
        Assert.True(line.GameObject.ActiveSelf);
        Assert.Equal("[Robot: \"Terminate\"]", text.Value);

        world.Advance(1f);
        Captions.Show(world, CaptionText.PlayerHit);
        Assert.Equal(CaptionText.PlayerHit, text.Value);
        world.Advance(Captions.Seconds - 0.1f); // counted from the newer caption
        Assert.True(line.GameObject.ActiveSelf);
        // 0.1 s short of the limit plus 0.2 s puts the newer caption 0.1 s past its time.
        world.Advance(0.2f);
        Assert.False(line.GameObject.ActiveSelf);
        Assert.Null(world.System<Captions>().Current);
    }

    [Fact]
    public void The_captions_setting_is_kept_in_the_settings_store_and_a_bad_value_falls_back_to_off()
    {
        var store = new InMemoryProgressStore();
        var (world, _, _) = Scene(store);
        world.System<GameSettings>().Captions = true;
        Assert.Equal(1, store.GetInt(GameSettings.CaptionsKey, 0));

        var (again, _, _) = Scene(store);
        Assert.True(again.System<GameSettings>().Captions);

        // On is stored as 1, so 7 is no valid value. The capture spans both building the world and
        // reading the setting, and exactly one line must come out of the two.
        store.SetInt(GameSettings.CaptionsKey, 7);
        var log = new List<string>();
        using (Log.Capture(log.Add))
        {
            var (third, _, _) = Scene(store);
            Assert.False(third.System<GameSettings>().Captions);
        }
        Assert.Single(log);
    }
}
