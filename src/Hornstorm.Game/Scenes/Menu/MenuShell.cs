using System.Numerics;
using Hornstorm.Game.Scenes.Ui;
using Hornstorm.Packages.AdMediation;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;
using static Hornstorm.Game.Scenes.Ui.UiKit;

namespace Hornstorm.Game.Scenes.Menu;

/// <summary>What every menu screen shares: the header (title and the one Back button, Escape) and the loading screen.</summary>
public sealed class MenuShell
{
    public required GameObject Header { get; init; }
    public required Text Title { get; init; }
    public required Button Back { get; init; }
    public required GameObject LoadingScreen { get; init; }
    public required Image Filler { get; init; }
    public required Text Percent { get; init; }

    /// <summary>Top of the header's row: just under the banner strip.</summary>
    public const float RowTop = AdMediationSdk.BannerHeight + 6f;

    /// <summary>Where a screen's own content may start.</summary>
    public const float HeaderHeight = RowTop + 62f;

    public static MenuShell Build(World world)
    {
        GameObject header = Canvas(world, "Header", 5);
        Transform h = header.Transform;
        // The header's row sits under the banner strip across the whole width: the menu banner (top centre, as wide
        // as the screen allows) and the gameplay pair (top corners) both leave the title, Back and the coins clear.
        // No bar behind it: the outlined title and figures read over the city, and the city's skyline stays in view.
        Text title = Label(h, "Title", "", 40f, TopCenter, new Vector2(0f, RowTop), new Vector2(700f, 56f), TextAlignment.MiddleCenter, ButtonColor).Styled(TextStyles.Title);
        Button back = Button(h, "Back", TopLeft, new Vector2(20f, RowTop), new Vector2(150f, 56f), Key.Escape, 0xB0B8C4FF);
        header.SetActive(false);

        GameObject loading = Canvas(world, "MenuLoading", 30);
        loading.GetComponent<Canvas>()!.Modal = true;
        Transform t = loading.Transform;
        Backdrop(t, "Backdrop", 0x10141CFF);
        Label(t, "Title", "LOADING", 48f, Center, new Vector2(0f, -60f), new Vector2(600f, 70f)).Styled(TextStyles.Title);
        Image filler = Bar(t, "Bar", Center, new Vector2(0f, 20f), new Vector2(640f, 30f), 0x303848FF, ButtonColor);
        filler.FillAmount = 0f;
        Text percent = Label(t, "Percent", "0", 28f, Center, new Vector2(0f, 70f), new Vector2(200f, 40f)).Styled(TextStyles.Figure);
        loading.SetActive(false);

        return new MenuShell { Header = header, Title = title, Back = back, LoadingScreen = loading, Filler = filler, Percent = percent };
    }
}
