/*
 * Turns a city layout and a random source into a list of target spots, then instantiates a model
 * for each spot. Place calls Plan, which runs a Planner through streets, pavements and landmarks
 * in that order and returns its list. Each pass proposes candidate points, and TryPlace keeps the
 * first one that IsClear accepts against the start, the layout's props and buildings, and the
 * spots already kept. The passes share one spot list and one random sequence, so changing their
 * order, or the number of draws in one, changes what follows.
 */
using System.Numerics;
using Hornstorm.Game.Enemies;
using Hornstorm.Game.Scenes.City;
using Hornstorm.Game.Scenes.Models;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Scenes.Gameplay;

/// <summary>
/// Spreads the destructible targets over the city: parked cars, robots and zombies along the streets, props on the
/// pavements, and crowds of robots, drones, zombies and props on the open squares and in the parks. The squares next
/// to the goat's start give a quick first score; the whole city holds several times the highest level goal.
/// </summary>
public static class TargetPlacement
{
    /// <summary>No target stands closer than this to where the goat starts.</summary>
    public const float StartClearance = 12f;

    /// <summary>
    /// Candidate points tried per target. When all eight are blocked the target is dropped, so a
    /// plan can hold fewer targets than were asked for.
    /// </summary>
    private const int Tries = 8;

