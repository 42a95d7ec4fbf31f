/*
 * Checks that KeyLabels.Of names a key as the given system's keyboards do, and still answers for a
 * number that is no key.
 */
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;

namespace Hornstorm.Tests.Platform.Input;

public class KeyLabelsTests
{
    /// <summary>
    /// On a Mac the Backspace key is labelled Delete, so Key.Delete needs the longer Fwd Delete to
    /// stay distinct.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter, "Enter", "Enter", "Return")]
    [InlineData(Key.Backspace, "Backspace", "Backspace", "Delete")]
    [InlineData(Key.Delete, "Delete", "Delete", "Fwd Delete")]
    [InlineData(Key.LeftAlt, "Left Alt", "Left Alt", "Left Option")]
    [InlineData(Key.RightControl, "Right Ctrl", "Right Ctrl", "Right Control")]
    [InlineData(Key.Escape, "Esc", "Esc", "Esc")]
    [InlineData(Key.Digit7, "7", "7", "7")]
    [InlineData(Key.LeftShift, "Shift", "Shift", "Shift")]
    [InlineData(Key.GamepadA, "A", "A", "A")]
    [InlineData(Key.None, "-", "-", "-")]
    public void Keys_are_named_as_each_system_s_keyboards_name_them(Key key, string linux, string windows, string mac)
    {
        Assert.Equal(linux, KeyLabels.Of(key, HostOs.Linux));
        Assert.Equal(windows, KeyLabels.Of(key, HostOs.Windows));
        Assert.Equal(mac, KeyLabels.Of(key, HostOs.MacOs));
    }

    [Fact]
    public void A_value_outside_the_keys_gets_its_number_not_a_crash()
    {
        // A cast can put any number into an enum, even a negative one that no table could be
        // indexed with.
        Assert.Equal("-5", KeyLabels.Of((Key)(-5), HostOs.Linux));
    }
}
