/*
 * Plays a restart by writing settings through one store, closing it, and reading them through a
 * second store on the same file with a new World. Some tests write through GameSettings; others
 * put damaged values straight into the store, which its setters never see. The captured log is
 * part of each result: a clean run leaves no lines, and damage leaves exactly one.
 */
using Hornstorm.Game.Settings;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Desktop.Storage;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Storage;
using Hornstorm.Tests.Platform.Storage;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Desktop.Storage;

/// <summary>The settings file keeps what the player chose across a restart, and a bad value costs only itself.</summary>
public sealed class GameSettingsStoreTests : IDisposable
{
    private const string FileName = "settings.db";
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees the file or the log lines of
    /// another.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    private IProgressStore OpenStore() => SqliteProgressStore.Open(folder.Path, FileName, Log.Line);

    /// <summary>
    /// The store is set before the settings are asked for, so that they load from it; the new World
    /// carries no values over in memory.
    /// </summary>
    private static GameSettings Load(IProgressStore store)
    {
        var world = new World();
        world.SettingsStore = store;
        return world.System<GameSettings>();
    }

    [Fact]
    public void Settings_changed_in_one_run_are_read_in_the_next_from_their_own_file()
    {
        // Leaving this block closes the store, with no separate save call, so the values must have
        // reached the file by then.
        using (IProgressStore store = OpenStore())
        {
            GameSettings settings = Load(store);
            settings.MasterVolume = 40;
            settings.MusicVolume = 0;
            settings.EffectsVolume = 75;
            settings.Fullscreen = true;
            settings.MouseSensitivity = 250;
            settings.InvertY = true;
            settings.ReduceMotion = true;
        }

        Assert.True(File.Exists(folder.File(FileName)));
        Assert.False(File.Exists(folder.File(SqliteProgressStore.FileName)));
        using IProgressStore again = OpenStore();
        GameSettings read = Load(again);
        // Zero for the music is a real choice and has to come back as zero, not as a missing
        // value.
        Assert.Equal((40, 0, 75, true, 250, true, true),
            (read.MasterVolume, read.MusicVolume, read.EffectsVolume, read.Fullscreen, read.MouseSensitivity, read.InvertY, read.ReduceMotion));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData(GameSettings.MasterKey, 101)]
    [InlineData(GameSettings.EffectsKey, -5)]
    [InlineData(GameSettings.FullscreenKey, 2)]
    [InlineData(GameSettings.SensitivityKey, 0)]
    public void A_value_outside_its_range_falls_back_to_its_default_with_one_line_and_the_rest_is_kept(string key, int damaged)
    {
        using (IProgressStore store = OpenStore())
        {
            store.SetInt(GameSettings.MusicKey, 30);
            store.SetInt(key, damaged);
        }

        using IProgressStore again = OpenStore();
        GameSettings read = Load(again);

        Assert.Equal(30, read.MusicVolume);
        // The case's damaged key falls back, and the others were never stored, so all four read as
        // defaults. Only the damaged one may cause a log line.
        Assert.Equal((100, 100, false, GameSettings.DefaultSensitivity),
            (read.MasterVolume, read.EffectsVolume, read.Fullscreen, read.MouseSensitivity));
        Assert.Contains(key, Assert.Single(log.Lines));
    }