    /// <summary>Builds the targets of <see cref="Plan"/> under <paramref name="parent"/>.</summary>
    public static void Place(Transform parent, CityLayout layout, GameRandom random)
    {
        // Plan returns a finished list, so the whole plan exists before the first object is
        // created.
        foreach (TargetSpot spot in Plan(layout, random))
        {
            // Drones are raised here and not in the plan, so a spot's position stays on the ground
            // for each kind.
            Vector3 at = spot.Kind == TargetKind.Drone ? spot.Position + new Vector3(0f, TargetModels.DroneHeight, 0f) : spot.Position;
            Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, spot.Yaw * Mathf.Deg2Rad);
            parent.GameObject.World.Objects.Instantiate(TargetModels.Of(spot.Kind), at, turn, parent);
        }
    }

    /// <summary>The targets' spots for a city plan, the same for the same random sequence.</summary>
    public static List<TargetSpot> Plan(CityLayout layout, GameRandom random)
    {
        // Earlier passes get first choice of the space: street targets block pavement props, and
        // both block the landmark crowds.
        var plan = new Planner(layout, random);
        plan.Streets();
        plan.Pavements();
        plan.Landmarks();
        return plan.Spots;
    }

    /// <summary>Rough ground radius of a kind, to keep targets apart.</summary>
    public static float RadiusOf(TargetKind kind) => kind switch
    {
        TargetKind.ParkedCar => 2.3f,
        TargetKind.Drone or TargetKind.Bench => 1.1f,
        TargetKind.Robot or TargetKind.VendingMachine or TargetKind.Crate => 0.85f,
        _ => 0.6f,
    };

    /// <summary>
    /// Holds the state of one planning run. Spots is both the result and the list new candidates
    /// are checked against.
    /// </summary>
    private sealed class Planner(CityLayout layout, GameRandom random)
    {
        public List<TargetSpot> Spots { get; } = new();

        /// <summary>One or two targets on every street between two crossings (the outer ring road stays empty).</summary>
        public void Streets()
        {
            for (int line = 1; line < CityLayout.BlocksPerSide; line++)
            {
                float across = -CityLayout.Half + CityLayout.BlockPitch * line;
                for (int segment = 0; segment < CityLayout.BlocksPerSide; segment++)
                {
                    // The half step puts the middle of the stretch halfway between two crossings.
                    float middle = -CityLayout.Half + CityLayout.BlockPitch * (segment + 0.5f);
                    // Axis 0 is the street along Z, with across as its X; axis 1 swaps the two, so
                    // one pair of loops covers both directions.
                    for (int axis = 0; axis < 2; axis++)
                    {
                        int count = random.Value < 0.25f ? 2 : 1;
                        for (int k = 0; k < count; k++) StreetTarget(axis == 0, across, middle);
                    }
                }
            }
        }

        /// <summary>Crates, barrels and vending machines along the block edges, clear of the buildings.</summary>
        public void Pavements()
        {
            // One unit inside the block's edge.
            float inset = CityLayout.BlockSize / 2f - 1f;
            for (int bx = 0; bx < CityLayout.BlocksPerSide; bx++)
            {
                for (int bz = 0; bz < CityLayout.BlocksPerSide; bz++)
                {
                    Vector3 c = CityLayout.BlockCenter(bx, bz);
                    // Landmark blocks get their crowds from Landmarks instead.
                    if (IsLandmark(c)) continue;
                    for (int side = 0; side < 4; side++)
                    {
                        // About 40% of the sides go on to try a prop.
                        if (random.Value > 0.4f) continue;
                        // The limits are cumulative: 45% crates, 30% barrels and the remaining 25%
                        // vending machines.
                        TargetKind kind = Pick(0.45f, TargetKind.Crate, 0.75f, TargetKind.Barrel, TargetKind.VendingMachine);
                        float yaw = side * 90f;
                        TryPlace(kind, yaw, () =>
                        {
                            // Redrawn on each attempt, while kind, side and yaw stay fixed. The 3
                            // units keep props away from the block's corners.
                            float along = random.Range(-CityLayout.BlockSize / 2f + 3f, CityLayout.BlockSize / 2f - 3f);
                            return side switch
                            {
                                0 => new Vector3(c.X + along, 0f, c.Z + inset),
                                1 => new Vector3(c.X + along, 0f, c.Z - inset),
                                2 => new Vector3(c.X + inset, 0f, c.Z + along),
                                _ => new Vector3(c.X - inset, 0f, c.Z + along),
                            };
                        });
                    }
                }
            }
        }

        /// <summary>Crowds on the squares around their centrepieces and among the park trees.</summary>
        public void Landmarks()
        {
            foreach (CityLandmark l in layout.Landmarks)
            {
                TargetKind[] crowd = l.Kind switch
                {
                    CityLandmarkKind.Park => parkCrowd,
                    CityLandmarkKind.Fountain => fountainCrowd,
                    CityLandmarkKind.Tower => towerCrowd,
                    _ => plazaCrowd,
                };
                // Inner radius of the ring the crowd stands in, leaving room for the centrepiece.
                // The park's 0 goes unused, since its candidates come from a square.
                float inner = l.Kind switch
                {
                    CityLandmarkKind.Fountain => 11f,
                    CityLandmarkKind.Tower => 9f,
                    CityLandmarkKind.Park => 0f,
                    _ => 5f,
                };
                float outer = l.BlockSize / 2f - 3f;
                foreach (TargetKind kind in crowd)
                {
                    TryPlace(kind, random.Range(0f, 360f), () =>
                    {
                        if (l.Kind == CityLandmarkKind.Park)
                        {
                            return l.Center + new Vector3(random.Range(-outer, outer), 0f, random.Range(-outer, outer));
                        }
                        // The radius is drawn evenly, not by area, so a crowd is denser towards
                        // the inner edge.
                        float angle = random.Range(0f, MathF.Tau), r = random.Range(inner, outer);
                        return l.Center + new Vector3(MathF.Cos(angle) * r, 0f, MathF.Sin(angle) * r);
                    }, l.Kind == CityLandmarkKind.Park ? l.Center : null);
                }
            }
        }

        private void StreetTarget(bool alongZ, float across, float middle)
        {
            // Cumulative limits again: 35% cars, 30% robots, 25% zombies, 10% barrels.
            TargetKind kind = Pick(0.35f, TargetKind.ParkedCar, 0.65f, TargetKind.Robot, 0.9f, TargetKind.Zombie, TargetKind.Barrel);
            bool car = kind == TargetKind.ParkedCar;
            // Cars line up with the street, facing either way: 0 or 180 degrees along Z, 90 or 270
            // along X. Other kinds face anywhere.
            float yaw = car ? (alongZ ? 0f : 90f) + (random.Value < 0.5f ? 180f : 0f) : random.Range(0f, 360f);
            TryPlace(kind, yaw, () =>
            {
                float along = middle + random.Range(-28f, 28f);
                // Cars stand 4.2 units to either side of the street's centre line; the others stay
                // within 3 units of it.
                float side = car ? (random.Value < 0.5f ? -4.2f : 4.2f) : random.Range(-3f, 3f);
                return alongZ ? new Vector3(across + side, 0f, along) : new Vector3(along, 0f, across + side);
            });
        }

        /// <summary>
        /// Adds at most one spot and reports nothing on failure. Each call to candidate draws fresh
        /// random numbers, so a rejected point also shifts the sequence for later targets.
        /// </summary>
        private void TryPlace(TargetKind kind, float yaw, Func<Vector3> candidate, Vector3? park = null)
        {
            for (int attempt = 0; attempt < Tries; attempt++)
            {
                Vector3 p = candidate();
                if (!IsClear(kind, p, park)) continue;
                Spots.Add(new TargetSpot(kind, p, yaw));
                return;
            }
        }

        /// <summary>
        /// Tests a point by ground distance. Pass park as the park's centre to check its trees too;
        /// null skips them.
        /// </summary>
        private bool IsClear(TargetKind kind, Vector3 p, Vector3? park)
        {
            float r = RadiusOf(kind);
            if (Flat(p, layout.PlayerStart) < StartClearance) return false;
            // Both radii plus a 0.8 gap: two robots need 0.85 + 0.85 + 0.8 = 2.5 units between
            // centres.
            foreach (TargetSpot s in Spots) if (Flat(p, s.Position) < r + RadiusOf(s.Kind) + 0.8f) return false;
            foreach (CityProp prop in layout.Props) if (Flat(p, prop.Position) < r + 1.8f) return false;
            foreach (CityBuilding b in layout.Buildings)
            {
                // The building's rectangle is widened by the target's radius plus 0.3, and a point
                // is inside it when both axes overlap. A car therefore needs 2.6 units beyond a
                // wall.
                if (MathF.Abs(p.X - b.Center.X) < b.Size.X / 2f + r + 0.3f && MathF.Abs(p.Z - b.Center.Z) < b.Size.Z / 2f + r + 0.3f) return false;
            }
            if (park is { } centre)
            {
                // The park's trees stand on a three-by-three grid.
                float pitch = CityLayout.BlockSize / 3.2f;
                for (int i = 0; i < 9; i++)
                {
                    // Column and row each run from -1 to 1; i = 5 gives column 1, row 0, the tree
                    // one pitch along +X.
                    var tree = centre + new Vector3((i % 3 - 1) * pitch, 0f, (i / 3 - 1) * pitch);
                    if (Flat(p, tree) < r + 1.5f) return false;
                }
            }
            return true;
        }

        /// <summary>
        /// Centres within one unit count as the same block, so the match doesn't depend on exact
        /// float equality.
        /// </summary>
        private bool IsLandmark(Vector3 blockCenter) =>
            layout.Landmarks.Exists(l => Flat(l.Center, blockCenter) < 1f);

        /// <summary>
        /// Makes one draw and compares it with cumulative limits, so a must not exceed b.
        /// </summary>
        private TargetKind Pick(float a, TargetKind ka, float b, TargetKind kb, TargetKind kc)
        {
            float v = random.Value;
            return v < a ? ka : v < b ? kb : kc;
        }

        private TargetKind Pick(float a, TargetKind ka, float b, TargetKind kb, float c, TargetKind kc, TargetKind kd)
        {
            float v = random.Value;
            return v < a ? ka : v < b ? kb : v < c ? kc : kd;
        }

        /// <summary>
        /// Distance on the ground plane; height is ignored.
        /// </summary>
        private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
    }

    /// <summary>
    /// One entry is one target to try, so repeats set the mix. Earlier entries are placed first and
    /// find the most room.
    /// </summary>
    private static readonly TargetKind[] plazaCrowd =
    [
        TargetKind.Robot, TargetKind.Robot, TargetKind.Robot, TargetKind.Robot, TargetKind.Robot,
        TargetKind.Zombie, TargetKind.Zombie, TargetKind.Zombie, TargetKind.Drone, TargetKind.Drone,
        TargetKind.Crate, TargetKind.Crate, TargetKind.Barrel, TargetKind.Barrel, TargetKind.VendingMachine,
    ];

    private static readonly TargetKind[] fountainCrowd =
    [
        TargetKind.Zombie, TargetKind.Zombie, TargetKind.Zombie, TargetKind.Zombie, TargetKind.Drone,
        TargetKind.Drone, TargetKind.Drone, TargetKind.Drone, TargetKind.Robot, TargetKind.Robot,
        TargetKind.Robot, TargetKind.Crate, TargetKind.Barrel, TargetKind.Barrel,
    ];

    private static readonly TargetKind[] towerCrowd =
    [
        TargetKind.Robot, TargetKind.Robot, TargetKind.Robot, TargetKind.Robot, TargetKind.Robot, TargetKind.Robot,
        TargetKind.Drone, TargetKind.Drone, TargetKind.Drone, TargetKind.ParkedCar, TargetKind.ParkedCar,
        TargetKind.VendingMachine,
    ];

    /// <summary>
    /// No cars or robots here: six drones, six zombies and two barrels.
    /// </summary>
    private static readonly TargetKind[] parkCrowd =
    [
        TargetKind.Drone, TargetKind.Drone, TargetKind.Drone, TargetKind.Drone, TargetKind.Drone, TargetKind.Drone,
        TargetKind.Zombie, TargetKind.Zombie, TargetKind.Zombie, TargetKind.Zombie, TargetKind.Zombie, TargetKind.Zombie,
        TargetKind.Barrel, TargetKind.Barrel,
    ];
}
