using Hornstorm.Platform.Input;

namespace Hornstorm.Game.Settings;

/// <summary>Keys of the screens over play (OK, restart, home, next, bonus, skip) and of the window (full screen, screenshot).</summary>
public static class ScreenKeys
{
    public const Key Confirm = Key.Enter;
    public const Key Restart = Key.R;
    public const Key Home = Key.H;
    public const Key Bonus = Key.B;
    public const Key SkipLevel = Key.K;
    public const Key Fullscreen = Key.F11;
    public const Key Screenshot = Key.F12;

    public static IReadOnlyList<Key> All { get; } = [Confirm, Restart, Home, Bonus, SkipLevel, Fullscreen, Screenshot];
}
