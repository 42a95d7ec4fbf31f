/*
 * Lays out the loading screen and hands its bar, percent text and canvas to a SplashScreen
 * component. Build itself loads nothing and leaves the screen hidden.
 */
using System.Numerics;
using Hornstorm.Game.FrontEnd;
using Hornstorm.Game.Scenes.Ui;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;
using static Hornstorm.Game.Scenes.Ui.UiKit;

namespace Hornstorm.Game.Scenes.Startup;

/// <summary>The last start-up scene: "Menu" loads behind a bar.</summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    public static void Build(World world)
    {
        SplashScreen s = new GameObject(world, "SplashScreen").AddComponent<SplashScreen>();
        GameObject canvas = Canvas(world, "LoadingCanvas", 0);
        Transform t = canvas.Transform;
        Backdrop(t, "Backdrop", 0x10141CFF);
        Label(t, "Title", "HORNSTORM", 72f, Center, new Vector2(0f, -120f), new Vector2(900f, 100f), TextAlignment.MiddleCenter, ButtonColor).Styled(TextStyles.Title);
        Label(t, "Loading", "LOADING", 36f, Center, new Vector2(0f, -30f), new Vector2(600f, 50f)).Styled(TextStyles.Hint);
        s.loadingFiller = Bar(t, "Bar", Center, new Vector2(0f, 30f), new Vector2(640f, 30f), 0x303848FF, ButtonColor);
        // Starts empty to agree with the "0" in the percent text.
        s.loadingFiller.FillAmount = 0f;
        s.percentText = Label(t, "Percent", "0", 28f, Center, new Vector2(0f, 80f), new Vector2(200f, 40f)).Styled(TextStyles.Figure);
        // The canvas is switched off only after it is filled. SplashScreen sits on a separate
        // object, so it stays active and can switch the canvas on through the reference it gets
        // next.
        canvas.SetActive(false);
        s.loadingCanvas = canvas;
    }
}
