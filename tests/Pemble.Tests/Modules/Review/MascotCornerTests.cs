using Pemble.Modules.Review;
using Pemble.Modules.Vocab;
using Pemble.Tests.Modules.Vocab;

namespace Pemble.Tests.Modules.Review;

/// <summary>On a square content area the boards make room for the mascot in its corner; on a wide one they stand as they did.</summary>
public sealed class MascotCornerTests
{
    private const float Touch = 0.01f;

    /// <summary>How far off the middle of their room the low cards may stand, in canvas units.</summary>
    private const float Middle = 4;

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1600, 720)]
    public void The_first_letter_blocks_keep_out_of_the_mascots_corner(float width, float height)
    {
        using var walk = Walk.Of(nameof(SelectCorrectFirstLetterModule), options: new() { ScreenSize = (width, height) });
        var module = walk.PlayUntil<SelectCorrectFirstLetterModule>(Child.Watching, module => module.ItemCanDrag);

        AssertClear(module, module.Board, module.Board.Letters);
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1600, 720)]
    public void The_cards_to_point_at_and_the_right_one_shown_large_keep_out_of_the_mascots_corner(float width, float height)
    {
        using var walk = Walk.Of(nameof(PointRightPicModule), options: new() { ScreenSize = (width, height) });
        var module = walk.PlayUntil<PointRightPicModule>(Child.Watching, module => module.TakesTaps);
        var cards = module.Board.Cards.Where(card => card.Active).ToList();
        Assert.Equal(4, cards.Count);
        AssertClear(module, module.Board, cards);

        walk.Tap(module.Board.Cards[module.RightPos]);
        walk.Run(1);
        AssertClear(module, module.Board, cards.Where(card => card.Active));
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1600, 720)]
    public void The_pictures_to_choose_the_one_chosen_shown_large_and_the_end_board_keep_out_of_the_mascots_corner(float width, float height)
    {
        using var walk = Walk.Of(nameof(SelectCorrectPictureModule), options: new() { ScreenSize = (width, height) });
        var module = walk.PlayUntil<SelectCorrectPictureModule>(Child.Watching, module => module.TakesTaps);
        AssertClear(module, null, module.Board.Cards.Where(card => card.Active));
        var right = module.Board.Cards[module.RightPos];
        walk.Tap(right);
        walk.Run(1);
        AssertClear(module, null, [right]);

        walk.PlayUntil(Child.Good, () => module.Board.Summary.Items.Count == module.AnswerPages.Count);
        walk.Run(2);
        AssertClear(module, null, module.Board.Summary.Items);
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1600, 720)]
    public void The_words_to_join_and_their_pictures_stand_right_of_the_mascots_corner(float width, float height)
    {
        using var walk = Walk.Of(nameof(LearnedVocabReview), options: new() { ScreenSize = (width, height) });
        var module = walk.PlayUntil<LearnedVocabReview>(Child.Watching, module => module.Board.CardItemList[0].CanDrag);
        var (cards, words) = (module.Board.CardItemList, module.Board.TextItemList);

        AssertClear(module, module.Board, [.. cards, .. words]);
        Assert.Equal(cards.Select(card => card.WorldRect.Centre.X), words.Select(word => word.WorldRect.Centre.X));
    }

    public static TheoryData<string, int, int> WithTitle =>
        ScreenShapes.Each([nameof(SelectCorrectPictureModule), nameof(VocabReviewReadingModule)]);

    /// <summary>The room's mascot comes into its corner once the title, which shows a mascot of its own, has slid out.</summary>
    [Theory]
    [MemberData(nameof(WithTitle))]
    public void The_room_s_mascot_waits_for_the_title_s_own_to_go(string module, int width, int height)
    {
        using var walk = Walk.Of(module, options: new() { ScreenSize = (width, height) });
        var watch = new TitleMascots(walk, module);

        walk.Play(Child.Good);

        Assert.Empty(watch.Faults);
    }

    private const float LeastShareInSight = 0.9f;

    public static TheoryData<string, int, int> Entering =>
        ScreenShapes.Each(["ReadAfterMeModule", nameof(SelectCorrectPictureModule), nameof(VocabReviewReadingModule)]);

    /// <summary>
    /// From the first frame he is seen in, he stands whole above the bottom edge: he rose from under it, and where frames came
    /// slowly only his horns showed over it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Entering))]
    public void The_room_s_mascot_comes_into_his_corner_whole_above_the_bottom_edge(string module, int width, int height)
    {
        using var walk = Walk.Of(module, options: new() { ScreenSize = (width, height) });
        var (seen, cut) = (-1.0, new List<string>());
        walk.Stepped += () =>
        {
            if (walk.Module is not { IsAlive: true, IsSlidingOut: false } shown || shown.ModuleName != module || seen >= 0 && Time.Now - seen > 3)
                return;

            foreach (var mascot in Sight.ActiveBelow(shown).OfType<WordMascot>().Where(Sight.Sees))
            {
                if (WordMascot.ShareIn(mascot, Sight.Screen) is not (> 0 and var share))
                    continue;
                seen = seen < 0 ? Time.Now : seen;
                if (share < LeastShareInSight)
                    cut.Add($"{Time.Now - seen:0.00} s in: {share:P0} of him in sight, drawn {mascot.DrawnScreenRect}");
            }
        };

        walk.PlayUntil(Child.Good, () => seen >= 0 && Time.Now - seen > 3);

        Assert.True(cut.Count == 0, "the mascot is cut by the bottom edge as he comes in: " + string.Join("; ", cut.Take(4)));
    }

    /// <summary>
    /// The cards keep out of the corner; a square board that has room beside the mascot stands as it did. Those that lie as low
    /// as the corner stand in the middle of the room that they have: the area's width where they clear the corner in the
    /// middle of it, and else the room between the corner and the teacher's column, where they stood pressed against the corner
    /// with the room left at the column.
    /// </summary>
    private static void AssertClear(Node module, Node? board, IEnumerable<Node> cards)
    {
        var corner = new Rect(module.Rect.Min, WordMascot.CornerIn(module.Size));
        var rects = cards.Select(card => Rect.Between(module.ToLocal(card.WorldRect.Min), module.ToLocal(card.WorldRect.Max))).ToList();
        Assert.All(rects, rect =>
        {
            Assert.True(rect.Min.X >= corner.Max.X - Touch || rect.Min.Y >= corner.Max.Y - Touch, $"{rect} lies over {corner}");
            Assert.True(rect.Max.X <= module.Rect.Max.X, $"{rect} runs out of {module.Rect}");
        });

        var low = rects.Where(rect => rect.Min.Y < corner.Max.Y).ToList();
        if (board is not null && low.Count > 0)
        {
            var (left, right) = (low.Min(rect => rect.Min.X), low.Max(rect => rect.Max.X));
            var atRight = module.Rect.Max.X - right;
            var centred = Math.Min(Math.Abs(left - module.Rect.Min.X - atRight), Math.Abs(left - corner.Max.X - atRight));
            Assert.True(centred <= Middle, $"the low cards from {left} to {right} stand off the middle of {module.Rect}, beside the corner to {corner.Max.X}");
        }

        // Where there is room beside the mascot, the board is as large as the square and in the middle.
        if (board is not null && board.Anchor != Anchor.Fill && module.Width / module.Height > 1.2f)
            Assert.Equal((1f, Anchor.Centre), (board.Zoom, board.Anchor));
    }
}
