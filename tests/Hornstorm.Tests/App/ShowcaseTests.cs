/*
 * Loads the game's first scene into a fresh world and checks what its camera sees, then how
 * ShowcaseLoader brings in the second scene. ShowcaseWorld registers the build order, loads scene
 * 0 and runs one frame, so the tests start from a scene already in play.
 */
using Hornstorm.App;
using Hornstorm.App.Showcase;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.App;

public class ShowcaseTests
{
    private static World ShowcaseWorld()
    {
        World world = Worlds.New();
        world.Scenes.Registry = BuildOrder.Create();
        world.Scenes.LoadNow(0);
        world.Tick(1f / 60f);
        return world;
    }

    [Fact]
    public void The_first_scene_shows_its_shapes_to_its_camera()
    {
        World world = ShowcaseWorld();
        Assert.Equal(ShowcaseScene.Name, world.Scenes.ActiveSceneName);
        RenderSystem system = world.GetSystem<RenderSystem>()!;
        Assert.True(system.Count >= 5);
        for (int i = 0; i < system.Count; i++) Assert.True(system[i].IsVisible, $"{system[i]} is out of view");
        Assert.NotNull(system.Light);

        // The red marker is on the camera's right.
        MeshRenderer marker = world.Find("Right Marker")!.GetComponent<MeshRenderer>()!;
        Assert.True(Camera.Drawing!.WorldToScreenPoint(marker.Transform.Position).X > world.ScreenWidth / 2f);
    }

    [Fact]
    public void Next_holds_the_second_scene_at_the_gate_while_the_bar_fills_in_real_time()
    {
        World world = ShowcaseWorld();
        ShowcaseLoader loader = world.Find("Loader")!.GetComponent<ShowcaseLoader>()!;
        world.Time.TimeScale = 0f; // the bar runs on real time

        loader.StartNext();
        // A second press during loading must change nothing: the bar is still about half full
        // below.
        loader.StartNext();
        // Half the fill time should give about 0.5; the range below leaves room for whole frames.
        world.Advance(loader.FillSeconds * 0.5f);

        Assert.Equal(ShowcaseScene.Name, world.Scenes.ActiveSceneName);
        Assert.InRange(loader.BarFill, 0.4f, 0.6f);
        Assert.False(loader.Operation!.AllowSceneActivation);
        // Progress waits at 0.9 while activation is not allowed, and reaches its end only with the
        // scene switch.
        Assert.Equal(0.9f, loader.Operation.Progress);

        Assert.True(world.RunUntil(() => world.Scenes.ActiveSceneName == Showcase2Scene.Name, 200));
        Assert.True(loader.Operation.IsDone);
        Assert.Equal(1f, loader.BarFill);
    }
}
