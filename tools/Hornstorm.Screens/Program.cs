/*
 * Runs the game in a real window and steps it by fixed ticks, so each picture is taken at a set
 * moment of game time. One window and one renderer serve three worlds in turn; each comes from
 * Play, is posed, ticked on and passed to Shoot. The exit code is 2 for wrong arguments, 1 without
 * a window and 0 at the end.
 */
using System.Numerics;
using Hornstorm.Game.Audio;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Scenes;
using Hornstorm.Game.Scenes.Models;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Desktop.Rendering;
using Hornstorm.Platform.Desktop.Window;

// Usage: Hornstorm.Screens OUT_FOLDER
// Saves explosion.png (a car blowing up in front of the goat), wreck.png (what it leaves), near.png (a robot and a zombie
// close by) and win.png (the win screen) at 1280x720. Moments that
// a script cannot reach reliably are posed here by calling the game directly.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Hornstorm.Screens OUT_FOLDER");
    return 2;
}
string folder = Path.GetFullPath(args[0]);
Directory.CreateDirectory(folder);
GameClips.Prepare();
using DesktopWindow? window = DesktopWindow.TryOpen(1280, 720, "Hornstorm screens", 60);
if (window == null)
{
    Console.Error.WriteLine("screens: no window");
    return 1;
}
var renderer = new RaylibFrameRenderer(new MinimapDrawer(), new UiDrawer(), new SceneErrorOverlay());
const float Dt = 1f / 60f;

// GameManager.instance is static, so it is read only after the new world has loaded its scene and
// ticked once. The 120 ticks then give two seconds of play.
World Play()
{
    var world = new World(7) { ScreenWidth = 1280, ScreenHeight = 720 };
    world.Renderer = renderer;
    world.Scenes.Registry = GameScenes.Create();
    world.Scenes.LoadNow("Gameplay");
    world.Tick(Dt);
    GameManager.instance!.OnObjectiveOK();
    for (int i = 0; i < 120; i++) world.Tick(Dt);
    return world;
}

// The request goes in before the tick that should fulfil it, so each shot also moves the world on
// by 1/60 s.
void Shoot(World world, string name)
{
    renderer.RequestScreenshot(Path.Combine(folder, name));
    world.Tick(Dt);
    Console.WriteLine($"screens: {name}");
}

World blast = Play();
Camera camera = blast.Cameras.Drawing!;
// Dropping Y and normalising again keeps the distance at 16 along the ground however the camera is
// pitched: forward (0, -0.6, 0.8) becomes (0, 0, 1), not a reach of 12.8.
Vector3 ahead = camera.Transform.Position + Vector3.Normalize(camera.Transform.Forward with { Y = 0f }) * 16f;
GameObject car = blast.Objects.Instantiate(TargetModels.ParkedCar, ahead with { Y = 0f });
blast.Tick(Dt);
car.GetComponent<Hornstorm.Game.Enemies.EnemyWrapper>()!.Damage(100_000f);
// 12 ticks are 0.2 s, while the blast is still fresh; the 240 further on add 4 s.
for (int i = 0; i < 12; i++) blast.Tick(Dt);
Shoot(blast, "explosion.png");
for (int i = 0; i < 240; i++) blast.Tick(Dt);
Shoot(blast, "wreck.png");

World near = Play();
Camera eye = near.Cameras.Drawing!;
Vector3 front = eye.Transform.Position + Vector3.Normalize(eye.Transform.Forward with { Y = 0f }) * 11f;
near.Objects.Instantiate(TargetModels.Robot, front with { Y = 0f } + eye.Transform.Right * 2.5f);
near.Objects.Instantiate(TargetModels.Zombie, front with { Y = 0f } - eye.Transform.Right * 2.5f);
for (int i = 0; i < 40; i++) near.Tick(Dt);
Shoot(near, "near.png");

World win = Play();
GameManager gm = GameManager.instance!;
gm.AddPoints(100_000);
gm.CheckGameOver();
for (int i = 0; i < 420; i++) win.Tick(Dt);
Shoot(win, "win.png");

// The window's using declaration closes it only on return, so the renderer is released while the
// window is still open.
renderer.Dispose();
return 0;
