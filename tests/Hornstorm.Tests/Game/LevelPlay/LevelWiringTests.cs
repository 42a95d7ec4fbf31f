/*
 * Each test gives LevelFixture an action that clears fields on the wired GameManager, then reads
 * World.Scenes.BuildError. The build failure is kept there as text and not thrown out of the
 * fixture's constructor, so null means that the scene was built.
 */
using Hornstorm.Game.LevelPlay;

namespace Hornstorm.Tests.Game.LevelPlay;

/// <summary>A gameplay scene whose controller lacks a wire that every level run needs is not built, and says which.</summary>
public class LevelWiringTests
{
    /// <summary>
    /// Each row pairs the name expected in the error with the action that removes that wire.
    /// Collections are reported by slot: a null in players and an empty cameras list are both named
    /// by index 0.
    /// </summary>
    public static TheoryData<string, Action<GameManager>> MissingWires => new()
    {
        { "levelData", gm => gm.levelData = null },
        { "objectivePanel", gm => gm.objectivePanel = null },
        { "pointsText", gm => gm.pointsText = null },
        { "robotCanvas", gm => gm.robotCanvas = null },
        { "players[0]", gm => gm.players[0] = null },
        { "cameras[0]", gm => gm.cameras = [] },
        { "healthFill", gm => gm.healthFill = null },
        { "pauseScreen", gm => gm.pauseScreen = null },
        { "winScreen", gm => gm.winScreen = null },
        { "failScreen", gm => gm.failScreen = null },
        { "winRewardText", gm => gm.winRewardText = null },
        { "loadingFiller", gm => gm.loadingFiller = null },
    };

    [Theory]
    [MemberData(nameof(MissingWires))]
    public void A_missing_required_wire_fails_the_build_with_the_fields_name(string field, Action<GameManager> unwire)
    {
        var f = new LevelFixture(unwire: unwire);
        string? error = f.World.Scenes.BuildError;
        Assert.NotNull(error);
        Assert.Contains(field, error);
        Assert.Contains("level controller", error);
    }

    [Fact]
    public void Every_missing_wire_is_named_at_once_and_optional_ones_are_not()
    {
        // Two required wires and three optional ones are cleared together, so a check that stopped
        // at the first gap would miss loadingCanvas or winScreen.
        var f = new LevelFixture(unwire: gm =>
        {
            gm.winScreen = null;
            gm.loadingCanvas = null;
            gm.ragdoll = null;
            gm.miniMap = null;
            gm.explosionParticle = null;
        });
        string error = f.World.Scenes.BuildError!;
        Assert.Contains("winScreen", error);
        Assert.Contains("loadingCanvas", error);
        Assert.DoesNotContain("ragdoll", error);
        Assert.DoesNotContain("miniMap", error);
        Assert.DoesNotContain("explosionParticle", error);
    }

    [Fact]
    public void A_fully_wired_scene_builds()
    {
        // The fixture sets neither ragdoll nor explosionParticle, so this build also passes
        // without them.
        var f = new LevelFixture();
        Assert.Null(f.World.Scenes.BuildError);
    }
}
