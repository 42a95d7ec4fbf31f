using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;
using static Hornstorm.Game.Scenes.Ui.UiKit;
using Hornstorm.Game.FrontEnd;
using Hornstorm.Game.Scenes.City;
using Hornstorm.Game.Scenes.CrossPromo;

using Hornstorm.Game.Scenes;
using Hornstorm.Game.Scenes.Ads;

namespace Hornstorm.Game.Scenes.Menu;

/// <summary>"Menu": a start screen with the level mode and the free mode, over a slowly turning view of the city.</summary>
public static class MenuScene
{
    public const string Name = "Menu";

    public static void Build(World world)
    {
        CityBuilder.Build(CityLayout.Generate(CityLayout.GameSeed));
        var cam = new GameObject("MenuCamera");
        cam.AddComponent<Camera>().FarClip = 900f;
        cam.Transform.Position = new Vector3(-60f, 70f, -160f);
        cam.Transform.LookAt(new Vector3(0f, 10f, 0f));
        cam.AddComponent<SlowOrbit>();

        var menu = new GameObject("Menu");
        MenuStarter starter = menu.AddComponent<MenuStarter>();
        Transform ui = Canvas("MenuCanvas", 0).Transform;
        Label(ui, "Title", "HORNSTORM", 96f, TopCenter, new Vector2(0f, 100f), new Vector2(900f, 120f), TextAlignment.MiddleCenter, 0xF2B134FF);
        Label(ui, "Tagline", "A GOAT LOOSE IN THE CITY", 28f, TopCenter, new Vector2(0f, 205f), new Vector2(900f, 40f));
        starter.progressText = Label(ui, "Progress", "", 24f, TopCenter, new Vector2(0f, 255f), new Vector2(600f, 36f));
        Button(ui, "Level Mode", Center, new Vector2(0f, 60f), new Vector2(300f, 72f), starter.PlayLevels, Key.Enter);
        Button(ui, "Free Mode", Center, new Vector2(0f, 150f), new Vector2(300f, 72f), starter.PlayFree, Key.F);
        AdsMenuControls.Build(ui);

        PromotionPanels.IconRow(ui, BottomCenter, new Vector2(0f, -70f), 96f);

        GameObject loading = Canvas("LoadingCanvas", 20);
        Backdrop(loading.Transform, "Backdrop", 0x10141CFF);
        Label(loading.Transform, "Title", "LOADING", 48f, Center, new Vector2(0f, -60f), new Vector2(600f, 70f));
        starter.loadingFiller = Bar(loading.Transform, "Bar", Center, new Vector2(0f, 20f), new Vector2(640f, 30f), 0x303848FF, 0xF2B134FF);
        starter.loadingFiller.FillAmount = 0f;
        starter.percentText = Label(loading.Transform, "Percent", "0", 28f, Center, new Vector2(0f, 70f), new Vector2(200f, 40f));
        loading.SetActive(false);
        starter.loadingCanvas = loading;

        AudioRig.Build();
        CatalogueRig.Build(world);
    }
}
