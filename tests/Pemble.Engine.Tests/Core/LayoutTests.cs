/*
 * Checks how anchors, margins, zoom and rotation turn into sizes and places, by comparing nodes on
 * a test stage with values worked out by hand. No test runs a frame, so the layout has to be right
 * as soon as it is read.
 */
namespace Pemble.Engine.Tests;

public sealed class LayoutTests
{
    [Fact]
    public void Sizes_follow_the_screen_at_once_even_while_hidden()
    {
        using var test = new TestStage();
        var area = test.Canvas.Add(new Node { Anchor = new((0, 0), (0.75f, 1)), Active = false });
        var inner = area.Add(new Node { Anchor = Anchor.Fill, Margins = new(36, 0, 0, 36) });

        test.Stage.ScreenSize = (1024, 768);

        // On this screen two canvas units make a pixel, so the canvas is 2048 by 1536 and the area
        // 1536 by 1536. Margins of 36 at the left and bottom leave 1500 each way and put the
        // corner at pixel 18.
        Assert.Equal(new Vec2(1500, 1500), inner.Size);
        Near.Equal((18, 18), inner.ScreenRect.Min);
        Near.Equal((768, 768), inner.ScreenRect.Max);
    }

    [Fact]
    public void A_node_can_change_its_parent_and_stay_as_it_is_seen()
    {
        using var test = new TestStage();
        var node = test.Canvas.Add(new Node { Size = (200, 100), Position = (153.6f, 0) });
        var turned = test.Canvas.Add(new Node { Position = (-300, 70), Zoom = 2, Rotation = 30 });
        var corner = node.ToWorld(node.Rect.Max);

        node.SetParent(turned, keepWorld: true);

        Near.Equal((1, 0), node.WorldPosition);
        // The corner is compared as well as the position, since a wrong zoom or rotation would
        // leave the position right.
        Near.Equal(corner, node.ToWorld(node.Rect.Max));
    }

    [Fact]
    public void World_units_on_an_overlay_are_pixels()
    {
        using var test = new TestStage();
        var node = test.Stage.Root.Add(new Canvas { IsOverlay = true }).Add(new Node { Anchor = Anchor.TopRight });

        Near.Equal((1280, 720), node.WorldPosition);
    }
}
