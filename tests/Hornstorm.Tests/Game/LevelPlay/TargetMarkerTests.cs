/*
 * Loads the gameplay scene into a test world and checks the marker that points the player at a
 * target: which enemy it picks, where it sits on screen, and when its legend, key hint and minimap
 * mark show. Each test builds its own Play, moves the goat or the target, advances simulated time
 * so that the marker can react, then reads the marker's state. The last test uses the same start
 * to compare the level's population data with the AI manager and the spawner.
 */
using System.Numerics;
using Hornstorm.Game.Enemies;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Scenes;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Game.LevelPlay;

public class TargetMarkerTests
{
    /// <summary>
    /// A level already under way. The steps in the constructor depend on each other: the scene
    /// registry is set before the load by name, and a tick runs before the manager and the marker
    /// are looked up.
    /// </summary>
    private sealed class Play
    {
        public readonly World World = Worlds.New();
        public readonly GameManager Gm;
        public readonly TargetMarker Marker;

        public Play()
        {
            World.Scenes.Registry = GameScenes.Create();
            World.Scenes.LoadNow("Gameplay");
            World.Tick(1f / 60f);
            Gm = GameManager.instance!;
            Marker = World.FindObjectOfType<TargetMarker>()!;
            // Dismisses the objective through the manager rather than its button; the half second
            // after it lets the goat and the marker come up.
            Gm.OnObjectiveOK();
            World.Advance(0.5f);
        }

        /// <summary>
        /// Read anew on each access, so it stays right after a test moves the goat.
        /// </summary>
        public Vector3 Goat => Gm.players[0]!.Transform.Position;

        /// <summary>
        /// Works out the expected target apart from the marker: alive, worth points, active, and
        /// closest to the goat over the ground. The result is null when no enemy qualifies.
        /// </summary>
        public EnemyWrapper NearestLive()
        {
            var all = new List<EnemyWrapper>();
            World.FindObjectsOfType(all);
            return all.Where(e => !e.isDead && e.points > 0 && e.GameObject.ActiveInHierarchy)
                .MinBy(e => Flat(e.Transform.Position - Goat).LengthSquared())!;
        }
    }

    /// <summary>
    /// Drops the height, so distances and directions are taken on the ground plane: an offset of
    /// (3, 4, 0) counts as 3 units, not 5.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    [Fact]
    public void The_marker_shows_the_nearest_live_target_on_screen_and_map_and_moves_on_when_it_dies()
    {
        var play = new Play();
        Assert.True(play.Marker.Showing);
        EnemyWrapper first = play.NearestLive();
        Assert.Same(first, play.Marker.Target);
        Assert.Same(first.Transform, play.Gm.miniMap!.Marker);
        Assert.True(play.Marker.legend!.ActiveSelf);

        // Far more damage than needed to kill in one blow; the short advance then gives the marker
        // time to choose again.
        first.Damage(1e6f);
        play.World.Advance(0.1f);
        Assert.NotNull(play.Marker.Target);
        Assert.NotSame(first, play.Marker.Target);
        Assert.False(play.Marker.Target!.isDead);
    }

    [Fact]
    public void The_keys_are_hinted_only_with_the_target_in_reach_and_everything_goes_when_the_level_ends()
    {
        var play = new Play();
        // Nothing stands within reach of the goat's start.
        Assert.False(play.Marker.keysHint!.ActiveSelf);

        EnemyWrapper target = play.Marker.Target!;
        Vector3 beside = target.Transform.Position + new Vector3(2f, 0f, 0f);
        // Only X and Z come from the target. The goat keeps its own height, so a target whose
        // origin lies higher or lower does not lift or sink it.
        play.Gm.players[0]!.Transform.Position = new Vector3(beside.X, play.Goat.Y, beside.Z);
        play.World.Advance(0.1f);
        Assert.True(play.Marker.keysHint.ActiveSelf);
        Assert.Contains("attack", play.Marker.keysHint.GetComponentInChildren<Text>()!.Value);

        play.Gm.gameOver = true;
        play.World.Advance(0.1f);
        Assert.False(play.Marker.Showing);
        Assert.False(play.Marker.keysHint.ActiveSelf);
        Assert.False(play.Marker.legend!.ActiveSelf);
        Assert.Null(play.Gm.miniMap!.Marker);
    }

