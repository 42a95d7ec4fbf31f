using System.Numerics;
using Hornstorm.Game.Audio;
using Hornstorm.Game.FrontEnd;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Scenes.City;
using Hornstorm.Game.Scenes.CrossPromo;
using Hornstorm.Game.Scenes.Ui;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Scenes.Menu;

/// <summary>
/// "Menu": over a slowly turning view of the city, the screens Main Menu → Choose a Robot → Choose a Mode → Choose a
/// Level (each one's back leads to the one before), the shared header and loading screen, the daily-reward panel
/// the audio manager and the promotion catalogue. The menu manager shows the main menu first.
/// </summary>
public static class MenuScene
{
    public const string Name = "Menu";

    /// <summary>How far the menu camera looks down, in degrees.</summary>
    public static readonly float CameraPitch = MathF.Atan2(60f, MathF.Sqrt(60f * 60f + 160f * 160f)) * Mathf.Rad2Deg;

    public static void Build(World world)
    {
        CityBuilder.Build(world, CityLayout.Generate(CityLayout.GameSeed));
        var cam = new GameObject(world, "MenuCamera");
        cam.AddComponent<Camera>().FarClip = 900f;
        cam.Transform.Position = new Vector3(-60f, 70f, -160f);
        cam.Transform.LookAt(new Vector3(0f, 10f, 0f));
        cam.AddComponent<SlowOrbit>();

        AudioHandler audio = AudioRig.Build(world, ClipNames.MenuMusic);
        MenuShell shell = MenuShell.Build(world);
        MainMenu main = MainMenuScreen.Build(shell, audio);
        CharacterSelection shop = RobotShopScreen.Build(shell, cam.Transform);
        ModeSelection mode = ModeScreen.Build(shell);
        LevelSelection levels = LevelScreen.Build(shell, LevelListLoader.Load(LevelListLoader.DefaultPath).Count);
        DailyRewardPanel.Build(main, world.Service<DebugControls>().isDebug);
        NoticeStrip.Build(world, NoticeStrip.Menu);
        CatalogueRig.Build(world);

        Link(main.GameObject, null, shop.GameObject);
        Link(shop.GameObject, main.GameObject, mode.GameObject);
        Link(mode.GameObject, shop.GameObject, levels.GameObject);
        Link(levels.GameObject, mode.GameObject, null);

        new GameObject(world, "MenuManager").AddComponent<MenuManager>().menuObjects =
            [main.GameObject, shop.GameObject, mode.GameObject, levels.GameObject];
    }

    private static void Link(GameObject screen, GameObject? previous, GameObject? next)
    {
        Screens s = screen.GetComponent<Screens>()!;
        s.previousScreen = previous;
        s.nextScreen = next;
    }
}
