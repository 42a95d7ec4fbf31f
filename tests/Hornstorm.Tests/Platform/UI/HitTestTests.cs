/*
 * Checks which element the UI finds at a point, and in what order elements are drawn. The tests
 * place overlapping buttons, panels and canvases through a UiFixture, call Build, and then query
 * HitTest, ReceiverAt or GetDrawOrder, or send clicks. Canvas sort order decides first, then the
 * order within a canvas. Several tests change order, activity or enabled state after Build and
 * query again with no frame between, so those changes have to show at once.
 */
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Tests.Platform.UI;

public class HitTestTests
{
    [Theory]
    [InlineData(5, 0, "top")]
    [InlineData(-1, 0, "bottom")]
    [InlineData(0, 0, "top")] // equal orders: the one enabled later is on top
    public void Higher_sort_order_wins_whatever_the_creation_order(int topOrder, int bottomOrder, string winner)
    {
        var f = new UiFixture();
        Canvas bottom = f.Canvas("bottom-canvas", bottomOrder);
        Canvas top = f.Canvas("top-canvas", topOrder);
        f.Button(bottom, "bottom", 0, 0, 1280, 720);
        f.Button(top, "top", 500, 300, 200, 100);
        f.Build();

        // The point lies in both buttons, since top spans 500 to 700 by 300 to 400 and bottom
        // fills the screen, so only the canvas order picks the winner.
        Assert.Equal(winner, f.Ui.HitTest(new Vector2(600, 350))?.GameObject.Name);
        // Outside the top button, the lower canvas is reached even when its order is the smaller
        // one.
        Assert.Equal("bottom", f.Ui.HitTest(new Vector2(10, 10))?.GameObject.Name);
        Assert.Null(f.Ui.HitTest(new Vector2(-1, 10)));
    }

    [Fact]
    public void Sort_order_changed_at_run_time_applies_to_the_next_hit_test()
    {
        var f = new UiFixture();
        Canvas a = f.Canvas("a", 1);
        Canvas b = f.Canvas("b", 0);
        f.Button(a, "A", 0, 0, 100, 100);
        f.Button(b, "B", 0, 0, 100, 100);
        f.Build();
        Assert.Equal("A", f.Ui.HitTest(new Vector2(50, 50))!.GameObject.Name);
        b.SortOrder = 2;
        // Both buttons cover the point, so raising b from 0 to 2 puts it over a's 1 without
        // another Build or frame.
        Assert.Equal("B", f.Ui.HitTest(new Vector2(50, 50))!.GameObject.Name);
    }

    [Fact]
    public void Within_a_canvas_later_siblings_and_children_are_on_top()
    {
        var f = new UiFixture();
        Canvas c = f.Canvas("c");
        Button first = f.Button(c, "first", 0, 0, 200, 200);
        f.Button(c, "second", 100, 0, 200, 200);
        // The child is placed relative to first, which sits at the origin, so it covers 0 to 50 by
        // 150 to 200. The second button starts at x = 100 and overlaps only the right half of
        // first.
        f.Button(first, "child", 0, 150, 50, 50);
        f.Build();

        Assert.Equal("second", f.Ui.HitTest(new Vector2(150, 20))!.GameObject.Name);
        Assert.Equal("first", f.Ui.HitTest(new Vector2(50, 20))!.GameObject.Name);
        Assert.Equal("child", f.Ui.HitTest(new Vector2(10, 160))!.GameObject.Name);
    }

    [Fact]
    public void Inactive_objects_disabled_canvases_and_removed_elements_are_not_hit()
    {
        var f = new UiFixture();
        Canvas c = f.Canvas("c");
        Canvas overlay = f.Canvas("overlay", 10);
        f.Button(c, "under", 0, 0, 400, 400);
        GameObject parent = f.Element(overlay, "screen", 0, 0, 400, 400);
        f.Button(parent.Transform, "inner", 0, 0, 400, 400);
        f.Build();
        var p = new Vector2(100, 100);
        Assert.Equal("inner", f.Ui.HitTest(p)!.GameObject.Name);

        // Only the parent is switched off; the button under it must drop out of the hit test too,
        // letting the lower canvas answer.
        parent.SetActive(false);
        Assert.Equal("under", f.Ui.HitTest(p)!.GameObject.Name);
        parent.SetActive(true);
        overlay.Enabled = false;
        Assert.Equal("under", f.Ui.HitTest(p)!.GameObject.Name);
        overlay.Enabled = true;
        Objects.Destroy(overlay.GameObject);
        // A frame runs between the destroy and the query, so nothing is claimed here about a hit
        // test made directly after Destroy.
        f.Frame();
        Assert.Equal("under", f.Ui.HitTest(p)!.GameObject.Name);
    }

