using Hornstorm.Game.Scenes.Ads;
using Hornstorm.Game.Scenes.CrossPromo;
using Hornstorm.Game.Scenes.Ui;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;
using static Hornstorm.Game.Scenes.Ui.UiKit;

namespace Hornstorm.Game.Scenes.Startup;

/// <summary>
/// The first scene of the build order: the ad controller asks for consent on the first launch, then moves on to the
/// next scene; the ad controller and the promotion catalogue are made here and live for the whole run.
/// </summary>
public static class StartScene
{
    public const string Name = "Start";

    public static void Build(World world)
    {
        new GameObject(world, "StartCamera").AddComponent<Camera>();
        GameObject canvas = Canvas(world, "StartBackdrop", 0);
        Backdrop(canvas.Transform, "Backdrop", 0x10141CFF);
        Label(canvas.Transform, "Title", "HORNSTORM", 96f, Center, new(0f, -40f), new(900f, 120f), TextAlignment.MiddleCenter, ButtonColor).Styled(TextStyles.Title);
        AdsControllerBuilder.Build(world);
        CatalogueRig.Build(world);
    }
}
