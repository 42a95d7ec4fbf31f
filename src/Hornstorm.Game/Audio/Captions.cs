using Hornstorm.Game.Settings;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Audio;

/// <summary>
/// The caption line: while the player has captions on, the sounds that carry meaning put a short line on screen
/// ("[Robot: Terminate]"), which stays <see cref="Seconds"/> of real time and then goes; a newer caption takes its
/// place. With captions off nothing shows. The line itself is the HUD's <see cref="CaptionLine"/>.
/// </summary>
public sealed class Captions : WorldSystem
{
    /// <summary>How long a caption stays, in real seconds.</summary>
    public const float Seconds = 2.5f;

    private CaptionLine? line;
    private double until;

    /// <summary>The caption showing now, or null.</summary>
    public string? Current { get; private set; }

    public override bool RunsWhileHeld => true;

    /// <summary>Shows <paramref name="text"/> on <paramref name="world"/>'s caption line when captions are on.</summary>
    public static void Show(World world, string text) => world.System<Captions>().Show(text);

    /// <summary>Where captions are written (the HUD's caption line); hidden until one comes.</summary>
    public void Register(CaptionLine captionLine)
    {
        line = captionLine;
        Refresh();
    }

    public void Show(string text)
    {
        if (!World.System<GameSettings>().Captions) return;
        Current = text;
        until = World.Time.RealTimeAsDouble + Seconds;
        Refresh();
    }

    public override void Update(float dt)
    {
        if (Current != null && World.Time.RealTimeAsDouble >= until)
        {
            Current = null;
            Refresh();
        }
    }

    private void Refresh()
    {
        if (line == null || line.IsDestroyed) return;
        line.Set(Current);
    }
}
