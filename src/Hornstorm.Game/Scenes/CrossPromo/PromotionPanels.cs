using System.Globalization;
using System.Numerics;
using Hornstorm.Game.CrossPromo;
using Hornstorm.Game.Scenes.Ui;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;
using static Hornstorm.Game.Scenes.Ui.UiKit;

namespace Hornstorm.Game.Scenes.CrossPromo;

/// <summary>The promotion panels as scene data: icons placed in a screen, and the full-screen panel templates.</summary>
public static class PromotionPanels
{
    public const int FullScreenSortOrder = 90;
    public const string CloseLabel = "Close";
    public const string InstallLabel = "Install";

    /// <summary>A row of the five promoted apps' icons; each shows up with its icon once it has arrived and opens its store page.</summary>
    public static GameObject IconRow(Transform parent, Vector2 anchor, Vector2 position, float iconSize)
    {
        float gap = iconSize * 0.2f;
        float width = PromotionCache.Apps * iconSize + (PromotionCache.Apps - 1) * gap;
        GameObject row = Node(parent, "PromotionIcons", anchor, position, new Vector2(width, iconSize));
        for (int i = 0; i < PromotionCache.Apps; i++)
        {
            var x = -width / 2f + iconSize / 2f + i * (iconSize + gap);
            GameObject icon = Node(row.Transform, "PromotionIcon" + i.ToString(CultureInfo.InvariantCulture), Center, new Vector2(x, 0f), new Vector2(iconSize));
            Image image = icon.AddComponent<Image>();
            image.Color = 0xFFFFFFFF;
            image.Enabled = false;
            CPLoader_Script loader = icon.AddComponent<CPLoader_Script>();
            loader.ADType_ = ADType.Icon;
            loader.ADIndex_ = (ADIndex)i;
            Button tap = icon.AddComponent<Button>();
            tap.OnClick.AddBound(loader._DownloadGame);
            // No tile until its picture is there (the panel switches the button on with it).
            tap.Enabled = false;
        }
        return row;
    }

    /// <summary>One full-screen panel template per promoted app.</summary>
    public static Template[] FullScreenTemplates()
    {
        var templates = new Template[PromotionCache.Apps];
        for (int i = 0; i < templates.Length; i++)
        {
            int app = i;
            templates[i] = new Template("PromotionPanel" + app.ToString(CultureInfo.InvariantCulture), world => FullScreen(world, app));
        }
        return templates;
    }

    private static GameObject FullScreen(World world, int app)
    {
        GameObject canvas = Canvas(world, "PromotionPanel" + app.ToString(CultureInfo.InvariantCulture), FullScreenSortOrder);
        Transform ui = canvas.Transform;
        Backdrop(ui, "Backdrop", 0x0B0E14F0);
        Label(ui, "Tag", "MORE GAMES", 26f, TopLeft, new Vector2(160f, 40f), new Vector2(280f, 40f), TextAlignment.MiddleLeft, 0xF2B134FF).Styled(TextStyles.Hint);

        GameObject pictureNode = Node(ui, "Picture", Center, new Vector2(0f, -10f), new Vector2(1040f, 560f));
        Image picture = pictureNode.AddComponent<Image>();
        picture.Color = 0xFFFFFFFF;
        picture.Enabled = false;
        // Added before its loader wakes, so the loader finds the timer when the copy is activated.
        GameObject timer = Node(ui, "Timer", TopRight, new Vector2(-230f, 40f), new Vector2(60f, 50f));
        timer.AddComponent<Image>().Color = 0x00000080;
        Label(timer.Transform, "Count", "5", 30f, Center, Vector2.Zero, new Vector2(60f, 50f)).Styled(TextStyles.Figure);
        CPLoader_Script loader = pictureNode.AddComponent<CPLoader_Script>();
        loader.ADType_ = ADType.Intersitial;
        loader.ADIndex_ = (ADIndex)app;
        loader.Timer = timer;

        Button(ui, CloseLabel, TopRight, new Vector2(-110f, 40f), new Vector2(150f, 50f), loader._CloseAd, Key.Escape, 0xCFD8DCFF);
        Button(ui, InstallLabel, BottomCenter, new Vector2(0f, -45f), new Vector2(260f, 60f), loader._DownloadGame, Key.Enter);
        return canvas;
    }
}
