/*
 * Checks the promotion panels: rows of icon tiles, full-screen panels with a countdown, and a
 * video panel. PromotionFixture supplies the world, a local server, the picture folder, a network
 * switch and a record of opened addresses. The usual order is to set up the server's answers,
 * start the manager, let the downloads settle, and then open panels; a test that watches pictures
 * arrive builds its row before settling. Full-screen panels come from the manager's
 * ShowIntersitial_CP, which also stops the time scale, so several tests check that it is put back.
 */
using Hornstorm.CatalogueServer;
using Hornstorm.Game.CrossPromo;
using Hornstorm.Game.Scenes.CrossPromo;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Game.CrossPromo;

public class CPLoaderTests
{
    /// <summary>
    /// Builds a row on its own canvas and returns its panels in child order, so that element i
    /// belongs to /icon{i}.png. The zero tick gives the panels their first frame; pictures still on
    /// their way arrive only in a later Settle.
    /// </summary>
    private static List<CPLoader_Script> IconRow(PromotionFixture f)
    {
        GameObject canvas = new("Canvas");
        canvas.AddComponent<Canvas>();
        GameObject row = PromotionPanels.IconRow(canvas.Transform, new System.Numerics.Vector2(0.5f, 1f), System.Numerics.Vector2.Zero, 96f);
        f.World.Tick(0f);
        return Enumerable.Range(0, row.Transform.ChildCount).Select(i => row.Transform.GetChild(i).GameObject.GetComponent<CPLoader_Script>()!).ToList();
    }

    private static Texture? Picture(CPLoader_Script panel) => panel.GetComponent<Image>()!.Texture;

    [Fact]
    public async Task An_open_icon_panel_shows_its_icon_the_moment_it_arrives_and_the_others_stay_as_they_were()
    {
        await using var f = new PromotionFixture();
        f.ServeSample();
        f.Server.Status("/icon3.png", 404);
        f.StartManager();
        List<CPLoader_Script> icons = IconRow(f);
        Assert.All(icons, p => Assert.Null(Picture(p)));
        // A tile without its picture is neither drawn nor tapped.
        var drawn = new List<UiElement>();
        f.World.System<UiSystem>().GetDrawOrder(drawn);
        Assert.DoesNotContain(drawn, e => e.GameObject.Name.StartsWith("PromotionIcon", StringComparison.Ordinal));

        f.Settle();
        // Only index 3, answered with 404, stays without a picture, and its button stays dead. One
        // failure must not hold back the icons after it.
        Assert.Equal([true, true, true, false, true], icons.Select(p => Picture(p) != null));
        Assert.Equal([true, true, true, false, true], icons.Select(p => p.GetComponent<Button>()!.IsInteractive));
        Texture icon = Picture(icons[0])!;
        Assert.Equal((128, 128), (icon.Width, icon.Height));
        Assert.True(icons[0].GetComponent<Image>()!.PreserveAspect);
    }

    [Fact]
    public async Task Icons_arriving_one_by_one_are_each_decoded_once_for_every_panel_that_shows_them()
    {
        await using var f = new PromotionFixture();
        f.ServeSample();
        f.StartManager();
        List<CPLoader_Script> row = IconRow(f);
        // Built before Settle, so both rows are waiting when the icons arrive. Ten panels must
        // then cost only five decodes, and each pair must hold the very same texture, not an equal
        // copy.
        List<CPLoader_Script> secondRow = IconRow(f);

        f.Settle();

        PromotionPictures pictures = f.World.Service<PromotionPictures>();
        Assert.Equal(PromotionCache.Apps, pictures.Decodes);
        Assert.All(row.Zip(secondRow), pair => Assert.Same(Picture(pair.First), Picture(pair.Second)));
        Assert.All(row, p => Assert.NotNull(Picture(p)));
    }

