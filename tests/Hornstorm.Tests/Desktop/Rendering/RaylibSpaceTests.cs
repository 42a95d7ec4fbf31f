/*
 * Pins down the step from the engine's space to Raylib's, which flips X. Points, model matrices
 * and the camera's right must all follow the same flip, or objects would land on the wrong side or
 * turn inside out. A last test checks the packed colour form in both directions.
 */
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Desktop.Rendering;
using Hornstorm.Platform.Rendering;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Desktop.Rendering;

public class RaylibSpaceTests
{
    [Fact]
    public void The_model_matrix_places_every_mesh_point_where_the_engine_puts_it_mirrored()
    {
        Worlds.New();
        var parent = new GameObject("parent");
        parent.Transform.LocalPosition = new Vector3(3f, 1f, -2f);
        // A turned parent over a turned, unevenly scaled child makes a wrong order of
        // multiplication show up in the distances below.
        parent.Transform.LocalEulerAngles = new Vector3(10f, 35f, 0f);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        child.Transform.LocalEulerAngles = new Vector3(0f, -20f, 15f);
        child.Transform.LocalScale = new Vector3(2f, 1f, 0.5f);

        // Raylib multiplies column vectors: world = Model × local.
        Matrix4x4 model = Matrix4x4.Transpose(RaylibSpace.Model(child.Transform.LocalToWorld));
        foreach (Vector3 local in new[] { Vector3.Zero, Vector3.UnitX, new Vector3(0.5f, -0.5f, 0.5f), new Vector3(-0.3f, 0.2f, 0.9f) })
        {
            // The meshes are symmetric in X, so a mesh vertex v stands for the engine's local point (-v.X, v.Y, v.Z).
            Vector3 expected = RaylibSpace.Point(child.Transform.TransformPoint(RaylibSpace.Point(local)));
            Vector3 actual = Vector3.Transform(local, model);
            Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{local}: expected {expected}, got {actual}");
        }
    }

    [Fact]
    public void Right_of_a_camera_looking_along_z_stays_right_after_the_mirror()
    {
        // Raylib's camera is right-handed: its screen right is forward × up.
        Vector3 forward = RaylibSpace.Point(Vector3.UnitZ), up = RaylibSpace.Point(Vector3.UnitY);
        // The flip leaves forward (0, 0, 1) and up (0, 1, 0) as they are; their cross product is
        // (-1, 0, 0), which is where the flip sends the engine's right.
        Vector3 screenRight = Vector3.Cross(forward, up);
        Assert.Equal(RaylibSpace.Point(Vector3.UnitX), screenRight);
    }

    [Fact]
    public void A_mirrored_model_keeps_the_handedness_of_its_transform()
    {
        Matrix4x4 turned = Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.2f, -0.4f) * Matrix4x4.CreateTranslation(1f, 2f, 3f);
        // Flipping X both before and after the transform multiplies the determinant by -1 twice,
        // so its sign stays that of the transform: positive for a turn and a move, negative for a
        // mirror.
        Assert.True(RaylibSpace.Model(turned).GetDeterminant() > 0f);
        Assert.True(RaylibSpace.Model(Matrix4x4.CreateScale(-1f, 1f, 1f)).GetDeterminant() < 0f);
    }

    [Fact]
    public void Colours_unpack_from_the_camera_background_form()
    {
        Rgba sky = Rgba.FromPacked(new Camera().BackgroundColor);
        // Red is in the highest byte and alpha in the lowest, so 0x87CEEBFF splits into 87, CE, EB
        // and FF.
        Assert.Equal(new Rgba(0x87, 0xCE, 0xEB, 0xFF), sky);
        Assert.Equal(0x87CEEBFFu, sky.ToPacked());
    }
}
