using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;
using static Hornstorm.Game.Scenes.Ui.UiKit;

namespace Hornstorm.Game.Scenes.Ads;

/// <summary>The first scene: the ad controller asks for consent on the first launch and then moves on to the next scene.</summary>
public static class StartScene
{
    public const string Name = "Start";

    public static void Build(World world)
    {
        var cam = new GameObject("StartCamera");
        cam.AddComponent<Camera>();
        GameObject canvas = Canvas("StartBackdrop", 0);
        Backdrop(canvas.Transform, "Backdrop", 0x10141CFF);
        Label(canvas.Transform, "Title", "HORNSTORM", 96f, Center, new(0f, -40f), new(900f, 120f), TextAlignment.MiddleCenter, 0xF2B134FF);
        AdsControllerBuilder.Build();
    }
}
