/*
 * Turns the menu camera's start position round the vertical axis in one-degree steps and walks
 * sample points along its line of sight, failing if one lies inside a building of the generated
 * city.
 */
using System.Numerics;
using Hornstorm.Game.Scenes.City;
using Hornstorm.Game.Scenes.Menu;

namespace Hornstorm.Tests.Game.Scenes;

public class MenuCameraTests
{
    // How far ahead the menu camera's line of sight must run clear: nearer than this a wall would fill the screen.
    private const float ClearSight = 25f;

    [Fact]
    public void All_round_its_orbit_the_menu_camera_sees_the_city_instead_of_a_wall()
    {
        CityLayout city = CityLayout.Generate(CityLayout.GameSeed);
        for (int degrees = 0; degrees < 360; degrees++)
        {
            // Turning about Y keeps the eye's height and its distance from the axis, while the
            // target stays fixed.
            Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
            Vector3 eye = Vector3.Transform(MenuScene.CameraStart, turn);
            Vector3 look = Vector3.Normalize(MenuScene.CameraTarget - eye);
            for (float along = 0f; along <= ClearSight; along += 1f)
            {
                Vector3 p = eye + look * along;
                foreach (CityBuilding b in city.Buildings)
                {
                    Vector3 min = b.Center - b.Size / 2f, max = b.Center + b.Size / 2f;
                    // Strict comparisons make the box open: with bounds of -5 and 5, a point at
                    // exactly 5 is outside.
                    bool inside = p.X > min.X && p.X < max.X && p.Y > min.Y && p.Y < max.Y && p.Z > min.Z && p.Z < max.Z;
                    Assert.False(inside, $"at {degrees}° the camera at {eye} looks into the building at {b.Center} {along} m ahead");
                }
            }
        }
    }
}
