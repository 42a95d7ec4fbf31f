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

    public static NoticeLabel Build()
    {
        GameObject canvas = Canvas("Notice", SortOrder);
        NoticeLabel notice = canvas.AddComponent<NoticeLabel>();
        Image strip = Panel(canvas.Transform, "NoticeStrip", 0x10141CF0, BottomCenter, new Vector2(0f, -150f), new Vector2(760f, 56f));
        strip.RaycastTarget = false;
        notice.label = Label(strip.Transform, "NoticeText", "", 26f, Center, Vector2.Zero, new Vector2(740f, 50f)).Styled(TextStyles.Body);
        notice.strip = strip.GameObject;
        strip.GameObject.SetActive(false);
        return notice;
    }
}
