using System.Numerics;
using Hornstorm.Game.FrontEnd;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;
using static Hornstorm.Game.Scenes.Ui.UiKit;

namespace Hornstorm.Game.Scenes.Ui;

/// <summary>The strip low in the middle of the screen where the game's notices show, above every pop-up and below the ads.</summary>
public static class NoticeStrip
{
    public const int SortOrder = 95;

    private const float Height = 44f;

    /// <summary>In the menus: just under the header's row, over the emblem, clear of Settings down to 5:4 windows.</summary>
    public static readonly (Vector2 Place, float Width) Menu = (new Vector2(0f, 146f), 400f);

    /// <summary>In play: at the foot of the screen between the stick and the buttons, below the end screens' buttons.</summary>
    public static readonly (Vector2 Place, float Width) Gameplay = (new Vector2(0f, 688f), 320f);

    /// <param name="at">Where the strip's middle sits, in reference units from the top centre, and how wide it is.</param>
    public static NoticeLabel Build(World world, (Vector2 Place, float Width) at)
    {
        (Vector2 place, float width) = at;
        GameObject canvas = Canvas(world, "Notice", SortOrder);
        NoticeLabel notice = canvas.AddComponent<NoticeLabel>();
        Image strip = Panel(canvas.Transform, "NoticeStrip", 0x10141CF0, TopCenter, place - new Vector2(0f, Height / 2f), new Vector2(width, Height));
        strip.RaycastTarget = false;
        notice.label = Label(strip.Transform, "NoticeText", "", 22f, Center, Vector2.Zero, new Vector2(width - 16f, Height - 4f)).Styled(TextStyles.Body);
        notice.strip = strip.GameObject;
        strip.GameObject.SetActive(false);
        return notice;
    }
}
