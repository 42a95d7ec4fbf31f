using System.Collections;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Storage;
using Hornstorm.Platform.Timing;
using Hornstorm.Platform.UI;
using static Hornstorm.Game.LevelPlay.Level.LevelUi;

namespace Hornstorm.Game.LevelPlay.Level;

/// <summary>
/// The level being played and its score: the mode and level chosen in the menus, the header and boards, the objective
/// panel with its typewriter, the points counter and the goal test.
/// </summary>
public sealed class LevelScore(Behaviour host)
{
    /// <summary>Sentence of the free mode's objective panel.</summary>
    public const string FreeModeObjective = "WELCOME TO ENDLESS MODE DESTROY EVERYTHING AND EARN SPECIAL REWARDS";

    private static readonly WaitForSeconds typerStep = new(0.05f);

    public LevelDataSO? levelData;
    public int currentPoints;
    public int currentLevel;
    public int currentMode;
    public Text? pointsText;
    public Text? objectiveText;
    public Text? levelNoText;
    public GameObject? scoreBoard;
    public GameObject? cashBoard;
    public GameObject? objectivePanel;
    public AudioSource? source;
    public AudioClip? typerClip;
    public Sequence? typerCor;

    /// <summary>Number of levels in the list (0 without one).</summary>
    public int LevelCount => levelData?.Count ?? 0;

    public bool IsLevelMode => currentMode == 0;

    public LevelData? CurrentLevelData =>
        levelData != null && currentLevel >= 0 && currentLevel < levelData.Count ? levelData.levelsPointBase[currentLevel] : null;

    /// <summary>Reads the mode and level the menus chose, then shows the header, the counter and the objective.</summary>
    public void Begin()
    {
        SavedProgress saved = host.World.SavedProgress;
        currentMode = saved.GetInt(ProgressKeys.CurrentModeNo);
        currentLevel = ReadCurrentLevel(saved);
        ShowHeader();
        SetModes();
        ShowObjectivePanel();
    }

    /// <summary>Adds points and redraws the counter; in the level mode the counter stops at the goal.</summary>
    public void AddPoints(int points)
    {
        currentPoints += points;
        if (!IsLevelMode)
        {
            SetText(pointsText, "SCORE: " + Decimal(currentPoints));
            return;
        }
        LevelData? level = CurrentLevelData;
        if (level == null) return;
        int goal = level.points;
        if (currentPoints > goal) currentPoints = goal;
        SetText(pointsText, Decimal(currentPoints) + " / " + Decimal(goal));
    }

    /// <summary>In the level mode, whether the points have reached the level's goal.</summary>
    public bool GoalReached()
    {
        if (!IsLevelMode) return false;
        LevelData? level = CurrentLevelData;
        return level != null && currentPoints >= level.points;
    }

    /// <summary>The objective was accepted: the panel goes and the typewriter stops where it got to.</summary>
    public void CloseObjective()
    {
        objectivePanel?.SetActive(false);
    }

    public void StopTyper() => host.StopSequence(typerCor);

    private int ReadCurrentLevel(SavedProgress saved)
    {
        int stored = saved.GetInt(ProgressKeys.CurrentLevel);
        int n = LevelCount;
        if (n == 0 || (stored >= 0 && stored < n)) return stored;
        // A damaged or hand-edited save must not crash the level: play the nearest valid level instead.
        int clamped = Math.Clamp(stored, 0, n - 1);
        Log.Line($"saved \"{ProgressKeys.CurrentLevel}\" {stored} is outside the {n} levels; playing level {clamped}");
        return clamped;
    }

    private void ShowHeader()
    {
        if (!IsLevelMode)
        {
            SetText(levelNoText, "FREE MODE");
            scoreBoard?.SetActive(false);
            cashBoard?.SetActive(true);
        }
        else
        {
            SetText(levelNoText, "LEVEL : " + Decimal(currentLevel + 1));
            cashBoard?.SetActive(false);
            scoreBoard?.SetActive(true);
        }
    }

    private void SetModes()
    {
        if (currentMode == 0 || currentMode == 1) AddPoints(0);
    }

    private void ShowObjectivePanel()
    {
        objectivePanel?.SetActive(true);
        string sentence = !IsLevelMode ? FreeModeObjective : CurrentLevelData?.objectiveText ?? "";
        typerCor = host.StartSequence(Typer(sentence, objectiveText));
    }

    private IEnumerator Typer(string text, Text? outText)
    {
        SetText(outText, "");
        if (string.IsNullOrEmpty(text) || outText == null) yield break;
        for (int i = 0; i < text.Length; i++)
        {
            SetText(outText, GetText(outText) + text[i]);
            if (source != null && typerClip != null) source.PlayOneShot(typerClip);
            yield return typerStep;
        }
    }

    public void CheckWires(WireCheck check)
    {
        check.Require(levelData, nameof(levelData));
        check.Require(pointsText, nameof(pointsText));
        check.Require(objectiveText, nameof(objectiveText));
        check.Require(levelNoText, nameof(levelNoText));
        check.Require(scoreBoard, nameof(scoreBoard));
        check.Require(cashBoard, nameof(cashBoard));
        check.Require(objectivePanel, nameof(objectivePanel));
    }
}
