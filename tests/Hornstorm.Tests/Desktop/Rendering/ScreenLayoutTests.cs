using Hornstorm.Game.CrossPromo;
using Hornstorm.Game.FrontEnd;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Scenes;
using Hornstorm.Game.Scenes.Ads;
using Hornstorm.Packages.AdMediation;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Desktop.Rendering;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;
using Hornstorm.Tests.Game.FrontEnd;
using Hornstorm.Tests.TestSupport;
using Raylib_cs;
using Image = Hornstorm.Platform.UI.Image;
using Transform = Hornstorm.Platform.Core.Transform;

namespace Hornstorm.Tests.Desktop.Rendering;

/// <summary>
/// Every screen a player meets, at the smallest window the layout is made for and a few larger ones, measured by the
/// window's own text drawer (so the check follows the typeface): every button's label fits its button at a readable
/// size and clear of its key hint (the full-screen ad's close button too), no picture inside a button hides the hint,
/// and no banner covers a text or a control,
/// in both banner layouts.
/// </summary>
public class ScreenLayoutTests
{
    // A label the drawer has to shrink below this share of its size is too long for its button.
    private const float SmallestReadableShare = 0.6f;

    [WindowFact]
    public void From_1024x600_up_every_label_fits_its_button_clear_of_its_key_hint_and_no_banner_covers_a_text_or_a_control()
    {
        var problems = new List<string>();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(1024, 600, "layout check");
        try
        {
            using var text = new UiTextDrawer();
            // The measure is the window's typeface, not a stand-in: a long label in a small box shrinks.
            Assert.True(text.FitSize("Previous Previous Previous", new Rect(0f, 0f, 80f, 40f), 24f, FontFace.Bold) < 24f * SmallestReadableShare);
            // The smallest window, a 4:3 one (the narrowest canvas), a tall one and a large wide one.
            foreach ((int w, int h) in new[] { (1024, 600), (1024, 768), (1280, 1024), (1920, 1080) })
            {
                foreach (bool dualBanner in new[] { false, true }) Walk(text, w, h, dualBanner, problems);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    private static void Walk(UiTextDrawer text, int width, int height, bool dualBanner, List<string> problems)
    {
        var m = new MenuWorld(GameScenes.Create().NameOf(0), before: w =>
        {
            w.ScreenWidth = width;
            w.ScreenHeight = height;
            w.AddSystem(new SimulatedAdNetwork(new AdNetworkModel(1f, 0.1f, 0f, GraceSeconds: 3600f), 3));
            w.System<PromotionSettings>().CatalogueAddress = "";
            w.SavedProgress.SetInt(ProgressKeys.DualBanner, dualBanner ? 1 : 0);
        });
        string layout = $"{width}x{height}, " + (dualBanner ? "banner pair" : "menu banner");
        // With a notice up too: on a screen (not a pop-up, which it may cover for its few seconds) its strip must leave
        // every control clear.
        void Check(string state, bool popUp = false)
        {
            m.World.System<Notices>().Show(AdRequests.NoAdNotice);
            m.Frames(1);
            CheckScreen(m.World, text, $"{state} ({layout})", problems, noticeClear: !popUp);
        }

        Check("consent");
        Assert.True(m.Click("Accept"));
        Assert.True(m.Until(() => m.World.Scenes.ActiveSceneName == "Menu", 600));
        m.Frames(30);
        Check("daily reward", popUp: true);
        m.Click("Close");
        m.Frames(2);
        Check("main menu");
        m.Click("Watch Ad +500");
        m.Frames(2);
        CheckScreen(m.World, text, $"rewarded ad ({layout})", problems, adsToo: true);
        m.World.GetSystem<SimulatedAdNetwork>()!.CloseShowing();
        m.Frames(2);
        m.Click("Settings");
        m.Frames(2);
        Check("settings", popUp: true);
        m.Click("Back");
        m.Click("Back");
        m.Frames(2);
        Check("exit panel", popUp: true);
        m.Click("Stay");
        m.Go("Play", "CharacterSelectionScreen");
        Check("robot shop");
        m.Click("Next Robot");
        m.Click("Buy");
        m.Frames(2);
        Check("not enough coins", popUp: true);
        m.Click("OK");
        m.Click("Previous");
        m.Go("Select", "ModeSelectionScreen");
        Check("mode selection");
        m.Go("Level Mode", "LevelSelectionScreen");
        Check("level selection");
        m.Click("Level 1");
        m.Frames(20);
        Check("loading");
        Assert.True(m.Until(() => m.World.Scenes.ActiveSceneName == "Gameplay", 300));
        m.Frames(5);
        Check("objective");
        m.Click("OK");
        m.Frames(30);
        Check("play");
        GameManager gm = GameManager.instance!;
        gm.cashPickImg!.SetActive(true);
        Check("cash pop-up");
        m.Click("Pause");
        m.Frames(2);
        Check("pause");
        m.Click("Resume");
        m.Frames(2);
        gm.AddPoints(1000);
        gm.CheckGameOver();
        Assert.True(m.Until(() => gm.winScreen!.ActiveSelf, 400));
        Check("level complete");
        gm.failScreen!.SetActive(true);
        gm.winScreen!.SetActive(false);
        m.Frames(2);
        Check("level failed");
    }

    private static void CheckScreen(World world, UiTextDrawer text, string state, List<string> problems, bool adsToo = false, bool noticeClear = false)
    {
        SimulatedAdNetwork network = world.GetSystem<SimulatedAdNetwork>()!;
        var banners = new List<Rect>();
        foreach (string id in new[] { AdsControllerBuilder.BannerTopCentre, AdsControllerBuilder.BannerTopLeft, AdsControllerBuilder.BannerTopRight })
        {
            if (network.BannerScreenRect(id) is Rect r) banners.Add(r);
        }
        float scale = UiScaler.ScaleFor(world);
        var drawn = new List<UiElement>();
        world.System<UiSystem>().GetDrawOrder(drawn);
        Rect? notice = noticeClear ? drawn.Find(e => e.GameObject.Name == "NoticeStrip")?.GetScreenRect() : null;
        var hints = new Dictionary<Transform, Rect>();
        foreach (UiElement e in drawn)
        {
            // The ads' own canvases are what the banners are checked against; their labels are checked with the rest.
            bool ad = e.Transform.Root.GameObject.GetComponent<Canvas>()?.SortOrder >= BannerStrip.SortOrder;
            if (ad && !adsToo) continue;
            // A control draws its key hint with itself, so a picture of its own drawn after it must keep off the hint.
            if (e is Image picture && UiColor.A(picture.Color) > 0 && e is not Selectable && HintUnder(e.Transform, hints) is Rect covered && Overlaps(e.GetScreenRect(), covered))
                problems.Add($"{state}: {e.GameObject.Name} covers the key hint of {e.Transform.Parent!.GameObject.Name}");
            if (e is Selectable hinted && KeyOf(hinted) is var hintKey && hintKey != Key.None)
                hints[e.Transform] = HintBox(text, hintKey, e.GetScreenRect(), hinted.LabelFontSize * scale);
            bool shows = e is Selectable or Text { DisplayText.Length: > 0 };
            if (!shows) continue;
            Rect box = e.GetScreenRect();
            foreach (Rect banner in banners)
            {
                if (!ad && Overlaps(box, banner)) problems.Add($"{state}: a banner covers {Describe(e)}");
            }
            if (!ad && e is Selectable { IsInteractive: true } && notice is Rect strip && Overlaps(box, strip))
                problems.Add($"{state}: the notice strip covers {Describe(e)}");
            if (e is not Selectable { Label.Length: > 0 } control) continue;
            // The label's box inside the button, as the drawer lays it out.
            var inner = new Rect(box.X + 6f * scale, box.Y + 2f * scale, box.Width - 12f * scale, box.Height - 4f * scale);
            float size = control.LabelFontSize * scale;
            float fitted = text.FitSize(control.Label, inner, size, control.LabelFace);
            if (fitted < size * SmallestReadableShare)
                problems.Add($"{state}: \"{control.Label}\" is too long for its button ({fitted / size:P0} of its size)");
            Key key = KeyOf(control);
            if (key != Key.None && Overlaps(LabelBox(text, control.Label, inner, fitted, control.LabelFace), HintBox(text, key, box, control.LabelFontSize * scale)))
                problems.Add($"{state}: the key hint of \"{control.Label}\" runs into its label");
        }
    }

    // Where the label's lines stand, centred in the button's label box as the drawer centres them.
    private static Rect LabelBox(UiTextDrawer text, string label, Rect inner, float size, FontFace face)
    {
        float oneLine = text.Measure(label, size, face).X;
        int lines = oneLine <= inner.Width ? 1 : (int)MathF.Ceiling(oneLine / inner.Width);
        float width = MathF.Min(oneLine, inner.Width), height = size + (lines - 1) * size * UiTextDrawer.LineHeight;
        return new Rect(inner.Center.X - width / 2f, inner.Center.Y - height / 2f, width, height);
    }

    // The key's hint in the button's top right corner, as the drawer places it.
    private static Rect HintBox(UiTextDrawer text, Key key, Rect button, float labelSize)
    {
        float size = MathF.Max(15f, labelSize * 0.6f);
        float width = text.Measure("[" + KeyLabels.Of(key) + "]", size, FontFace.Bold).X;
        return new Rect(button.XMax - size * 0.3f - width, button.Y + size * 0.2f, width, size);
    }

    private static Key KeyOf(Selectable control) => control is Button b ? b.KeyBinding : control is HoldButton h ? h.KeyBinding : Key.None;

    // The key hint of the nearest control above this element, if that control has one.
    private static Rect? HintUnder(Transform element, Dictionary<Transform, Rect> hints)
    {
        for (Transform? t = element.Parent; t != null; t = t.Parent)
        {
            if (hints.TryGetValue(t, out Rect hint)) return hint;
            if (t.GameObject.GetComponent<Selectable>() != null) return null;
        }
        return null;
    }

    private static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static string Describe(UiElement e) => e is Text t ? $"\"{t.DisplayText}\" ({e.GameObject.Name})" : $"the control {e.GameObject.Name}";
}