    [Fact]
    public void A_panel_above_blocks_a_button_but_labels_and_child_icons_do_not()
    {
        var f = new UiFixture();
        var clicks = new List<string>();
        Canvas c = f.Canvas("c");
        Button play = f.Button(c, "play", 0, 0, 200, 100, clicks);
        f.Element(play, "caption", 0, 0, 200, 100).AddComponent<Text>().Value = "PLAY";
        f.Panel(play, "icon", 10, 10, 30, 30);
        f.Build();

        // This point is on both the icon and the caption, the next one on the caption alone; both
        // clicks must still reach play.
        f.Click(20, 20);
        f.Click(150, 50);
        Assert.Equal(["play", "play"], clicks);

        Image modal = f.Panel(c, "modal", 0, 0, 1280, 720);
        modal.Color = 0x00000080;
        f.Frame();
        // The panel is on top but takes no clicks itself, so there is no receiver, and the click
        // does not fall through to play.
        Assert.Null(f.Ui.ReceiverAt(new Vector2(150, 50)));
        f.Click(150, 50);
        Assert.Equal(2, clicks.Count);

        Assert.True(f.Ui.IsPointerOverUi);
        // From here the panel no longer counts for the pointer: play gets its click again, and
        // (900, 600), which only the panel covers, is not over the UI.
        modal.RaycastTarget = false;
        f.Click(150, 50);
        Assert.Equal(3, clicks.Count);
        f.MoveTo(900, 600);
        Assert.False(f.Ui.IsPointerOverUi);
    }

    [Fact]
    public void Nested_canvas_is_an_overlay_of_its_own_order()
    {
        var f = new UiFixture();
        Canvas outer = f.Canvas("outer", 0);
        var innerGo = new GameObject(f.World, "inner-canvas");
        innerGo.Transform.SetParent(outer.Transform, false);
        Canvas inner = innerGo.AddComponent<Canvas>();
        // If the nested canvas were sorted along with its parent, it would come after other; with
        // its own order of -5 it is drawn before other at -2 and outer at 0.
        inner.SortOrder = -5;
        f.Button(inner, "inner", 0, 0, 100, 100);
        f.Button(outer, "outer", 0, 0, 100, 100);
        Canvas other = f.Canvas("other", -2);
        f.Button(other, "other", 0, 0, 100, 100);
        f.Build();

        var order = new List<UiElement>();
        f.Ui.GetDrawOrder(order);
        // Every name appears twice because a button object carries two elements, its Image first
        // and then its Button.
        Assert.Equal(["inner", "inner", "other", "other", "outer", "outer"], order.ConvertAll(e => e.GameObject.Name));
        Assert.IsType<Image>(order[0]);
        Assert.IsType<Button>(order[1]);
    }

    [Fact]
    public void Find_active_button_by_object_name()
    {
        var f = new UiFixture();
        Canvas c = f.Canvas("c");
        Button shown = f.Button(c, "Resume", 0, 0, 10, 10);
        Button hidden = f.Button(c, "Home", 0, 0, 10, 10);
        hidden.GameObject.SetActive(false);
        f.Build();

        Assert.Same(shown, f.Ui.FindActiveButton("Resume"));
        Assert.Null(f.Ui.FindActiveButton("Home"));
        // The name must match in case as well.
        Assert.Null(f.Ui.FindActiveButton("resume"));
        hidden.GameObject.SetActive(true);
        Assert.Same(hidden, f.Ui.FindActiveButton("Home"));
    }
}