    [Theory]
    [InlineData(1f)]    // behind the camera and to its right: the marker holds the right half of the screen's edge
    [InlineData(-1f)]   // and to its left: the left half
    public void A_target_behind_the_camera_is_marked_at_the_screen_edge_on_its_side(float side)
    {
        var play = new Play();
        EnemyWrapper target = play.Marker.Target!;
        Camera view = play.World.Cameras.Main!;
        Vector3 back = Flat(-view.Transform.Forward);
        // Flattening a tilted vector shortens it, so it is brought back to length 1; otherwise the
        // offsets below would shrink with the camera's pitch.
        back = Vector3.Normalize(back);
        Vector3 right = Vector3.Normalize(Flat(view.Transform.Right));
        // Just behind the camera, which follows the goat from a few units back: nearer the goat than anything the
        // city places (nothing stands within 12 units of the start).
        target.Transform.Position = Flat(view.Transform.Position) + back * 1f + right * (side * 3f);
        play.World.Advance(0.3f);
        Assert.Same(target, play.Marker.Target);

        Vector2 at = play.Marker.marker!.AnchoredPosition;
        // Anchored positions are in scaled UI units, so the pixel size is divided by the scale: at
        // a scale of 2, a screen 1280 pixels wide is 640 units wide.
        float scale = UiScaler.ScaleFor(play.World);
        float width = play.World.ScreenWidth / scale, height = play.World.ScreenHeight / scale;
        Assert.InRange(at.X, TargetMarker.EdgeMargin - 0.5f, width - TargetMarker.EdgeMargin + 0.5f);
        Assert.InRange(at.Y, TargetMarker.EdgeMargin - 0.5f, height - TargetMarker.EdgeMargin + 0.5f);
        // The range checks would also pass for a marker in mid-screen. This one requires it to lie
        // within one unit of at least one of the four lines inset by the margin.
        bool onEdge = MathF.Abs(at.X - TargetMarker.EdgeMargin) < 1f || MathF.Abs(at.X - (width - TargetMarker.EdgeMargin)) < 1f
            || MathF.Abs(at.Y - TargetMarker.EdgeMargin) < 1f || MathF.Abs(at.Y - (height - TargetMarker.EdgeMargin)) < 1f;
        Assert.True(onEdge, $"marker at {at}");
        Assert.Equal(side > 0f, at.X > width / 2f);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 600)]
    public void A_target_off_to_the_upper_right_is_marked_beside_the_minimap_never_over_it(int screenWidth, int screenHeight)
    {
        var play = new Play();
        // The size changes after the scene has started, so the marker has to follow the current
        // size and not one read at load.
        play.World.ScreenWidth = screenWidth;
        play.World.ScreenHeight = screenHeight;
        EnemyWrapper target = play.Marker.Target!;
        Camera view = play.World.Cameras.Main!;
        // Ahead, far to the right and high up: the projection leaves the screen through its top-right corner.
        target.Transform.Position = view.Transform.Position + view.Transform.Forward * 4f + view.Transform.Right * 9f + new Vector3(0f, 4f, 0f);
        play.World.Advance(0.3f);
        Assert.Same(target, play.Marker.Target);

        float scale = UiScaler.ScaleFor(play.World);
        Vector2 at = play.Marker.marker!.AnchoredPosition;
        Vector2 corner = play.Marker.keepOutTopRight;
        // The block is measured from the top right corner and Y grows downwards. With a width of
        // 1280 and a block of (200, 150), the forbidden area is X above 1080 together with Y below
        // 150.
        bool inCorner = at.X > play.World.ScreenWidth / scale - corner.X && at.Y < corner.Y;
        Assert.False(inCorner, $"marker at {at}, the corner block is {corner} from the top right");
        // Staying out of the corner is not enough: the marker must still be in the right half, on
        // the target's side.
        Assert.True(at.X > play.World.ScreenWidth / scale / 2f);
    }

    [Fact]
    public void The_first_level_holds_its_hostile_walkers_back_as_its_data_says()
    {
        var play = new Play();
        LevelPopulation population = play.Gm.levelData!.levelsPointBase[0].population!;
        Assert.Equal(population.maxHumans, AIContoller.manager!.maxHumans);
        Assert.Equal(population.humansAfterSeconds, play.World.FindObjectOfType<CreateAI>()!.humansAfterSeconds);
        // A positive delay is what makes the zero count below meaningful: this soon after the
        // start no walker has been counted yet.
        Assert.True(population.humansAfterSeconds > 0f);
        Assert.Equal(0, AIContoller.manager.currentHumans);
    }
}
