using System.Numerics;
using Hornstorm.Game.Enemies;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Scenes.Models;
using Hornstorm.Game.Scenes.Ui;
using Hornstorm.Game.Settings;
using Hornstorm.Packages.Minimap;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;
using static Hornstorm.Game.Scenes.Ui.UiKit;

namespace Hornstorm.Game.Scenes.Gameplay;

/// <summary>
/// The way to the next target: the on-screen marker with its distance, the attack and fire keys hinted near a target,
/// and the minimap's legend beside the map (its dots, the marker's ring and the goat's arrow).
/// </summary>
public static class WayMarkerHud
{
    /// <summary>Colour of the marker on screen and of its ring on the minimap: white, apart from every dot's colour and by shape too.</summary>
    public const uint MarkerColor = 0xFFFFFFFF;

    /// <summary>The goat's arrow on the minimap.</summary>
    public const uint PlayerArrowColor = 0xF2B134FF;

    /// <summary>Legend lines: the minimap's dots by kind.</summary>
    public static IReadOnlyList<(string Caption, TargetKind Kind)> LegendDots { get; } =
    [
        ("Robot", TargetKind.Robot),
        ("Drone", TargetKind.Drone),
        ("Zombie", TargetKind.Zombie),
        ("Car", TargetKind.ParkedCar),
    ];

    public const string TargetCaption = "Target";
    public const string PlayerCaption = "You";

    private const float LegendWidth = 118f;
    private const float LegendLine = 22f;

    public static TargetMarker Build(Minimap minimap)
    {
        GameObject canvas = Canvas(minimap.World, "WayMarker", 2);
        Transform t = canvas.Transform;
        TargetMarker way = canvas.AddComponent<TargetMarker>();
        way.miniMap = minimap;
        minimap.MarkerColor = MarkerColor;

        Image pin = Panel(t, "Marker", 0x00000000, TopLeft, Vector2.Zero, new Vector2(64f, 56f), new Vector2(0.5f, 0.5f));
        pin.RaycastTarget = false;
        Image rim = Panel(pin.Transform, "PinRim", 0x1B2330FF, TopCenter, Vector2.Zero, new Vector2(26f, 26f));
        rim.RaycastTarget = false;
        Image head = Panel(pin.Transform, "Pin", MarkerColor, TopCenter, new Vector2(0f, 2f), new Vector2(22f, 22f));
        head.RaycastTarget = false;
        Image core = Panel(head.Transform, "PinCore", 0x1B2330FF, Center, Vector2.Zero, new Vector2(10f, 10f));
        core.RaycastTarget = false;
        // The distance on a dark tag, so it reads over the sky and the pale buildings alike.
        Image tag = Panel(pin.Transform, "DistanceTag", 0x1B2330C0, BottomCenter, Vector2.Zero, new Vector2(64f, 26f));
        tag.RaycastTarget = false;
        Text distance = Label(tag.Transform, "Distance", "", 18f, TopLeft, Vector2.Zero, new Vector2(64f, 26f), TextAlignment.MiddleCenter, MarkerColor).Styled(TextStyles.Figure);
        distance.RaycastTarget = false;
        pin.GameObject.SetActive(false);
        way.marker = pin.GameObject.GetComponent<UiRect>();
        way.distanceText = distance;

        // Above the goat's buttons, in the middle: clear of the stick on the left and the buttons on the right.
        Image hint = Panel(t, "KeysHint", PanelColor, BottomCenter, new Vector2(0f, -150f), new Vector2(420f, 40f));
        hint.RaycastTarget = false;
        Text keys = Label(hint.Transform, "KeysHintText", "", 22f, TopLeft, Vector2.Zero, new Vector2(420f, 40f)).Styled(TextStyles.Hint);
        keys.RaycastTarget = false;
        canvas.World.System<ControlKeys>().Bind(keys, KeysHint);
        hint.GameObject.SetActive(false);
        way.keysHint = hint.GameObject;

        way.legend = Legend(t);
        way.keepOutTopRight = new Vector2(16f + Minimap.DefaultSizePixels + 8f + LegendWidth, Minimap.TopPixels + Minimap.DefaultSizePixels);
        way.legend.SetActive(false);
        return way;
    }

    /// <summary>The hint's line for the current keys: "[1] [2] attack   [Space] fire".</summary>
    public static string KeysHint(GameSettings s) =>
        $"[{KeyLabels.Of(s.KeyFor(ControlAction.Attack1))}] [{KeyLabels.Of(s.KeyFor(ControlAction.Attack2))}] attack   [{KeyLabels.Of(s.KeyFor(ControlAction.Fire))}] fire";

    // Left of the map, level with its top: the pause button is above it and the fire button below the map.
    private static GameObject Legend(Transform parent)
    {
        int lines = LegendDots.Count + 2;
        var at = new Vector2(-16f - Minimap.DefaultSizePixels - 8f, Minimap.TopPixels);
        Image panel = Panel(parent, "MinimapLegend", PanelColor, TopRight, at, new Vector2(LegendWidth, lines * LegendLine + 8f), new Vector2(1f, 0f));
        panel.RaycastTarget = false;
        for (int i = 0; i < lines; i++)
        {
            string caption;
            float y = 4f + i * LegendLine;
            if (i < LegendDots.Count)
            {
                caption = LegendDots[i].Caption;
                Swatch(panel.Transform, caption, TargetModels.BlipColour(LegendDots[i].Kind) ?? MarkerColor, y, hollow: false);
            }
            else if (i == LegendDots.Count)
            {
                caption = TargetCaption;
                Swatch(panel.Transform, caption, MarkerColor, y, hollow: true);
            }
            else
            {
                caption = PlayerCaption;
                Swatch(panel.Transform, caption, PlayerArrowColor, y, hollow: false);
            }
            Text text = Label(panel.Transform, "Legend" + caption, caption, 16f, TopLeft, new Vector2(30f, y), new Vector2(LegendWidth - 34f, LegendLine), TextAlignment.MiddleLeft).Styled(TextStyles.Hint);
            text.RaycastTarget = false;
        }
        return panel.GameObject;
    }

    private static void Swatch(Transform parent, string caption, uint color, float y, bool hollow)
    {
        Image dot = Panel(parent, "Swatch" + caption, color, TopLeft, new Vector2(10f, y + 5f), new Vector2(12f, 12f));
        dot.RaycastTarget = false;
        if (!hollow) return;
        Image inner = Panel(dot.Transform, "SwatchHole" + caption, PanelColor, Center, Vector2.Zero, new Vector2(6f, 6f));
        inner.RaycastTarget = false;
    }
}
