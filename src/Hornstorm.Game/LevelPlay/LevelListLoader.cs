using System.Text.Json;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.LevelPlay;

/// <summary>Reads the level list from its JSON file; a malformed file or one without levels is a scene-data error naming the file and the fault.</summary>
public static class LevelListLoader
{
    /// <summary>The shipped level list next to the game's assembly.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "data", "levels.json");

    public static LevelDataSO Load(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SceneDataException($"level list {path}: cannot be read ({e.Message})");
        }
        return Parse(text, path);
    }

    public static LevelDataSO Parse(string json, string fileName)
    {
        LevelDataSO? list;
        try { list = JsonSerializer.Deserialize(json, LevelListJson.Default.LevelDataSO); }
        catch (JsonException e)
        {
            throw new SceneDataException($"level list {fileName}: malformed JSON ({e.Message})");
        }
        if (list?.levelsPointBase == null || list.levelsPointBase.Length == 0)
        {
            throw new SceneDataException($"level list {fileName}: \"levelsPointBase\" holds no levels");
        }
        for (int i = 0; i < list.levelsPointBase.Length; i++)
        {
            LevelData? l = list.levelsPointBase[i];
            string where = $"level list {fileName}: level {i}";
            if (l == null) throw new SceneDataException($"{where} is null");
            if (l.points <= 0) throw new SceneDataException($"{where} has a points goal of {l.points}; it must be above 0");
            if (l.levelReward < 0) throw new SceneDataException($"{where} has a negative reward {l.levelReward}");
            // An empty sentence is fine: the typewriter leaves the panel empty and plays no click.
            l.objectiveText ??= "";
            if (l.population is { } p && (p.maxHumans < 0 || p.maxFlying < 0 || p.humansAfterSeconds < 0f || p.flyingAfterSeconds < 0f
                || !float.IsFinite(p.humansAfterSeconds) || !float.IsFinite(p.flyingAfterSeconds)))
            {
                throw new SceneDataException($"{where} has a negative or endless population setting");
            }
            if (!Enum.IsDefined(l.type)) throw new SceneDataException($"{where} has an unknown type {(int)l.type}");
        }
        return list;
    }
}
