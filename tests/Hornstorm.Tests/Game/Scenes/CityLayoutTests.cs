/*
 * Checks the generated city plan as plain data, without a World or scene. Generate turns a seed
 * into buildings, props and a player start, and the static street helpers answer for any point;
 * the tests use OnStreet to judge both.
 */
using System.Numerics;
using Hornstorm.Game.Scenes.City;

namespace Hornstorm.Tests.Game.Scenes;

public class CityLayoutTests
{
    [Fact]
    public void Buildings_stay_off_the_streets_and_inside_the_city()
    {
        CityLayout city = CityLayout.Generate(42);
        Assert.True(CityLayout.Size >= 600f);
        Assert.True(city.Buildings.Count > 100);
        foreach (CityBuilding b in city.Buildings)
        {
            // Two opposite corners are tested, drawn in by 0.01 so that a wall exactly on the
            // street's border does not count as on it.
            Vector3 min = b.Center - b.Size / 2f, max = b.Center + b.Size / 2f;
            Assert.False(CityLayout.OnStreet(min.X + 0.01f, min.Z + 0.01f), $"building at {b.Center} reaches a street");
            Assert.False(CityLayout.OnStreet(max.X - 0.01f, max.Z - 0.01f), $"building at {b.Center} reaches a street");
            // A centre at half the height means the building stands on ground level 0.
            Assert.Equal(b.Size.Y / 2f, b.Center.Y, 3);
        }
    }

    [Fact]
    public void Player_starts_on_a_street_and_props_are_not_inside_buildings()
    {
        CityLayout city = CityLayout.Generate(42);
        Assert.True(CityLayout.OnStreet(city.PlayerStart.X, city.PlayerStart.Z));
        foreach (CityProp p in city.Props)
        {
            foreach (CityBuilding b in city.Buildings)
            {
                Vector3 d = Vector3.Abs(p.Position - b.Center);
                // Only the footprint counts; height is ignored, so a prop on a roof would fail
                // too.
                Assert.False(d.X < b.Size.X / 2f && d.Z < b.Size.Z / 2f, $"prop at {p.Position} inside a building");
            }
        }
    }

    [Fact]
    public void Same_seed_same_city()
    {
        // xUnit compares the lists element by element, so the order of buildings must repeat as
        // well.
        Assert.Equal(CityLayout.Generate(7).Buildings, CityLayout.Generate(7).Buildings);
        Assert.NotEqual(CityLayout.Generate(7).Buildings, CityLayout.Generate(8).Buildings);
    }

    /// <summary>
    /// Only the coordinate closer to a street line moves. In the first case z -285 is 35 from the
    /// line at -320 while x -280 is 40 from its nearest, so z alone changes. Points beyond 320 are
    /// clamped to it, and NaN becomes 0.
    /// </summary>
    [Theory]
    [InlineData(-280f, 5f, -285f, -280f, -320f)] // inside a block: onto the nearer street line only
    [InlineData(-275f, 0f, -245f, -275f, -240f)]
    [InlineData(3f, -40f, 2f, 3f, 0f)]           // under the ground: back up to street level
    [InlineData(900f, 60f, 10f, 320f, 10f)]     // past the edge: onto the edge street
    [InlineData(-700f, 0f, -700f, -320f, -320f)]
    [InlineData(float.NaN, 0f, 7f, 0f, 7f)]
    public void Nearest_street_point_is_on_a_street_at_ground_level(float x, float y, float z, float ex, float ez)
    {
        Vector3 p = CityLayout.NearestStreetPoint(new Vector3(x, y, z));
        Assert.Equal(new Vector3(ex, 0f, ez), p);
        Assert.True(CityLayout.OnStreet(p.X, p.Z));
    }
}
