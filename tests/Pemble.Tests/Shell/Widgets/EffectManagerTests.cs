using Pemble.Shell;

namespace Pemble.Tests.Shell.Widgets;

public sealed class EffectManagerTests : IDisposable
{
    private readonly TestStage stage = new();

    private static EffectManager Effects => EffectManager.Instance;

    private IEnumerable<Particles> Showing => stage.Stage.Root.Below<Particles>().Where(effect => effect.ActiveInTree);

    public void Dispose() => stage.Dispose();

    [Fact]
    public void Every_effect_that_modules_ask_for_is_drawn_and_ends_by_itself()
    {
        string[] names =
        [
            "FX_sahua", "Puzzle_1", "Puzzle_2", "correct_in_cfx", "win_cfx", "quiz_click_cfx",
            "cloud_cfx", "card_in_cfx", "blink_cfx", "LVxingxing", "Effect_Shahua", "Circle",
        ];
        foreach (var name in names)
        {
            Effects.PlayEffect(name, (1, 1));
            stage.Run(0.2);
            Assert.False(stage.Stage.Compositor.Compose().Vertices.IsEmpty, name);
            stage.RunUntil(() => !Showing.Any(), atMostSeconds: 3);
        }

        Assert.Empty(Assets.Missing);
    }

    /// <summary>
    /// Where two bursts of praise go, 40 units apart, in an area of 2000 units about a piece that must stay in view: where they
    /// reach it, each moves to the nearest place that hides none of it; two that would stand together are one; and one plays
    /// where every place hides it.
    /// </summary>
    [Theory]
    [InlineData(-600, 0, 100, 1, true)]
    [InlineData(0, 600, 400, 1, true)]
    [InlineData(0, 0, 400, 2, true)]
    [InlineData(-40, -100, 600, 1, true)]
    [InlineData(0, 0, 2000, 1, false)]
    public void Bursts_of_praise_go_near_their_spots_where_little_of_them_is_hidden(float x, float y, float side, int count, bool clear)
    {
        var (reach, area) = (new Rect(-100, -200, 200, 300), new Rect(-1000, -1000, 2000, 2000));
        var piece = Rect.Around(Vec2.Zero, Vec2.All(side));
        Vec2[] spots = [(x, y), (x + 40, y)];

        var places = BurstPlaces.Clear(spots, reach, area, [piece]);

        Assert.Equal(count, places.Count);
        Assert.All(places, place => Assert.Equal(clear, !new Rect(place + reach.Min, reach.Size).Overlaps(piece)));
        var moved = side / 2 + reach.Height + BurstPlaces.Step;
        Assert.All(places, place => Assert.True(spots.Min(spot => Vec2.Distance(spot, place)) <= (clear ? moved : 2000), $"{place}"));
        if (!new Rect(spots[0] + reach.Min, reach.Size).Overlaps(piece))
            Assert.Equal(spots[0], places[0]);
    }

    /// <summary>
    /// A row of bursts over a page that fills the area but for a strip at the top and the bottom: none can be seen whole, so each
    /// plays in a strip where it shows most, apart from the others, where one alone was thin. Over a page that fills it all, one
    /// plays.
    /// </summary>
    [Theory]
    [InlineData(1700, 5)]
    [InlineData(2000, 1)]
    public void A_row_of_bursts_that_no_place_shows_whole_plays_apart_where_each_shows_most(float pageHeight, int count)
    {
        var (reach, area) = (new Rect(-100, -200, 200, 300), new Rect(-1000, -1000, 2000, 2000));
        var page = Rect.Around(Vec2.Zero, (2000, pageHeight));
        Vec2[] row = [(-700, 0), (-350, 0), (0, 0), (350, 0), (700, 0)];

        var places = BurstPlaces.Clear(row, reach, area, [page]);

        Assert.Equal(count, places.Count);
        var apart = Math.Min(reach.Width, reach.Height) / 2;
        Assert.All(places, place => Assert.DoesNotContain(places, other => other != place && Vec2.Distance(place, other) < apart));
        if (count > 1)
            Assert.All(places, place => Assert.True(Math.Abs(place.Y) > (pageHeight - reach.Height) / 2, $"{place}"));
    }

    [Fact]
    public void A_burst_that_kept_a_piece_clear_keeps_nothing_clear_when_it_plays_again()
    {
        var piece = stage.Canvas.Add(new Node { Size = (200, 200) });
        var ids = Effects.PlayBursts("win_cfx", stage.Canvas, [new Vec2(-800, 0)], [piece]);
        Assert.Equal([piece], Showing.Single().KeepsOff);
        Effects.StopEffect(ids.Single());

        Effects.PlayEffect("win_cfx", (0, 0));
        Assert.Empty(Showing.Single().KeepsOff);
    }

    /// <summary>
    /// A piece's sparkle, unlike a burst of praise, plays where it is set off, over a card that it would hide: it flies behind
    /// what is named, and every word on the piece's canvas.
    /// </summary>
    [Fact]
    public void A_sparkle_stays_where_it_is_set_off_and_keeps_off_what_is_named_and_every_word()
    {
        var card = stage.Canvas.Add(new Node { Size = (400, 400), Position = (100, 50) });
        var word = card.Add(new Label("cat", 80));
        var other = stage.Canvas.Add(new Node { Size = (300, 300), Position = (-600, 0) });

        Effects.PlayEffect("Puzzle_1", card.WorldPosition, 0, card, [other]);

        var sparkle = Showing.Single();
        Assert.True(Vec2.Distance(card.WorldPosition, sparkle.WorldPosition) < 0.01f, $"{sparkle.WorldPosition}");
        Assert.Equal([other, word], sparkle.KeepsOff);
    }

    [Fact]
    public void The_instance_that_ended_last_is_used_first_and_keeps_its_id()
    {
        int[] ids = [Effects.PlayEffect("win_cfx", (0, 0)), Effects.PlayEffect("win_cfx", (0, 0))];
        Assert.Equal([1, 2], ids);
        Effects.StopEffect(2);
        Effects.StopEffect(1);

        var board = stage.Canvas.Add(new Node { Position = (100, 0) });
        Assert.Equal(1, Effects.PlayEffect("win_cfx", board, (5, 6)));
        Assert.Equal((board, new Vec2(5, 6)), (Showing.Single().Parent, Showing.Single().LocalPosition));

        Effects.StopEffect(ids[0]);
        Assert.Empty(Showing);
    }

    [Fact]
    public void An_effect_that_died_with_its_board_or_never_existed_is_not_used()
    {
        var board = stage.Canvas.Add(new Node());
        var id = Effects.PlayEffect("win_cfx", board, (0, 0));
        board.Destroy();
        Effects.StopEffect(id);

        Assert.Equal(EffectManager.NoEffect, Effects.PlayEffect("absent", (0, 0)));
        Assert.Contains(stage.Errors, line => line.Contains("Particles/absent"));
        Assert.Equal(id + 1, Effects.PlayEffect("win_cfx", (0, 0)));
    }
}
