using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Scenes.City;

/// <summary>
/// The city plan, made from a seed: a square street grid with building blocks, landmark blocks, and props
/// along the kerbs. Pure data; the gameplay scene builder places objects from it and the navigation mesh
/// is cut from the same footprints.
/// </summary>
public sealed class CityLayout
{
    /// <summary>The seed of the one city every scene of the game is built on.</summary>
    public const int GameSeed = 2026;

    /// <summary>Side of the whole city in units (centred on the origin).</summary>
    public const float Size = 640f;

    public const int BlocksPerSide = 8;

    public const float StreetWidth = 16f;

    public const float BlockPitch = Size / BlocksPerSide;

    public const float BlockSize = BlockPitch - StreetWidth;

    /// <summary>The ground and the edge walls reach this far past the streets on every side.</summary>
    public const float Margin = 40f;

    /// <summary>Height of the edge walls: above the highest flight ceiling (the helicopter's 80), so no form flies out.</summary>
    public const float EdgeWallHeight = 120f;

    private static readonly uint[] facades =
    [
        0xB0A090FF, 0x8C96A0FF, 0xC8B48CFF, 0x9EA89AFF, 0xA08278FF, 0x7D8A99FF, 0xD2C8B4FF, 0x96826EFF,
    ];

    public List<CityBuilding> Buildings { get; } = new();

    public List<CityProp> Props { get; } = new();

    public List<CityLandmark> Landmarks { get; } = new();

    /// <summary>Centres of street crossings (spawn and route points).</summary>
    public List<Vector3> Crossings { get; } = new();

    /// <summary>Where the goat starts: the crossing nearest the centre.</summary>
    public Vector3 PlayerStart { get; private set; }

    public static float Half => Size / 2f;

    /// <summary>Half the side of the ground, out to the inner faces of the edge walls.</summary>
    public static float GroundHalf => Half + Margin;

    public static CityLayout Generate(int seed)
    {
        var layout = new CityLayout();
        var rng = new GameRandom(seed);
        layout.PlaceCrossings();
        for (int bx = 0; bx < BlocksPerSide; bx++)
        {
            for (int bz = 0; bz < BlocksPerSide; bz++)
            {
                Vector3 c = BlockCenter(bx, bz);
                CityLandmarkKind? landmark = LandmarkAt(bx, bz);
                if (landmark is { } kind) layout.Landmarks.Add(new CityLandmark(kind, c, BlockSize));
                else layout.FillBlock(c, rng);
                layout.PlaceKerbProps(c, rng);
            }
        }
        layout.PlayerStart = NearestCrossing(layout.Crossings, Vector3.Zero);
        return layout;
    }

    /// <summary>Centre of block (bx, bz), 0-based from the south-west corner.</summary>
    public static Vector3 BlockCenter(int bx, int bz) =>
        new(-Half + BlockPitch * (bx + 0.5f), 0f, -Half + BlockPitch * (bz + 0.5f));

    /// <summary>True when a point (x, z) lies on a street, not inside a block.</summary>
    public static bool OnStreet(float x, float z) => InStreetBand(x) || InStreetBand(z);

    private static bool InStreetBand(float v)
    {
        float local = Mathf.Repeat(v + Half, BlockPitch);
        return local < StreetWidth / 2f || local > BlockPitch - StreetWidth / 2f;
    }

    /// <summary>
    /// The point on the middle of a street nearest to (x, z), at ground level: inside the city it moves along one
    /// axis only, onto the closer street line; outside it is first brought back to the edge streets.
    /// </summary>
    public static Vector3 NearestStreetPoint(Vector3 p)
    {
        float x = Math.Clamp(p.X, -Half, Half), z = Math.Clamp(p.Z, -Half, Half);
        if (!float.IsFinite(x)) x = 0f;
        if (!float.IsFinite(z)) z = 0f;
        float lineX = NearestStreetLine(x), lineZ = NearestStreetLine(z);
        return MathF.Abs(x - lineX) <= MathF.Abs(z - lineZ) ? new Vector3(lineX, 0f, z) : new Vector3(x, 0f, lineZ);
    }

    private static float NearestStreetLine(float v) => -Half + MathF.Round((v + Half) / BlockPitch) * BlockPitch;

    private static CityLandmarkKind? LandmarkAt(int bx, int bz) => (bx, bz) switch
    {
        (3, 3) => CityLandmarkKind.Plaza,
        (4, 4) => CityLandmarkKind.Fountain,
        (1, 6) => CityLandmarkKind.Park,
        (6, 1) => CityLandmarkKind.Park,
        (6, 6) => CityLandmarkKind.Tower,
        _ => null,
    };

    private void PlaceCrossings()
    {
        for (int i = 0; i <= BlocksPerSide; i++)
        {
            for (int j = 0; j <= BlocksPerSide; j++)
            {
                float x = -Half + BlockPitch * i, z = -Half + BlockPitch * j;
                if (i == 0 || j == 0 || i == BlocksPerSide || j == BlocksPerSide) continue;
                Crossings.Add(new Vector3(x, 0f, z));
            }
        }
    }

    private void FillBlock(Vector3 c, GameRandom rng)
    {
        // Two by two lots per block, some merged into one tall building.
        float lot = BlockSize / 2f;
        if (rng.Value < 0.25f)
        {
            float h = rng.Range(40f, 90f);
            Add(c, new Vector3(BlockSize - 6f, h, BlockSize - 6f), rng);
            return;
        }
        for (int i = 0; i < 2; i++)
        {
            for (int j = 0; j < 2; j++)
            {
                var lc = new Vector3(c.X - lot / 2f + lot * i, 0f, c.Z - lot / 2f + lot * j);
                float w = rng.Range(lot - 10f, lot - 3f), d = rng.Range(lot - 10f, lot - 3f);
                float h = rng.Range(10f, 55f);
                Add(lc, new Vector3(w, h, d), rng);
            }
        }
    }

    private void Add(Vector3 groundCenter, Vector3 size, GameRandom rng) =>
        Buildings.Add(new CityBuilding(groundCenter with { Y = size.Y / 2f }, size, facades[rng.Range(0, facades.Length)]));

    private void PlaceKerbProps(Vector3 c, GameRandom rng)
    {
        float edge = BlockSize / 2f + 2.5f;
        for (int side = 0; side < 4; side++)
        {
            int count = rng.Range(1, 4);
            for (int k = 0; k < count; k++)
            {
                float along = rng.Range(-BlockSize / 2f + 4f, BlockSize / 2f - 4f);
                Vector3 p = side switch
                {
                    0 => new Vector3(c.X + along, 0f, c.Z - edge),
                    1 => new Vector3(c.X + along, 0f, c.Z + edge),
                    2 => new Vector3(c.X - edge, 0f, c.Z + along),
                    _ => new Vector3(c.X + edge, 0f, c.Z + along),
                };
                float yaw = side < 2 ? 90f : 0f;
                var kind = (CityPropKind)rng.Range(0, (int)CityPropKind.Tree + 1);
                Props.Add(new CityProp(kind, p, yaw));
            }
        }
    }

    private static Vector3 NearestCrossing(List<Vector3> crossings, Vector3 p)
    {
        Vector3 best = crossings[0];
        foreach (Vector3 c in crossings) if (Vector3.DistanceSquared(c, p) < Vector3.DistanceSquared(best, p)) best = c;
        return best;
    }
}
