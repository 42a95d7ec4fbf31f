using System.Collections;
using System.Globalization;
using Hornstorm.Game.FrontEnd;
using Hornstorm.Platform.Timing;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.LevelPlay;

public sealed partial class GameManager
{
    /// <summary>Sentence of the free mode's objective panel.</summary>
    public const string FreeModeObjective = "WELCOME TO ENDLESS MODE DESTROY EVERYTHING AND EARN SPECIAL REWARDS";

    private static readonly WaitForSeconds typerStep = new(0.05f);

    /// <summary>Adds points and redraws the counter; in the level mode the counter stops at the goal.</summary>
    public void AddPoints(int points)
    {
        currentPoints += points;
        if (currentMode != 0)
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

    /// <summary>The goal test: in the level mode, reaching the goal wins the level (once).</summary>
    public void CheckGameOver()
    {
        if (currentMode != 0) return;
        LevelData? level = CurrentLevelData;
        if (level == null || currentPoints < level.points) return;
        // A further kill report after the goal, or any report once the level has ended, starts nothing again.
        if (gameOver) return;
        gameOver = true;
        StartSequence(LevelComplete());
    }

    /// <summary>Bound to the objective panel's OK button.</summary>
    public void OnObjectiveOK()
    {
        objectivePanel?.SetActive(false);
        StartGame();
        if (AudioHandler.IsAlive) AudioHandler.instance!.ProgressionClick();
        if (AudioHandler.IsAlive) AudioHandler.instance!.PlayBgm();
        startSpawning = true;
        StopSequence(typerCor);
    }

    private void ShowHeader()
    {
        if (currentMode != 0)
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
        string sentence = currentMode != 0 ? FreeModeObjective : CurrentLevelData?.objectiveText ?? "";
        typerCor = StartSequence(Typer(sentence, objectiveText));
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

    private static string Decimal(int v) => v.ToString(CultureInfo.InvariantCulture);
}
