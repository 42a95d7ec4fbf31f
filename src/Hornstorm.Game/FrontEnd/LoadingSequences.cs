using System.Collections;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Scenes;
using Hornstorm.Platform.Timing;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.FrontEnd;

/// <summary>
/// The two loading-bar runs the screen controllers share. A screen switch counts 0 to 100 in 0.005 s steps, holds
/// full for a second, then swaps screens. A scene load counts 0 to 99, opens the load's gate at 99 and waits for
/// the new scene, so its bar never shows 100. The fill is read back from the bar in single precision, which is why
/// step 53 shows 52 and step 59 shows 58.
/// </summary>
public static class LoadingSequences
{
    public static readonly WaitForSeconds GameStep = new(0.005f);
    public static readonly WaitForSecondsRealtime RealStep = new(0.005f);
    private static readonly WaitForSeconds holdFull = new(1f);

    /// <summary>Runs the bar over <paramref name="loadingScreen"/>, then hides <paramref name="own"/> and shows <paramref name="target"/> (game time).</summary>
    public static IEnumerator ScreenSwitch(GameObject? loadingScreen, Image? filler, Text? percent, bool percentSign,
        GameObject own, GameObject? target)
    {
        loadingScreen?.SetActive(true);
        SetFill(filler, 0f);
        float i = 0f;
        while (true)
        {
            SetFill(filler, i / 100f);
            float shown = Fill(filler, i / 100f);
            if (percent != null) percent.Value = PercentTexts.Text(shown, percentSign);
            yield return GameStep;
            if (Fill(filler, i / 100f) * 100f >= 100f)
            {
                yield return holdFull;
                // All three run although the first one stops this very sequence.
                own.SetActive(false);
                target?.SetActive(true);
                loadingScreen?.SetActive(false);
                yield break;
            }
            i += 1f;
            if (i > 100f) yield break;
        }
    }

    /// <summary>The bar of a background scene load, behind its closed gate until the bar reaches 99.</summary>
    public static IEnumerator SceneSteps(SceneLoadOperation load, Image? filler, Text? percent, object step)
    {
        load.AllowSceneActivation = false;
        float i = 0f;
        do
        {
            SetFill(filler, i / 100f);
            float shown = Fill(filler, i / 100f);
            if (percent != null) percent.Value = PercentTexts.Text(shown, false);
            if (shown * 100f >= 99f) load.AllowSceneActivation = true;
            yield return step;
            i += 1f;
        }
        while (i < 100f);
        yield return load;
    }

    private static void SetFill(Image? filler, float value)
    {
        if (filler != null) filler.FillAmount = value;
    }

    private static float Fill(Image? filler, float fallback) => filler?.FillAmount ?? fallback;
}
