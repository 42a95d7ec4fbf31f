using Hornstorm.Game.Settings;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Storage;

namespace Hornstorm.Tests.Game.Settings;

/// <summary>The one table of play inputs: its rows line up with the actions, the defaults clash nowhere, and which controls may share a key.</summary>
public class ControlTableTests
{
    [Fact]
    public void Rows_line_up_with_their_actions_and_the_default_keys_clash_nowhere()
    {
        IReadOnlyList<ControlDefinition> rows = ControlTable.Controls;
        Assert.Equal(ControlBindings.Actions.Count, rows.Count);
        for (int i = 0; i < rows.Count; i++)
        {
            Assert.Equal((ControlAction)i, rows[i].Action);
            Assert.True(ControlBindings.IsBindable(rows[i].DefaultKey), $"{rows[i].Name}'s default {rows[i].DefaultKey} is not bindable");
            for (int j = 0; j < i; j++)
            {
                if (rows[i].DefaultKey == rows[j].DefaultKey)
                    Assert.True(ControlTable.MayShareKey(rows[i].Action, rows[j].Action), $"{rows[i].Name} and {rows[j].Name} share {rows[i].DefaultKey}");
            }
        }
        Assert.Equal(rows.Count, rows.Select(r => r.Name).Distinct().Count());
        Assert.Equal(rows.Count, ControlBindings.Actions.Select(ControlBindings.StoreKey).Distinct().Count());
    }

    [Theory]
    [InlineData(ControlAction.Attack1, Key.W, ControlAction.Forward)]  // the goat walks and attacks at once
    [InlineData(ControlAction.Forward, Key.Z, ControlAction.SlideLeft)] // the helicopter flies and slides at once
    [InlineData(ControlAction.Climb, Key.Space, ControlAction.Jump)]
    [InlineData(ControlAction.Gas, Key.G, ControlAction.Goat)]          // the way back to the goat is on the car's canvas
    [InlineData(ControlAction.Gas, Key.S, ControlAction.Brake)]
    [InlineData(ControlAction.SteerLeft, Key.Digit1, null)]             // the car is never out with the goat
    [InlineData(ControlAction.Run, Key.S, ControlAction.Back)]          // S is also the car's brake, which is not live with Run
    public void A_key_is_in_use_only_by_a_control_live_at_the_same_time(ControlAction action, Key key, ControlAction? user)
    {
        var bindings = new ControlBindings();
        bindings.Load(new InMemoryProgressStore());
        Assert.Equal(user, bindings.UserOf(key, action));
    }

    [Fact]
    public void The_car_keys_may_follow_the_walking_keys_and_a_clash_found_on_load_resets_the_table()
    {
        var store = new InMemoryProgressStore();
        var bindings = new ControlBindings();
        bindings.Load(store);
        Assert.True(bindings.TrySet(store, ControlAction.Forward, Key.I));
        Assert.True(bindings.TrySet(store, ControlAction.Gas, Key.I));

        var read = new ControlBindings();
        read.Load(store);
        Assert.Equal((Key.I, Key.I), (read[ControlAction.Forward], read[ControlAction.Gas]));

        store.SetInt(ControlBindings.StoreKey(ControlAction.Run), (int)Key.I);
        using var log = new TestSupport.LogCapture();
        read.Load(store);
        Assert.Equal((Key.W, Key.LeftShift), (read[ControlAction.Forward], read[ControlAction.Run]));
        Assert.Single(log.Lines);
    }
}
