/*
 * Checks that anchors, pivots, scale and vertical stacking turn into the right rectangles on
 * screen. Each test builds its own UiFixture, places elements under the canvas root and compares
 * the computed rectangles with figures worked out by hand. No frame is run, so a rectangle must be
 * up to date whenever it is read. Offsets in a Place count upwards, while screen rectangles count
 * Y downwards from the top.
 */
using System.Numerics;
using Propwash.Engine.UI;

namespace Propwash.Engine.Tests.UI;

public class LayoutTests
{
    // Reference canvas 1920×1080 on a 1280×720 window (same aspect, scale 2/3) and on a 4:3
    // 1024×768 window (min-scale 0.533: the canvas grows to 1920×1440 reference units).
    [Theory]
    [InlineData(1280, 720, 2f / 3f, 1080f)]
    [InlineData(1024, 768, 1024f / 1920f, 1440f)]
    public void Anchors_and_pivots_place_elements_at_two_window_sizes(float w, float h, float scale, float canvasHeight)
    {
        var f = new UiFixture(w, h);
        Assert.Equal(scale, f.Canvas.ScaleFactor, 4);
        Assert.Equal(canvasHeight, f.Canvas.Size.Y, 1);

        // Fixed 200×100 box 40 units in from the top-right corner.
        var corner = UiFactory.Element(f.Root, "corner", Place.TopRight(-40, -40, 200, 100));
        // The right edge lies 40 units in and the box is 200 wide, so its left edge is 240 units
        // from the right: 1280 - 160 = 1120 pixels in the first case.
        var r = corner.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal(w - (240 * scale), r.X, 2);
        Assert.Equal(40 * scale, r.Y, 2);
        Assert.Equal(200 * scale, r.Width, 2);
        Assert.Equal(100 * scale, r.Height, 2);

        // Stretched panel with 100-unit margins follows the real aspect (no letterbox).
        var panel = UiFactory.Panel(f.Root, "panel", Place.Stretch(100, 100, 100, 100));
        var pr = panel.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal(100 * scale, pr.X, 2);
        Assert.Equal(w - (200 * scale), pr.Width, 2);
        Assert.Equal(h - (200 * scale), pr.Height, 2);

        // A child pivoted at its bottom-left, anchored to the panel's centre, offset (10, 20).
        var child = UiFactory.Element(panel, "child", new Place(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(10, 20), new Vector2(50, 50)));
        // The bottom edge is 20 units above the centre and the box is 50 tall, so at 720 pixels
        // high the top is 360 - 46.67 = 313.33.
        var cr = child.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal((w / 2) + (10 * scale), cr.X, 2);
        Assert.Equal((h / 2) - (70 * scale), cr.Y, 2); // top edge: 20 + 50 units above the centre
    }

    [Fact]
    public void Local_scale_shrinks_about_the_pivot_and_carries_to_children()
    {
        // The default 1920×1080 screen gives scale 1, so units and pixels agree below.
        var f = new UiFixture();
        var box = UiFactory.Element(f.Root, "box", Place.Center(400, 200));
        var inner = UiFactory.Element(box, "inner", Place.Stretch(100, 50, 100, 50));
        box.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var r = box.GetComponent<RectTransform>()!.ScreenRect;
        // Unscaled, the box spans 760 to 1160 by 440 to 640; halving about its centre moves each
        // corner halfway in.
        Assert.Equal(new Rect(860, 490, 200, 100), r);
        var ir = inner.GetComponent<RectTransform>()!.ScreenRect;
        // The margins halve too: 860 + 50 = 910 and 490 + 25 = 515.
        Assert.Equal(new Rect(910, 515, 100, 50), ir);
    }

    [Fact]
    public void Vertical_layout_stacks_items_and_fits_the_content()
    {
        var f = new UiFixture();
        var list = UiFactory.ScrollList(f.Root, "list", Place.Center(400, 300), spacing: 10);
        var content = list.Content!.GameObject;
        for (int i = 0; i < 5; i++) UiFactory.Element(content, $"Item[{i}]", Place.Item(300, 100));
        var first = content.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!.ScreenRect;
        var second = content.Transform.GetChild(1).GameObject.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal(390 + 10, first.Y, 2); // list top 390, padding 10
        Assert.Equal(first.YMax + 10, second.Y, 2);
        // Five items, four gaps, and padding of 10 at both top and bottom make 560, more than the
        // 300 of the visible list.
        Assert.Equal((5 * 100) + (4 * 10) + 20, list.Content.CanvasRect.Height, 2);
    }
}