    [Fact]
    public void A_rebound_control_is_read_in_the_next_run()
    {
        using (IProgressStore store = OpenStore())
        {
            GameSettings settings = Load(store);
            Assert.True(settings.TryRebind(ControlAction.Dragon, Key.Digit7));
            // Digit7 now belongs to Dragon, so the second rebind is refused and Heli stays on V,
            // as the read below confirms.
            Assert.False(settings.TryRebind(ControlAction.Heli, Key.Digit7));
        }

        using IProgressStore again = OpenStore();
        GameSettings read = Load(again);
        Assert.Equal((Key.Digit7, Key.V), (read.KeyFor(ControlAction.Dragon), read.KeyFor(ControlAction.Heli)));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_rebound_walking_key_walks_in_the_next_run_and_the_old_one_no_longer_does()
    {
        using (IProgressStore store = OpenStore())
        {
            Assert.True(Load(store).TryRebind(ControlAction.Forward, Key.I));
        }

        using IProgressStore again = OpenStore();
        var world = new World();
        world.SettingsStore = again;
        world.System<GameSettings>();
        ScriptedInputSource keys = ScriptedInputSource.AttachTo(world);
        // Releases the key and ticks once more after reading, so the next key is measured with
        // nothing held.
        float Forward(Key key)
        {
            keys.Press(key);
            world.Tick(1f / 60f);
            float v = world.Input.GetAxisRaw(AxisRegistry.Vertical);
            keys.Release(key);
            world.Tick(1f / 60f);
            return v;
        }

        Assert.Equal(Key.I, world.System<GameSettings>().KeyFor(ControlAction.Forward));
        Assert.Equal((1f, 0f, 1f), (Forward(Key.I), Forward(Key.W), Forward(Key.Up)));
        // The car's gas stays on W: the car and the goat are never out together.
        Assert.Equal(Key.W, world.System<GameSettings>().KeyFor(ControlAction.Gas));
        Assert.Empty(log.Lines);
    }

    // A stored key that is no keyboard key costs only its control; two controls on one key cost the whole table.
    [Theory]
    [InlineData(ControlAction.Jump, (int)Key.None, new[] { ControlAction.Jump })]
    [InlineData(ControlAction.Fire, 9999, new[] { ControlAction.Fire })]
    [InlineData(ControlAction.Pause, -3, new[] { ControlAction.Pause })]
    [InlineData(ControlAction.Goat, (int)Key.GamepadA, new[] { ControlAction.Goat })]
    [InlineData(ControlAction.Car, (int)Key.Up, new[] { ControlAction.Car })]
    [InlineData(ControlAction.Attack1, (int)Key.C, new[] { ControlAction.Attack1, ControlAction.Attack2 })]
    public void A_damaged_control_key_falls_back_to_the_default_with_one_line(ControlAction damaged, int value, ControlAction[] reset)
    {
        using (IProgressStore store = OpenStore())
        {
            // Attack2 on N is the witness: it keeps N when only the damaged control is reset, and
            // returns to Digit2 when a clash resets the whole table.
            store.SetInt(ControlBindings.StoreKey(ControlAction.Attack2), (int)Key.N);
            store.SetInt(ControlBindings.StoreKey(damaged), value);
        }

        using IProgressStore again = OpenStore();
        GameSettings read = Load(again);

        Assert.Equal(ControlBindings.DefaultKey(damaged), read.KeyFor(damaged));
        Assert.Equal(reset.Contains(ControlAction.Attack2) ? Key.Digit2 : Key.N, read.KeyFor(ControlAction.Attack2));
        // Even when the whole table is reset there is a single line, and it names the key that was
        // damaged.
        Assert.Contains(ControlBindings.StoreKey(damaged), Assert.Single(log.Lines));
    }

    [Fact]
    public void Lines_about_a_settings_file_that_cannot_be_used_speak_of_the_settings()
    {
        // The file has to be in place before the store opens, so that opening meets something
        // SQLite cannot read.
        File.WriteAllText(folder.File(FileName), "not a database, just text long enough to be read as one page of it");
        // Writing a value must still work without throwing after the bad file was met, and must
        // add no second line.
        using (IProgressStore store = OpenStore())
            store.SetInt(GameSettings.MusicKey, 30);

        string line = Assert.Single(log.Lines);
        Assert.Contains("started with the default settings", line);
        // The store's fixed prefix contains the word itself, so it is cut out before the rest of
        // the message is checked.
        Assert.DoesNotContain("progress", line.Replace("progress store:", "", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }
}
