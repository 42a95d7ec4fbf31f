/*
 * Checks the balance bench without a window. A bot plays the first level to a win and, in a scene
 * set up by hand, finds its way round the pool, both under two profiles. The pool test drives each
 * frame itself, the bot's step first and the world's tick after it, in simulated seconds. The
 * other tests need no scene: they cover refused command-line options, the median, and the path
 * from recorded runs through a level's figures to the SVG picture.
 */
using System.Numerics;
using System.Xml.Linq;
using Hornstorm.Bench;
using Hornstorm.Game.Enemies;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Scenes;
using Hornstorm.Game.Scenes.City;
using Hornstorm.Game.Scenes.Gameplay;
using Hornstorm.Game.Scenes.Models;
using Hornstorm.Packages.Minimap;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Bench;

public class BalanceBotTests
{
    [Theory]
    [InlineData(BalanceProfile.Player)]
    [InlineData(BalanceProfile.Newcomer)]   // walks only where the marker points
    public void The_bot_wins_the_first_level_headless(BalanceProfile profile)
    {
        (_, _, bool won, float seconds, _, int points) = BalanceSuite.Play(0, seed: 1, profile);
        Assert.True(won, $"not won after {seconds:0} s with {points} points");
        // Both ends count as inside, so a win reported in under one second fails just as one after
        // more than two minutes does.
        Assert.InRange(seconds, 1f, 120f);
    }

    [Theory]
    [InlineData(BalanceProfile.Player)]
    [InlineData(BalanceProfile.Newcomer)]
    public void The_bot_goes_round_the_pool_to_a_target_on_its_far_side(BalanceProfile profile)
    {
        World world = Worlds.New(3);
        world.Scenes.Registry = GameScenes.Create();
        world.Scenes.LoadNow("Gameplay");
        world.Tick(1f / 60f);
        GameManager gm = GameManager.instance!;
        gm.OnObjectiveOK();
        world.Advance(0.5f);
        // One target left in the city, straight across the pool from the goat.
        Vector3 pool = CityLayout.Generate(CityLayout.GameSeed).PlayerStart + Interactables.PoolSpot;
        var all = new List<EnemyWrapper>();
        world.FindObjectsOfType(all);
        // An enemy without a minimap blip serves as the target; First throws if there is none.
        EnemyWrapper target = all.First(e => e.GetComponent<MinimapBlip>() == null);
        foreach (EnemyWrapper e in all) if (e != target) e.GameObject.SetActive(false);
        // Half the pool's size plus 4 units clears its edge. Target and goat get opposite signs on
        // X and Z, so the straight line between them runs through the middle of the pool.
        float off = PickupModels.PoolSize / 2f + 4f;
        target.Transform.Position = pool + new Vector3(-off, 0f, -off);
        Vector3 goat = gm.players[0]!.Transform.Position;
        gm.players[0]!.Transform.Position = new Vector3(pool.X + off, goat.Y, pool.Z + off);

        var bot = new BalanceBot(world, gm, ScriptedInputSource.AttachTo(world), profile);
        float t = 0f;
        // Ends on a kill, on the goat's death or after 40 simulated seconds; the two asserts below
        // tell these apart.
        for (; t < 40f && !target.isDead && gm.hp > 0f; t += 1f / 60f)
        {
            bot.Step(t);
            world.Tick(1f / 60f);
        }
        Assert.True(gm.hp > 0f, $"the goat died at {t:0.0} s");
        Assert.True(target.isDead, $"the target still stands after {t:0} s");
    }

    [Theory]
    [InlineData("--seeds", "0")]
    [InlineData("--seeds", "many")]
    [InlineData("--levels", "0-3")]
    [InlineData("--levels", "5-2")]
    [InlineData("--levels", "1-99")]
    [InlineData("--plot")]
    [InlineData("--fast")]
    public void A_bad_option_plays_nothing_and_exits_with_2(params string[] args)
    {
        var output = new StringWriter();
        Assert.Equal(2, BalanceSuite.Run(output, args));
        // Nothing may be written to the report, so a bad option has to be refused before any
        // output starts.
        Assert.Equal("", output.ToString());
    }

    /// <summary>
    /// An even count averages the middle pair: 4, 1, 3, 2 sorts to 1, 2, 3, 4 and gives (2 + 3) / 2
    /// = 2.5. An empty list gives NaN, which Assert.Equal accepts as equal to NaN.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 3f }, 3f)]
    [InlineData(new float[] { 9f, 1f, 5f }, 5f)]
    [InlineData(new float[] { 4f, 1f, 3f, 2f }, 2.5f)]
    [InlineData(new float[0], float.NaN)]
    public void Medians_take_the_middle_of_the_sorted_values(float[] values, float median) =>
        Assert.Equal(median, BalanceLevelFigures.Median(values.ToList()));

    [Fact]
    public void A_level_never_won_leaves_its_seconds_out_of_the_figures_and_the_picture()
    {
        BalanceLevelFigures lost = BalanceLevelFigures.Of(1, [new BalanceRun(1, 0, false, 300f, 0f, 40), new BalanceRun(1, 1, false, 300f, 0f, 60)]);
        Assert.Equal(0f, lost.WinRate);
        Assert.True(float.IsNaN(lost.SecondsMedian));
        // One win in two runs gives 0.5. The seconds come from the win alone, 12, while health
        // counts the loss too: (80 + 0) / 2 = 40.
        BalanceLevelFigures won = BalanceLevelFigures.Of(0, [new BalanceRun(0, 0, true, 12f, 80f, 100), new BalanceRun(0, 1, false, 300f, 0f, 90)]);
        Assert.Equal((0.5f, 12f, 40f), (won.WinRate, won.SecondsMedian, won.HealthMedian));

        string svg = BalancePlot.Svg([won, lost], seeds: 2);
        XDocument picture = XDocument.Parse(svg);
        // NaN is legal text in XML, so parsing alone would not catch a missing median that reached
        // the coordinates.
        Assert.DoesNotContain("NaN", svg);
        Assert.Contains(picture.Descendants(), e => e.Name.LocalName == "path");
    }
}
