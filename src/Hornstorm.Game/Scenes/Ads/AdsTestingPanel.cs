/*
 * Builds a canvas of four buttons down the left edge, each bound to a method of one AdsTesting
 * component, plus a placeholder rectangle that starts hidden and is handed to that component. The
 * canvas is kept across scene loads, and its children stay with it.
 */
using System.Numerics;
using Hornstorm.Game.Ads;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;
using static Hornstorm.Game.Scenes.Ui.UiKit;

namespace Hornstorm.Game.Scenes.Ads;

/// <summary>The developer panel that drives the ad controller by hand, kept across scene loads (the --ads-testing switch).</summary>
public static class AdsTestingPanel
{
    public static AdsTesting Build(World world)
    {
        // Order 700 keeps the panel below the consent screen (800) and the ad-loading overlay
        // (850).
        GameObject canvas = Canvas(world, "AdsTestingPanel", 700);
        Objects.DontDestroyOnLoad(canvas);
        AdsTesting testing = canvas.AddComponent<AdsTesting>();
        Transform t = canvas.Transform;
        Vector2 size = new(210f, 44f);
        Vector2 left = new(0f, 0.5f);
        // Rows are 52 apart: 44 of button and a gap of 8.
        Button(t, "Test Interstitial", left, new Vector2(12f, -120f), size, testing.InterstitialAdClick);
        Button(t, "Test Rewarded", left, new Vector2(12f, -68f), size, testing.RewardedAdClicked);
        Button(t, "Test MRect", left, new Vector2(12f, -16f), size, testing.MediumRect);
        Button(t, "Hide MRect", left, new Vector2(12f, 36f), size, testing.HideMediumRect);
        // Starts at x 234, which is 12 past the buttons' right edge (12 + 210).
        Image rect = Panel(t, "MRectPanel", PanelColor, left, new Vector2(234f, -40f), new Vector2(300f, 250f));
        Label(rect.Transform, "Note", "Rectangle ad: no unit configured", 20f, Center, Vector2.Zero, new Vector2(280f, 60f));
        rect.GameObject.SetActive(false);
        testing.pausePanel = rect.GameObject;
        return testing;
    }
}
