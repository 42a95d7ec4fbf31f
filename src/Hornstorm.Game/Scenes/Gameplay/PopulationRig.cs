/*
 * Fills a city plan with what its inhabitants need. Build first installs the navigation mesh and
 * the traffic nodes, then creates the population controller, its spawner and the flying spawner
 * and hands them their limits and templates. The ground, traffic and sky builders derive their
 * geometry from the layout constants or fixed routes and can also be called alone. Traffic nodes
 * and the spawner are tied together by a shared physics layer.
 */
using System.Numerics;
using Hornstorm.Game.Enemies;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Scenes.City;
using Hornstorm.Game.Scenes.Models;
using Hornstorm.Packages.Traffic;
using Hornstorm.Packages.Waypoints;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Navigation;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Game.Scenes.Gameplay;

/// <summary>
/// Makes the city live: the walkable ground (pavements and squares as the first area, the streets as the second), the
/// traffic network along every inner street, the sky routes with the dragons' spawn points, the population controller
/// with its spawner riding on the player, the flying enemy spawner and the citizens' screams.
/// </summary>
public static class PopulationRig
{
    /// <summary>Navigation area of the streets; citizens wander only the first area (pavements and squares).</summary>
    public const int StreetArea = 1;

    /// <summary>Traffic nodes stand this far apart along a street (crossings included).</summary>
    public const float NodeSpacing = CityLayout.BlockPitch / 2f;

    /// <summary>
    /// Height of the node centres; with the 2-unit box each node reaches from the ground at 0 up to
    /// 2.
    /// </summary>
    public const float NodeHeight = 1f;

    public static void Build(GameManager gm, CityLayout layout, GameObject goat)
    {
        World world = gm.World;
        PopulationSettings limits = world.Service<PopulationSettings>();
        // The mesh and the nodes are in place before any component that populates the city is
        // added.
        world.System<NavigationSystem>().Mesh = WalkableGround(layout);
        Traffic(world, layout);

        // One object serves two roles: the controller receives it as its player camera, and the
        // spawner is added to it further down.
        var anchor = new GameObject(world, "PopulationAnchor");
        anchor.Transform.Position = layout.PlayerStart;
        anchor.AddComponent<PopulationAnchor>();

        var controllerObject = new GameObject(world, "AIContoller");
        AIContoller population = controllerObject.AddComponent<AIContoller>();
        population.playerCamera = anchor;
        population.goat = goat.Transform;
        population.maxVehicles = limits.MaxVehicles;
        population.maxHumans = limits.MaxHumans;
        population.maxNPC = limits.MaxNPC;
        population.vehicleTemplates = [PopulationModels.TrafficCar];
        // The robot fills two of the three slots, so an even pick among slots would yield it twice
        // as often as the zombie.
        population.humanTemplates = [PopulationModels.HostileRobot, PopulationModels.HostileRobot, PopulationModels.HostileZombie];
        population.npcTemplates = [PopulationModels.Citizen];

        CreateAI spawner = anchor.AddComponent<CreateAI>();
        // A mask has one bit per layer, hence the shift. It must name the layer that Node assigns,
        // or the spawner's queries would miss the nodes.
        spawner.nodeMask = 1 << GameLayers.TrafficNodes;

        var flyingObject = new GameObject(world, "FlyingSpawnner");
        FlyingSpawnner flying = flyingObject.AddComponent<FlyingSpawnner>();
        flying.Max = limits.MaxFlying;
        flying.Dragon = PopulationModels.FlyingDragon;
        flying.SpawnPoints = SkyRoutes(world, layout);
    }

    /// <summary>The walkable ground of a city plan: everything inside the edge walls but the buildings and the landmarks' solids.</summary>
    public static NavMesh WalkableGround(CityLayout layout)
    {
        // The walkable square reaches 10 units past the city's half size on each side.
        float edge = CityLayout.Half + 10f;
        var builder = new NavMeshBuilder { AgentRadius = 0.5f };
        builder.AddWalkable(new NavRect(-edge, -edge, edge, edge));
        float half = CityLayout.StreetWidth / 2f;
        // Inclusive bound: N blocks have N + 1 street lines, counting both outer ones. Each pass
        // marks one strip along Z and one along X, centred on the same coordinate.
        for (int i = 0; i <= CityLayout.BlocksPerSide; i++)
        {
            float line = -CityLayout.Half + CityLayout.BlockPitch * i;
            builder.MarkArea(new NavRect(line - half, -edge, line + half, edge), StreetArea);
            builder.MarkArea(new NavRect(-edge, line - half, edge, line + half), StreetArea);
        }
        foreach (CityBuilding b in layout.Buildings)
        {
            builder.AddObstacle(new NavRect(b.Center.X - b.Size.X / 2f, b.Center.Z - b.Size.Z / 2f, b.Center.X + b.Size.X / 2f, b.Center.Z + b.Size.Z / 2f));
        }
        foreach (CityLandmark l in layout.Landmarks)
        {
            // Half the side of the square cut out around the landmark, so a fountain blocks 16 by
            // 16 units. A park gets 0 and stays walkable.
            float r = l.Kind switch
            {
                CityLandmarkKind.Fountain => 8f,
                CityLandmarkKind.Tower => 5f,
                CityLandmarkKind.Park => 0f,
                _ => 1.5f,
            };
            if (r > 0f) builder.AddObstacle(new NavRect(l.Center.X - r, l.Center.Z - r, l.Center.X + r, l.Center.Z + r));
        }
        return builder.Build();
    }