    [Theory]
    [InlineData("tga")]
    [InlineData("png")]
    public async Task Icons_that_declare_a_huge_size_are_refused_undecoded_with_one_line_each(string kind)
    {
        await using var f = new PromotionFixture();
        byte[] bomb = kind == "tga" ? Hornstorm.StoreProbe.PictureBombs.Tga() : Hornstorm.StoreProbe.PictureBombs.Png();
        f.ServeSample();
        for (int i = 0; i < PromotionCache.Apps; i++) f.Server.Bytes($"/icon{i}.png", bomb);
        f.StartManager();
        List<CPLoader_Script> row = IconRow(f);
        using var log = new LogCapture();
        // This counter covers the current thread only, so the limit below speaks for work done on
        // this thread.
        long before = GC.GetAllocatedBytesForCurrentThread();

        f.Settle();

        // A 4096 x 4096 picture at four bytes a pixel takes 64 MiB, so decoding even one of the
        // five would pass the 32 MiB limit.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 32L << 20, "a bomb was decoded");
        Assert.All(row, p => Assert.Null(Picture(p)));
        Assert.Equal(PromotionCache.Apps, log.Lines.Count(l => l.Contains("4096 x 4096", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task A_full_screen_panel_counts_down_in_real_time_while_the_game_stands_still()
    {
        await using var f = new PromotionFixture();
        f.ServeSample();
        CPManager_Script m = f.StartManager();
        f.Settle();
        m.ShowIntersitial_CP();
        CPLoader_Script panel = Assert.Single(f.OpenPanels());
        Text count = panel.Timer!.Transform.GetChild(0).GameObject.GetComponent<Text>()!;
        Assert.Equal(0f, World.Current.Time.TimeScale);
        Assert.NotNull(Picture(panel));

        var seen = new List<string> { count.Value };
        // 54 frames of 0.1 s make 5.4 s. The time scale is 0 throughout, so a countdown that used
        // scaled time would never leave 5.
        for (int frame = 0; frame < 5 * 10 + 4; frame++)
        {
            f.World.Tick(0.1f);
            // Keeps a value only when it changes, so the 54 frames shrink to the six numbers
            // shown, and a skipped or repeated number would stand out.
            if (seen[^1] != count.Value) seen.Add(count.Value);
        }
        Assert.Equal(["5", "4", "3", "2", "1", "0"], seen);
        // At 5.4 s the timer still stands at 0; two more frames bring it to 5.6 s, by which time
        // it must be hidden.
        Assert.True(panel.Timer.ActiveSelf);
        f.World.Tick(0.1f);
        f.World.Tick(0.1f);
        Assert.False(panel.Timer.ActiveSelf);
    }

    /// <summary>
    /// In Menu the scale goes to 1 whatever it was before. In Gameplay the earlier value comes
    /// back, including 0, so closing a panel does not set a stopped game running.
    /// </summary>
    [Theory]
    [InlineData("Menu", 0.5f, 1f)]
    [InlineData("Gameplay", 0.5f, 0.5f)]
    [InlineData("Gameplay", 0f, 0f)]
    public async Task Closing_a_full_screen_panel_puts_the_time_scale_back_by_scene(string scene, float before, float after)
    {
        await using var f = new PromotionFixture(scene);
        f.ServeSample();
        CPManager_Script m = f.StartManager();
        f.Settle();
        // Must be set before the panel opens, since opening replaces the scale with 0 and this is
        // the value to be remembered.
        World.Current.Time.TimeScale = before;
        m.ShowIntersitial_CP(1);
        CPLoader_Script panel = Assert.Single(f.OpenPanels());
        panel._CloseAd();
        f.World.Tick(0f);
        Assert.Equal(after, World.Current.Time.TimeScale);
        Assert.Empty(f.OpenPanels());
        Assert.True(panel.Transform.Root.GameObject.IsDestroyed);
    }

    [Fact]
    public async Task A_panel_removed_by_a_scene_change_still_restores_the_time_scale()
    {
        await using var f = new PromotionFixture();
        f.ServeSample();
        CPManager_Script m = f.StartManager();
        f.Settle();
        m.ShowIntersitial_CP(0);
        Assert.Equal(0f, World.Current.Time.TimeScale);
        // The scene change takes the panel away without _CloseAd being called, so the restoring
        // cannot depend on the close button. The manager itself must outlive the change.
        f.World.Scenes.LoadNow("Menu");
        f.World.Tick(0f);
        Assert.Empty(f.OpenPanels());
        Assert.Equal(1f, World.Current.Time.TimeScale);
        Assert.True(CPManager_Script.IsAlive);
    }

    [Fact]
    public async Task A_panel_by_index_shows_a_picture_from_an_earlier_launch()
    {
        await using var f = new PromotionFixture();
        // The file is in place before the manager starts and the catalogue address leads nowhere,
        // so the picture can only have come from disk.
        File.WriteAllBytes(PromotionCache.ScreenShotPath(f.Folder, 2), new SampleCatalogue().ScreenShot(2));
        CPManager_Script m = f.StartManager(f.Server.Url("/missing.json"));
        f.Settle();
        m.ShowIntersitial_CP(2);
        CPLoader_Script panel = Assert.Single(f.OpenPanels());
        Assert.Equal(640, Picture(panel)!.Width);
    }

    [Fact]
    public async Task Bytes_that_are_not_an_image_leave_the_panel_empty_with_one_log_line_and_no_countdown()
    {
        await using var f = new PromotionFixture();
        File.WriteAllBytes(PromotionCache.ScreenShotPath(f.Folder, 0), "GIF89a but not really an image"u8.ToArray());
        CPManager_Script m = f.StartManager(f.Server.Url("/missing.json"));
        f.Settle();
        // Opened after Settle, so lines about the missing catalogue stay out of this capture.
        using var log = new LogCapture();
        m.ShowIntersitial_CP(0);
        CPLoader_Script panel = Assert.Single(f.OpenPanels());
        Assert.Null(Picture(panel));
        Assert.Contains(log.Lines, l => l.Contains("SS0.png", StringComparison.Ordinal) && l.Contains("stays empty", StringComparison.Ordinal));
        // 70 frames of 0.1 s make 7 s, well past the 5.6 s after which a panel with a picture has
        // hidden its timer. Here the timer must still be there, as the countdown never began.
        for (int k = 0; k < 70; k++) f.World.Tick(0.1f);
        Assert.True(panel.Timer!.ActiveSelf);
    }

    /// <summary>
    /// Unescaped, an ampersand would start another query parameter and a hash would cut the address
    /// short. Letters, digits, dots, hyphens and tildes pass through unchanged.
    /// </summary>
    [Theory]
    [InlineData("com.example.app", "com.example.app")]
    [InlineData("a b;rm -rf ~ && echo $HOME`x`", "a%20b%3Brm%20-rf%20~%20%26%26%20echo%20%24HOME%60x%60")]
    [InlineData("x&id=evil#frag", "x%26id%3Devil%23frag")]
    public async Task The_store_page_opens_with_the_id_escaped(string id, string escaped)
    {
        await using var f = new PromotionFixture();
        f.ServeSample(j => j["Custom_Icon_Ad_Download_link"] = new[] { id, "b", "c", "d", "e" });
        f.StartManager();
        f.Settle();
        IconRow(f)[0]._DownloadGame();
        Assert.Equal(StoreAddress.DetailsPrefix + escaped, Assert.Single(f.Opener.Opened));
    }

    /// <summary>
    /// An id of blanks alone counts as empty; it must not be escaped to %20%20 and opened.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public async Task No_store_page_opens_for_an_empty_id(string id)
    {
        await using var f = new PromotionFixture();
        f.ServeSample(j => j["Custom_Icon_Ad_Download_link"] = new[] { id, "b", "c", "d", "e" });
        f.StartManager();
        f.Settle();
        using var log = new LogCapture();
        IconRow(f)[0]._DownloadGame();
        Assert.Empty(f.Opener.Opened);
        Assert.Contains(log.Lines, l => l.Contains("no store id", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_video_panel_loads_nothing_and_opens_the_full_screen_id()
    {
        await using var f = new PromotionFixture();
        f.ServeSample();
        f.StartManager();
        f.Settle();
        var go = new GameObject("Video");
        go.AddComponent<Image>();
        CPLoader_Script video = go.AddComponent<CPLoader_Script>();
        // Type and index are set before the first tick, so the panel already knows it is a video
        // when it first runs.
        video.ADType_ = ADType.Video;
        video.ADIndex_ = ADIndex.AD2;
        f.World.Tick(0f);
        Assert.Null(Picture(video));
        video._DownloadGame();
        // AD2 is index 1, and the id is the one at that place in the full-screen list.
        Assert.Equal(StoreAddress.DetailsPrefix + "com.example.app1", Assert.Single(f.Opener.Opened));
    }

    [Fact]
    public async Task Without_a_network_a_panel_hides_itself_when_activated()
    {
        await using var f = new PromotionFixture();
        f.ServeSample();
        f.StartManager();
        f.Settle();
        // The network goes down only after everything has been downloaded, so the tiles hide
        // because of the check on activation and not for want of pictures. Each of the five logs
        // its own line.
        f.Network.Up = false;
        using var log = new LogCapture();
        List<CPLoader_Script> icons = IconRow(f);
        Assert.All(icons, p => Assert.False(p.GameObject.ActiveSelf));
        Assert.Equal(5, log.Lines.Count(l => l == "No Internet Available"));
    }
}
