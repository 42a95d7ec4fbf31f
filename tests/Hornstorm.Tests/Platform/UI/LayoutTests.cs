/*
 * Checks how anchors, margins, fill and aspect turn into rectangles, both in reference units and
 * in screen pixels. The reference height is 720, so the scale is the screen height divided by 720,
 * and y grows downwards. Tests build elements through a UiFixture of a given screen size, set up
 * their UiRect or Image, and compare the computed rectangles through AssertRect. No frame is run
 * before these reads, so a rectangle must follow from the current settings when it is asked for.
 */
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Tests.Platform.UI;

public class LayoutTests
{
    /// <summary>
    /// At 1920 × 1080 the scale is 1.5, so the 200 × 100 button becomes 300 × 150 and its inset 30:
    /// x = 1920 - 30 - 300 = 1590 and y = 1080 - 30 - 150 = 900. The box is centred at x = (1920 -
    /// 150) / 2 = 885.
    /// </summary>
    public static TheoryData<int, int, Rect, Rect> Screens => new()
    {
        // screen, bottom-right button 200x100 inset 20, centred 100x50 box
        { 1280, 720, new Rect(1060, 600, 200, 100), new Rect(590, 335, 100, 50) },
        { 1920, 1080, new Rect(1590, 900, 300, 150), new Rect(885, 502.5f, 150, 75) },
        { 800, 600, new Rect(616.667f, 500, 166.667f, 83.333f), new Rect(358.333f, 279.167f, 83.333f, 41.667f) },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Rects_scale_with_the_screen_height_and_keep_to_their_anchors(int width, int height, Rect corner, Rect centre)
    {
        var f = new UiFixture(width, height);
        Canvas canvas = f.Canvas("hud");
        // The anchor also picks the point of the element that is pinned: with (1, 1) its
        // bottom-right corner sits at the screen's corner, and the negative offset moves it
        // inwards.
        UiRect cornerRect = f.Element(canvas, "pause", 0, 0, 0, 0).GetComponent<UiRect>()!
            .Place(Vector2.One, new Vector2(-20, -20), new Vector2(200, 100));
        UiRect centreRect = f.Element(canvas, "box", 0, 0, 0, 0).GetComponent<UiRect>()!
            .Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 50));