    /// <summary>Two-way nodes along every inner street; a crossing's node links on along one street and turns into the other.</summary>
    public static GameObject Traffic(World world, CityLayout layout)
    {
        var root = new GameObject(world, "Traffic");
        // Only the streets between blocks carry traffic: 4 blocks a side would give 3 lines, and 5
        // nodes per line, made of 3 crossings with 2 midpoints between them.
        int lines = CityLayout.BlocksPerSide - 1;
        int per = (lines - 1) * 2 + 1;
        // The outermost line lies at -Half, so the first inner one is a block pitch further in.
        float first = -CityLayout.Half + CityLayout.BlockPitch;
        // Crossings are created once and shared by both axes; the first index counts along X, the
        // second along Z.
        var crossings = new TrafficNode[lines, lines];
        for (int i = 0; i < lines; i++)
        {
            for (int j = 0; j < lines; j++)
            {
                crossings[i, j] = Node(root.Transform, new Vector3(first + CityLayout.BlockPitch * i, NodeHeight, first + CityLayout.BlockPitch * j));
            }
        }
        for (int axis = 0; axis < 2; axis++)
        {
            for (int line = 0; line < lines; line++)
            {
                var chain = new TrafficNode[per];
                for (int k = 0; k < per; k++)
                {
                    bool crossing = k % 2 == 0;
                    float along = first + NodeSpacing * k;
                    float across = first + CityLayout.BlockPitch * line;
                    if (crossing) chain[k] = axis == 0 ? crossings[k / 2, line] : crossings[line, k / 2];
                    else chain[k] = Node(root.Transform, axis == 0 ? new Vector3(along, NodeHeight, across) : new Vector3(across, NodeHeight, along));
                }
                for (int k = 0; k < per; k++)
                {
                    // The street's two ends have no neighbour on one side, so that link stays
                    // null.
                    Transform? previous = k > 0 ? chain[k - 1].Transform : null;
                    Transform? next = k < per - 1 ? chain[k + 1].Transform : null;
                    TrafficNode n = chain[k];
                    bool crossing = k % 2 == 0;
                    // A crossing's previous and next links belong to the street along X. The pass
                    // along Z must not overwrite them, so it adds its neighbours as junctions;
                    // midpoints lie on one street and always take the plain links.
                    if (!crossing || axis == 0)
                    {
                        n.previousNode = previous;
                        n.nextNode = next;
                    }
                    else
                    {
                        if (previous != null) n.junctions.Add(previous);
                        if (next != null) n.junctions.Add(next);
                    }
                }
            }
        }
        return root;
    }

    /// <summary>
    /// Creates one node with a trigger box, which physics queries can find by layer but vehicles do
    /// not bump into.
    /// </summary>
    private static TrafficNode Node(Transform parent, Vector3 at)
    {
        var go = new GameObject(parent.World, "TrafficNode") { Layer = GameLayers.TrafficNodes };
        go.Transform.SetParent(parent, false);
        go.Transform.Position = at;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 2f, 2f);
        box.IsTrigger = true;
        TrafficNode node = go.AddComponent<TrafficNode>();
        // Lanes 2 units either side of the centre line pass the cars parked along the kerbs.
        node.widthDistance = 2f;
        node.mode = TrafficNode.TwoWay;
        return node;
    }

    /// <summary>Three looping routes high over the city; every other point of each is a spawn point.</summary>
    public static Waypoint[] SkyRoutes(World world, CityLayout layout)
    {
        var spawnPoints = new List<Waypoint>();
        (Vector3 Centre, float Radius, float Height)[] routes =
        [
            (new Vector3(0f, 0f, 0f), 150f, 55f),
            (new Vector3(-140f, 0f, 120f), 90f, 70f),
            (new Vector3(150f, 0f, -130f), 100f, 62f),
        ];
        const int points = 10;
        for (int r = 0; r < routes.Length; r++)
        {
            var routeObject = new GameObject(world, "SkyRoute" + r);
            routeObject.AddComponent<WaypointRoute>();
            for (int k = 0; k < points; k++)
            {
                // Odd-numbered routes run round the opposite way, since their angles are negated.
                float angle = MathF.Tau * k / points * (r % 2 == 0 ? 1f : -1f);
                // Three waves per lap, up to 8 units above or below the route's height: point 1 of
                // the first route is at 36 degrees, so it rises by 8 * sin(108°), about 7.6, to
                // 62.6.
                float wobble = MathF.Sin(angle * 3f) * 8f;
                var p = routes[r].Centre + new Vector3(MathF.Cos(angle) * routes[r].Radius, routes[r].Height + wobble, MathF.Sin(angle) * routes[r].Radius);
                var point = new GameObject(routeObject.World, "Waypoint");
                point.Transform.SetParent(routeObject.Transform, false);
                point.Transform.Position = p;
                float nextAngle = MathF.Tau * (k + 1) / points * (r % 2 == 0 ? 1f : -1f);
                // The aim point borrows this point's own height, so each waypoint faces the next
                // one without pitching up or down. The last point's next angle is a full turn,
                // which leads back to point 0.
                var toward = routes[r].Centre + new Vector3(MathF.Cos(nextAngle) * routes[r].Radius, p.Y, MathF.Sin(nextAngle) * routes[r].Radius);
                point.Transform.Rotation = Mathf.LookRotation(Vector3.Normalize(toward - p));
                Waypoint w = point.AddComponent<Waypoint>();
                // Points 0, 2, 4, 6 and 8 qualify: five per route, fifteen in all.
                if (k % 2 == 0) spawnPoints.Add(w);
            }
        }
        return spawnPoints.ToArray();
    }
}
