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

    /// <summary>
    /// Where the menu camera starts its orbit and the point it keeps looking at: above the tallest building (90 m), so
    /// no part of the orbit runs through one and fills the screen with a wall.
    /// </summary>
    public static readonly Vector3 CameraStart = new(-60f, 100f, -160f);

    public static readonly Vector3 CameraTarget = new(0f, 40f, 0f);

    /// <summary>How far the menu camera looks down, in degrees.</summary>
    public static readonly float CameraPitch = MathF.Atan2(CameraStart.Y - CameraTarget.Y,
        MathF.Sqrt(CameraStart.X * CameraStart.X + CameraStart.Z * CameraStart.Z)) * Mathf.Rad2Deg;

    public static void Build(World world)
    {
        CityBuilder.Build(world, CityLayout.Generate(CityLayout.GameSeed));
        var cam = new GameObject(world, "MenuCamera");
        cam.AddComponent<Camera>().FarClip = 900f;
        cam.Transform.Position = CameraStart;
        cam.Transform.LookAt(CameraTarget);
        cam.AddComponent<SlowOrbit>().Centre = CameraTarget;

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
