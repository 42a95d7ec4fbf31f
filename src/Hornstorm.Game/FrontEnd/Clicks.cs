namespace Hornstorm.Game.FrontEnd;

/// <summary>The menus' clicks through the audio manager, skipped when the scene has none.</summary>
public static class Clicks
{
    public static void Normal()
    {
        if (AudioHandler.IsAlive) AudioHandler.instance!.NormalClick();
    }

    public static void Progression()
    {
        if (AudioHandler.IsAlive) AudioHandler.instance!.ProgressionClick();
    }
}
