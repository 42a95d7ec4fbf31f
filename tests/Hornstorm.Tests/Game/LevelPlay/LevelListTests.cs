/*
 * Checks how LevelListLoader reads level lists, using both the shipped file and short JSON
 * strings. Load takes a path, while Parse takes the text and a name that serves to label errors.
 * Faulty data must end in a SceneDataException that names the file, while optional fields may be
 * left out. The last test pins the format of the PlayerRobot progress keys.
 */
using Hornstorm.Game.LevelPlay;
using Hornstorm.Platform.Core;

namespace Hornstorm.Tests.Game.LevelPlay;

public class LevelListTests
{
    [Fact]
    public void Shipped_level_list_has_rising_goals_and_rewards()
    {
        LevelDataSO list = LevelListLoader.Load(LevelListLoader.DefaultPath);
        // Also keeps the loop below from passing on an empty list. Goals must rise strictly from
        // level to level; rewards may stay equal.
        Assert.True(list.Count >= 12);
        for (int i = 1; i < list.Count; i++)
        {
            Assert.True(list.levelsPointBase[i].points > list.levelsPointBase[i - 1].points);
            Assert.True(list.levelsPointBase[i].levelReward >= list.levelsPointBase[i - 1].levelReward);
        }
    }

    [Fact]
    public void A_level_population_left_out_keeps_the_scenes_limits_and_one_given_is_read_in_full()
    {
        LevelDataSO list = LevelListLoader.Parse("""
            {"levelsPointBase": [
              {"points": 5},
              {"points": 9, "population": {"maxHumans": 2, "humansAfterSeconds": 40, "flyingAfterSeconds": 12.5}}
            ]}
            """, "levels.json");
        // A missing population stays null rather than becoming an object of defaults. In the
        // second level the unset maxFlying is null too, so single limits can be left out.
        Assert.Null(list.levelsPointBase[0].population);
        LevelPopulation p = list.levelsPointBase[1].population!;
        Assert.Equal((2, 40f, null, 12.5f), (p.maxHumans, p.humansAfterSeconds, p.maxFlying, p.flyingAfterSeconds));
    }

    [Fact]
    public void Every_shipped_objective_names_its_points_goal_as_what_wins()
    {
        LevelDataSO list = LevelListLoader.Load(LevelListLoader.DefaultPath);
        foreach (LevelData level in list.levelsPointBase)
        {
            // The invariant culture keeps the number's format the same on every machine, for
            // example "500 points".
            string goal = level.points.ToString(System.Globalization.CultureInfo.InvariantCulture) + " points";
            Assert.Contains(goal, level.objectiveText);
            // Only points end a level: no sentence promises a number of kills.
            string kills = level.enemiesToKill.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The goal phrase is cut out first, then the kill count may not stand as a whole
            // number unless " points" follows. With a count of 3, "wreck 3 cars" fails, while "30
            // cars" passes because \b needs the number to end there.
            Assert.DoesNotMatch($@"\b{kills}\b(?! points)", level.objectiveText.Replace(goal, ""));
        }
    }

    /// <summary>
    /// Covers unreadable text, empty lists, values out of range and misspelt names. An unknown
    /// field such as "pionts" or an unknown type such as "Bogus" is rejected as malformed JSON, not
    /// ignored, so a typing slip in a level file can't pass unnoticed.
    /// </summary>
    [Theory]
    [InlineData("", "malformed JSON")]
    [InlineData("{", "malformed JSON")]
    [InlineData("{\"levelsPointBase\": []}", "holds no levels")]
    [InlineData("{}", "holds no levels")]
    [InlineData("{\"levelsPointBase\": [{\"points\": 0, \"objectiveText\": \"x\"}]}", "level 0 has a points goal of 0")]
    [InlineData("{\"levelsPointBase\": [{\"points\": 5, \"objectiveText\": \"x\", \"levelReward\": -1}]}", "negative reward")]
    [InlineData("{\"levelsPointBase\": [{\"points\": 5, \"objectiveText\": \"x\", \"pionts\": 3}]}", "malformed JSON")]
    [InlineData("{\"levelsPointBase\": [{\"points\": 5, \"objectiveText\": \"x\", \"type\": \"Bogus\"}]}", "malformed JSON")]
    [InlineData("{\"levelsPointBase\": [{\"points\": 5, \"population\": {\"maxHumans\": -1}}]}", "negative or endless population")]
    [InlineData("{\"levelsPointBase\": [{\"points\": 5, \"population\": {\"humansAfterSeconds\": -2}}]}", "negative or endless population")]
    [InlineData("{\"levelsPointBase\": [{\"points\": 5, \"population\": {\"maxHumnas\": 3}}]}", "malformed JSON")]
    public void Bad_level_file_names_the_file_and_the_fault(string json, string fault)
    {
        var e = Assert.Throws<SceneDataException>(() => LevelListLoader.Parse(json, "levels.json"));
        Assert.Contains("levels.json", e.Message);
        Assert.Contains(fault, e.Message);
    }

    /// <summary>
    /// Each fragment carries its own trailing comma so it can be placed before "points"; the empty
    /// one leaves the field out. Missing and null both read as "", while a single space is kept
    /// untrimmed.
    /// </summary>
    [Theory]
    [InlineData("\"objectiveText\": \"\",", "")]
    [InlineData("\"objectiveText\": \" \",", " ")]
    [InlineData("\"objectiveText\": null,", "")]
    [InlineData("", "")]
    public void An_empty_or_missing_objective_sentence_is_valid(string field, string sentence)
    {
        LevelDataSO list = LevelListLoader.Parse("{\"levelsPointBase\": [{" + field + " \"points\": 5}]}", "levels.json");
        Assert.Equal(sentence, list.levelsPointBase[0].objectiveText);
    }

    [Fact]
    public void Missing_file_is_a_clear_error()
    {
        // Assert.Throws accepts only this exact type, so a plain FileNotFoundException from the
        // file system would fail the test.
        var e = Assert.Throws<SceneDataException>(() => LevelListLoader.Load("/nonexistent/levels.json"));
        Assert.Contains("/nonexistent/levels.json", e.Message);
    }

    [Fact]
    public void Robot_keys_are_built_by_plain_concatenation()
    {
        // These strings name saved values, so a new format, such as padding 3 to 03, would no
        // longer find progress stored under the old keys.
        Assert.Equal("PlayerRobot3", ProgressKeys.PlayerRobot(3));
        Assert.Equal("PlayerRobot12", ProgressKeys.PlayerRobot(12));
    }
}
