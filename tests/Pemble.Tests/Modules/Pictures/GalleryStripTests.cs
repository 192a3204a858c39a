/*
 * Checks by exact positions how a GalleryLoop_LV lays out its children and sends the leftmost
 * round to the right end. Strip builds it with its children, Init then places them, and MoveDis
 * shifts the strip itself to the left, so a child's own X changes just when it wraps.
 */
using Pemble.Modules.Pictures;

namespace Pemble.Tests.Modules.Pictures;

public sealed class GalleryStripTests
{
    private const float Slot = 300;

    [Fact]
    public void A_picture_strip_stands_one_slot_left_of_its_middle_and_sends_its_left_end_round_one_child_a_call()
    {
        using var stage = new TestStage();
        var strip = Strip(stage, isBg: false, children: 4, width: 0);

        // The gap of 20 and the width of 280 make a slot of 300, the step between neighbours.
        strip.Init(middleSpace: 20, itemWidth: Slot - 20);

        Assert.Equal([-Slot, 0, Slot, 2 * Slot], Places(strip));
        strip.MoveDis(Slot);
        // The first child jumps by the strip's whole length, four slots: from -300 to 900.
        Assert.Equal([3 * Slot, 0, Slot, 2 * Slot], Places(strip));
        Assert.Equal(-Slot, strip.X);

        // Two slots at once wrap only the next child; the distance left over wraps the one after at the next call.
        strip.MoveDis(2 * Slot);
        Assert.Equal([3 * Slot, 4 * Slot, Slot, 2 * Slot], Places(strip));
        strip.MoveDis(0);
        Assert.Equal([3 * Slot, 4 * Slot, 5 * Slot, 2 * Slot], Places(strip));
        // Half a slot is not enough to wrap, so the fourth child keeps its place.
        strip.MoveDis(Slot / 2);
        Assert.Equal(2 * Slot, Places(strip)[3]);
    }

    [Theory]
    [InlineData(true, new float[] { -900, 0, 900 }, 100)]
    [InlineData(false, new float[] { 0, 0, 0 }, 0)]
    public void A_scenery_strip_spreads_its_panels_round_the_middle_one_and_wraps_by_a_panel(bool spread, float[] places, float nudge)
    {
        using var stage = new TestStage();
        var strip = Strip(stage, isBg: true, children: 3, width: 900);
        // This is set before Init, which reads it to place the panels; unset, they and the strip
        // stay at 0.
        strip.SetBGItem_p = spread;

        // With both measures at 0, the step of 900 comes from the panels' own width.
        strip.Init(0, 0);

        Assert.Equal(places, Places(strip));
        Assert.Equal(nudge, strip.X);
        strip.MoveDis(899);
        Assert.Equal(places, Places(strip));
        // Distance adds up over the calls: 899 moves no panel, and 1 more makes 900 and sends the
        // first on by three panels, 2700.
        strip.MoveDis(1);
        Assert.Equal(places[0] + 2700, Places(strip)[0]);
    }

    private static GalleryLoop_LV Strip(TestStage stage, bool isBg, int children, float width)
    {
        var strip = stage.Canvas.Add(new GalleryLoop_LV { IsBg = isBg });
        for (var i = 0; i < children; i++)
            strip.Add(new Node { Size = (width, 100) });
        return strip;
    }

    /// <summary>
    /// Places are relative to the strip, so its own movement doesn't show in them.
    /// </summary>
    private static float[] Places(GalleryLoop_LV strip) => [.. strip.Children.Select(child => child.X)];
}
