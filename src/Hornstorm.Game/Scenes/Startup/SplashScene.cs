/*
 * Lays out the splash picture and texts on one canvas, then adds the Splash component on an object
 * of its own. Build only creates the objects and does no waiting or scene change itself.
 */
using System.Numerics;
using Hornstorm.Game.FrontEnd;
using Hornstorm.Game.Scenes.Ui;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;
using static Hornstorm.Game.Scenes.Ui.UiKit;

namespace Hornstorm.Game.Scenes.Startup;

/// <summary>The splash: the game's emblem and name for two seconds, then the next scene.</summary>
public static class SplashScene
{
    public const string Name = "Splash";

    public static void Build(World world)
    {
        Transform ui = Canvas(world, "SplashCanvas", 0).Transform;
        Backdrop(ui, "Backdrop", 0x10141CFF);
        // The panel is plain white so that its colour does not tint the emblem's texture set on
        // the next line.
        Image emblem = Panel(ui, "Emblem", 0xFFFFFFFF, Center, new Vector2(0f, -90f), new Vector2(220f, 220f));
        emblem.Texture = Icons.Emblem();
        Label(ui, "Title", "HORNSTORM", 96f, Center, new Vector2(0f, 90f), new Vector2(900f, 120f), TextAlignment.MiddleCenter, ButtonColor).Styled(TextStyles.Title);
        Label(ui, "Tagline", "A GOAT LOOSE IN THE CITY", 28f, Center, new Vector2(0f, 170f), new Vector2(900f, 40f)).Styled(TextStyles.Hint);
        new GameObject(world, "Splash").AddComponent<Splash>();
    }
}