        AssertRect(corner, cornerRect.GetScreenRect());
        AssertRect(centre, centreRect.GetScreenRect());
        // A rect added with no settings, on the canvas object itself, covers the whole screen.
        AssertRect(new Rect(0, 0, width, height), canvas.GameObject.AddComponent<UiRect>().GetScreenRect());
    }

    [Fact]
    public void Canvas_is_as_wide_in_reference_units_as_the_aspect_needs()
    {
        // The height stays at 720 and the width follows the aspect: 800 / 600 × 720 = 960.
        Assert.Equal(new Vector2(960, 720), UiScaler.CanvasSize(800, 600));
        Assert.Equal(new Vector2(1280, 720), UiScaler.CanvasSize(1920, 1080));
        Assert.Equal(1.5f, UiScaler.ScaleFor(1920, 1080));
    }

    [Fact]
    public void Nested_rects_lay_out_inside_the_nearest_parent_rect()
    {
        var f = new UiFixture(1920, 1080);
        Canvas canvas = f.Canvas("menu");
        GameObject panel = f.Element(canvas, "panel", 0, 0, 0, 0);
        panel.GetComponent<UiRect>()!.Stretch(left: 10, top: 20, right: 30, bottom: 40);
        // An object without a rect in between does not count as a parent.
        var group = new GameObject(f.World, "group");
        group.Transform.SetParent(panel.Transform, false);
        GameObject icon = f.Element(group.GetComponent<Transform>()!, "icon", 5, 5, 50, 50);
        GameObject fill = f.Element(panel.Transform, "fill", 0, 0, 0, 0);
        fill.GetComponent<UiRect>()!.Stretch();
        var centred = f.Element(panel.Transform, "centred", 0, 0, 0, 0).GetComponent<UiRect>()!
            .Place(new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(100, 20));

        // The margins leave 1280 - 10 - 30 = 1240 by 720 - 20 - 40 = 660.
        AssertRect(new Rect(10, 20, 1240, 660), panel.GetComponent<UiRect>()!.GetReferenceRect());
        // The icon's offset of 5 counts from the panel at (10, 20), past the group; on screen the
        // result is scaled by 1.5, giving 22.5 and 37.5.
        AssertRect(new Rect(15, 25, 50, 50), icon.GetComponent<UiRect>()!.GetReferenceRect());
        AssertRect(new Rect(22.5f, 37.5f, 75, 75), icon.GetComponent<UiRect>()!.GetScreenRect());
        AssertRect(panel.GetComponent<UiRect>()!.GetReferenceRect(), fill.GetComponent<UiRect>()!.GetReferenceRect());
        // Centred in the panel, x = 10 + (1240 - 100) / 2 = 580; pinned to its bottom edge, y = 20
        // + 660 - 10 - 20 = 650.
        AssertRect(new Rect(580, 650, 100, 20), centred.GetReferenceRect());
    }

    [Fact]
    public void Rect_follows_a_resized_window()
    {
        var f = new UiFixture();
        // Margins left out are 0, so a top margin of 700 leaves a bar 20 high at the bottom.
        UiRect r = f.Element(f.Canvas("hud"), "bar", 0, 0, 0, 0).GetComponent<UiRect>()!.Stretch(top: 700);
        AssertRect(new Rect(0, 700, 1280, 20), r.GetScreenRect());
        // The height doubles, so the scale becomes 2 and the bar moves from 700 to 1400 and grows
        // from 20 to 40. A rectangle cached from the earlier read would fail here.
        f.World.ScreenWidth = 2560;
        f.World.ScreenHeight = 1440;
        AssertRect(new Rect(0, 1400, 2560, 40), r.GetScreenRect());
    }

    /// <summary>
    /// Values outside 0 to 1 are clamped when set, so 1.7 reads back as 1 and shows the full 400.
    /// NaN needs its own row because comparisons with it are false, and a plain range check can let
    /// it through.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f, 100f)]
    [InlineData(1f, 1f, 400f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-0.5f, 0f, 0f)]
    [InlineData(1.7f, 1f, 400f)]
    [InlineData(float.NaN, 0f, 0f)]
    public void Fill_amount_is_clamped_and_fills_from_the_left(float set, float readBack, float visibleWidth)
    {
        var f = new UiFixture();
        Image bar = f.Panel(f.Canvas("hud"), "bar", 100, 100, 400, 40);
        bar.FillAmount = set;
        Assert.Equal(readBack, bar.FillAmount);
        AssertRect(new Rect(100, 100, visibleWidth, 40), bar.GetVisibleScreenRect());
    }

    [Fact]
    public void Fill_amount_reads_back_the_value_set()
    {
        var f = new UiFixture();
        Image bar = f.Panel(f.Canvas("loading"), "filler", 0, 0, 10, 10);
        bar.FillAmount = 53 / 100f;
        // Single precision all the way: 0.53f × 100 truncates to 52.
        Assert.Equal(52, (int)(bar.FillAmount * 100f));
    }

    [Fact]
    public void Preserve_aspect_fits_the_texture_centred_and_then_fills()
    {
        var f = new UiFixture();
        Image img = f.Panel(f.Canvas("promo"), "banner", 100, 100, 400, 400);
        img.Texture = Texture.FromPixels(2, 1, [0xFF0000FF, 0x00FF00FF]);
        AssertRect(new Rect(100, 100, 400, 400), img.GetVisibleScreenRect());

        img.PreserveAspect = true;
        // The 2 × 1 texture is limited by the box's width: 400 wide makes it 200 high, centred at
        // y = 100 + (400 - 200) / 2 = 200.
        AssertRect(new Rect(100, 200, 400, 200), img.GetVisibleScreenRect());
        img.FillAmount = 0.5f;
        // The fill cuts the fitted picture, not the box, so half of 400 remains and the left edge
        // stays put.
        AssertRect(new Rect(100, 200, 200, 200), img.GetVisibleScreenRect());

        img.Texture = Texture.FromPixels(1, 4, [0, 0, 0, 0]);
        img.FillAmount = 1f;
        // A 1 × 4 texture is limited by the height instead: 400 high makes it 100 wide, starting
        // at x = 100 + 150 = 250.
        AssertRect(new Rect(250, 100, 100, 400), img.GetVisibleScreenRect());
    }

    [Fact]
    public void Png_texture_knows_its_size_before_it_is_drawn()
    {
        string path = Path.Combine(Path.GetTempPath(), $"hornstorm-ui-{Guid.NewGuid():N}.png");
        // The file ends here without any image data, so the 300 × 150 read back below can only
        // come from the header.
        byte[] header = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 1, 44, 0, 0, 0, 150];
        File.WriteAllBytes(path, header);
        try
        {
            Texture t = Texture.FromFile(path);
            Assert.Equal((300, 150, 2f), (t.Width, t.Height, t.Aspect));
            // A file that does not exist gives a texture of size 0 with aspect 0, neither an
            // exception nor a NaN from dividing zero by zero.
            Texture missing = Texture.FromFile(path + ".missing");
            Assert.Equal((0, 0f), (missing.Width, missing.Aspect));
        }
        finally { File.Delete(path); }
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        // The expected values are rounded to three decimals, such as 616.667, so exact equality
        // would fail. A NaN in any component makes its comparison false and fails the assertion.
        const float tolerance = 0.01f;
        bool close = MathF.Abs(expected.X - actual.X) < tolerance && MathF.Abs(expected.Y - actual.Y) < tolerance
            && MathF.Abs(expected.Width - actual.Width) < tolerance && MathF.Abs(expected.Height - actual.Height) < tolerance;
        Assert.True(close, $"expected {expected}, got {actual}");
    }
}
