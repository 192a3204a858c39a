using Pemble.Modules.Pictures;

namespace Pemble.Tests.Modules.Pictures;

/// <summary>
/// A hall's words and ticks, at every place that the hall can carry its pictures to: where a picture stands at the hall's edge
/// its word slides along it to stay whole in view, and a walk met that only when the taps fell at the right moment.
/// </summary>
public sealed class HallWordTests
{
    /// <summary>How far the hall goes in a frame, in canvas units: about as far as it does.</summary>
    private const float Step = 5;
    private const float Slack = 1;

    [Theory]
    [InlineData(420)]
    [InlineData(512)]
    [InlineData(700)]
    public void Each_pictures_word_and_tick_keep_off_the_others_and_inside_the_hall_wherever_the_hall_has_carried_them(float slot)
    {
        using var stage = new TestStage(new() { ScreenSize = (1024, 768) });
        var game = new Found();
        var row = stage.Canvas.Add(new Node());
        var words = new[] { "ice cream", "banana", "fish", "watermelon", "" };
        var items = words.Select((word, page) =>
        {
            var item = row.Add(new GalleryItem_LV { X = page * slot });
            item.SetMessage(null, null, word, slot / 1.3f, slot, page, game);
            return item;
        }).ToList();
        foreach (var item in items)
        {
            game.CurrentIndex = item.SelfIndex;
            item.ClickItem();
        }

        // The hall that the child sees ends under the lesson's panel, as at 4:3, or at the screen's edge.
        var room = new Rect(Vec2.Zero, (768, 768));
        var faults = new SortedSet<string>(StringComparer.Ordinal);
        for (var x = -slot * words.Length; x <= 1024; x += Step)
        {
            row.X = x;
            stage.Step();
            foreach (var item in items)
                item.KeepWordIn(room);

            var shown = items.SelectMany(item => new[] { (item, Name: "plate", Part: item.LabelBox), (item, Name: "tick", Part: item.RightImage_Rect) })
                .Where(part => part.Part.Active && part.Part.Alpha > 0)
                .Select(part => (Of: $"the {part.Name} of \"{words[part.item.SelfIndex]}\"", part.item, Rect: part.Part.ScreenRect, part.Part.Alpha))
                .ToList();
            // A word keeps a margin from the hall's edge, and one that the hall carries out of view fades as it goes.
            var inside = room.Inflated(new Vec2(Slack - HallWord.EdgeMargin * Screen.PixelsPerUnit, Slack));
            foreach (var part in shown.Where(part => part.Alpha >= 1 && (!inside.Contains(part.Rect.Min) || !inside.Contains(part.Rect.Max))))
                faults.Add($"{part.Of} is cut at the hall's edge, or touches it");
            // A page without a word has no plate, and its tick marks the picture itself, on its frame.
            foreach (var part in shown.Where(part => part.Of.StartsWith("the tick", StringComparison.Ordinal) && !part.item.LabelBox.Active))
            {
                if (part.Rect.Intersect(part.item.Frame.ScreenRect) is not { IsEmpty: false } on || on.Width * on.Height < part.Rect.Width * part.Rect.Height / 2)
                    faults.Add($"{part.Of} stands alone, off its picture");
            }

            foreach (var (a, b) in shown.SelectMany((a, i) => shown.Skip(i + 1).Select(b => (a, b))))
            {
                if (a.item != b.item && a.Rect.Intersect(b.Rect) is { IsEmpty: false, Width: > Slack, Height: > Slack })
                    faults.Add($"{a.Of} lies on {b.Of}");
            }
        }

        Assert.Empty(faults);
    }

    /// <summary>A game that asks for whichever page it is told, and takes every tap.</summary>
    private sealed class Found : IGalleryGame
    {
        public bool CanClick => true;

        public int CurrentIndex { get; set; }

        public void UpDeal(int selectIndex)
        {
        }
    }
}
