using System.Numerics;
using Hornstorm.Game.Scenes.Models;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Scenes.Gameplay;

/// <summary>
/// Where the pickups, trampolines and the pool stand: a trail of cash up the street ahead of the goat, health and
/// trampolines on the streets around the start and at the squares, and the pool in the plaza's corner next to the
/// start. Positions are offsets from the goat's start, all on open ground.
/// </summary>
public static class Interactables
{
    public static readonly Vector3[] CashSpots =
    [
        new(0f, 0f, 6f), new(0f, 0f, 9f), new(0f, 0f, 12f), new(0f, 0f, 15f), new(0f, 0f, 18f),
        new(-60f, 0f, 3f), new(-57f, 0f, 3f), new(-54f, 0f, 3f), new(3f, 0f, 60f), new(3f, 0f, 63f),
    ];

    public static readonly Vector3[] HealthSpots =
    [
        new(4f, 0f, -8f), new(-4f, 0f, 26f), new(30f, 0f, -4f), new(-80f, 0f, 0f), new(80f, 0f, 80f), new(0f, 0f, -80f),
    ];

    public static readonly Vector3[] TrampolineSpots =
    [
        new(14f, 0f, 0f), new(-3f, 0f, -24f), new(80f, 0f, 40f),
    ];

    /// <summary>Centre of the pool: the corner of the plaza south-west of the start, clear of its crowd and kerb props.</summary>
    public static readonly Vector3 PoolSpot = new(-18f, 0f, -18f);

    public static GameObject Place(World world, Vector3 start)
    {
        var root = new GameObject(world, "Interactables");
        foreach (Vector3 p in CashSpots) PickupModels.Cash(world, root.Transform, start + p);
        foreach (Vector3 p in HealthSpots) PickupModels.Health(root.Transform, start + p);
        foreach (Vector3 p in TrampolineSpots) PickupModels.Trampoline(root.Transform, start + p);
        PickupModels.Pool(root.Transform, start + PoolSpot);
        return root;
    }
}
