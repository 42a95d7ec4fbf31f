/*
 * Checks for each of the four forms that the orbit camera stays out of buildings when the form
 * stands with its back to a wall. The test starts the level, changes form, places the body before
 * a building of the generated city, lets the camera settle for a second and compares its position
 * with every building.
 */
using System.Numerics;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Scenes;
using Hornstorm.Game.Scenes.City;
using Hornstorm.Packages.CameraRig;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.UI;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Game.Scenes;

public class FormCameraTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void No_form_camera_ends_up_inside_a_building_when_its_form_backs_against_one(int form)
    {
        World w = Worlds.New();
        w.Scenes.Registry = GameScenes.Create();
        w.Scenes.LoadNow("Gameplay");
        w.Tick(1f / 60f);
        Assert.True(w.GetSystem<UiSystem>()!.FindActiveButton("OK")!.Click());
        w.Advance(0.5f);
        GameManager gm = GameManager.instance!;
        if (form != 0) gm.Transformation(form);
        w.Advance(1f);

        // The nearest building's north face, with the form just in front of it facing away (the camera behind it).
        CityLayout city = CityLayout.Generate(CityLayout.GameSeed);
        CityBuilding b = city.Buildings.OrderBy(x => Vector3.DistanceSquared(x.Center, new Vector3(24f, 0f, -24f))).First();
        // The north face is the centre plus half the depth: a centre at Z -30 with a depth of 20
        // gives -20, and the body then stands at -17.
        float face = b.Center.Z + b.Size.Z / 2f;
        GameObject body = gm.players[form]!;
        // Forms 2 and 3 are placed 3 units up, the others just above the ground.
        body.Transform.SetPositionAndRotation(new Vector3(b.Center.X, form >= 2 ? 3f : 0.2f, face + 3f), Quaternion.Identity);
        w.System<PhysicsWorld>().SyncTransforms();
        OrbitCamera cam = gm.cameras[form]!.GetComponent<OrbitCamera>()!;
        cam.Yaw = 0f;
        w.Advance(1f);

        Vector3 p = cam.Transform.Position;
        foreach (CityBuilding other in city.Buildings)
        {
            // A point is inside only when it is within half the size on all three axes. All
            // buildings are tried, as a camera kept out of one could end up in its neighbour.
            Vector3 d = Vector3.Abs(p - other.Center), half = other.Size / 2f;
            Assert.False(d.X < half.X && d.Y < half.Y && d.Z < half.Z, $"the camera of form {form} is inside a building at {p}");
        }
    }
}
