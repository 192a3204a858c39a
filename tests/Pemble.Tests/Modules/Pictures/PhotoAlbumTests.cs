/*
 * Covers the photo album game from the choice of its pages to its closing. AlbumPages.Choose is
 * tested directly for what it places and what it asks for; the other tests drive
 * PhotoAlbumGameModule through a Walk, moving from Introduce with a closed cover over NextPage,
 * where a line is read, and Play, where pictures can be tapped, to Ending. Answers are read from
 * the PhotoAlbum payloads, and layout is compared as rectangles in world or screen space. Tests
 * that tap or measure must first wait for the state they need, such as CanClick or a cover that
 * has not been clicked.
 */
using System.Globalization;
using Nx.Proto.EventTrack;
using Pemble.Modules.Pictures;
using Pemble.Shell;
using AlbumStep = Pemble.Modules.Pictures.PhotoAlbumGameModule.ModuleStep;

namespace Pemble.Tests.Modules.Pictures;

public sealed class PhotoAlbumTests
{
    private const string Game = nameof(PhotoAlbumGameModule);

    /// <summary>
    /// The first page placed is never asked for, so there are as many rounds as pages placed less
    /// one, but four at most: "cover 5" places the cover and four pages for 4 rounds, "cover 9"
    /// places nine and still has 4. Without a cover the first page takes its place, so "4" gives 3
    /// rounds.
    /// </summary>
    [Theory]
    [InlineData("cover 5", 5, 4)]
    [InlineData("cover 2", 3, 2)]
    [InlineData("cover 3", 4, 3)]
    [InlineData("cover 1", 1, 0)]
    [InlineData("cover 9", 9, 4)]
    [InlineData("cover 7", 7, 4)]
    [InlineData("4", 4, 3)]
    [InlineData("2", 2, 1)]
    public void An_album_takes_eight_six_four_or_all_of_two_or_three_pages_and_asks_for_up_to_four(string book, int placed, int rounds)
    {
        using var stage = new TestStage();
        var hasCover = book.StartsWith("cover", StringComparison.Ordinal);
        // The number in the text does not include the cover, so "cover 5" makes a book of 6 pages
        // and "4" one of 4.
        var pageCount = int.Parse(book.Split(' ')[^1], CultureInfo.InvariantCulture) + (hasCover ? 1 : 0);
        // Choosing twenty times checks the rules on more than a single draw.
        for (var seed = 0; seed < 20; seed++)
        {
            var pages = AlbumPages.Choose(pageCount, page => hasCover && page == 0, range: null);

            Assert.Equal(placed, pages.Placed.Count);
            Assert.Equal(pages.Placed.Count, pages.Placed.Distinct().Count());
            Assert.Equal(rounds, pages.Targets.Count);
            Assert.Equal(rounds, pages.Targets.Distinct().Count());
            // The opening page lies on the front of the closed album, where a child would have
            // seen it already.
            Assert.DoesNotContain(pages.Placed[0], pages.Targets);
            Assert.All(pages.Targets, target => Assert.Contains(target, pages.Placed));
            if (hasCover)
                Assert.Equal(0, pages.Placed[0]);
        }
    }

    [Fact]
    public void A_range_gives_the_candidates_without_covers()
    {
        using var stage = new TestStage();
        // Page 3 is in the range but is a cover, so it drops out; page 0 comes first although the
        // range leaves it out; page 4 is named twice and is placed twice. That leaves 0, then 2, 4
        // and 4 in some order.
        var pages = AlbumPages.Choose(6, page => page is 0 or 3, range: [3, 2, 4, 4]);

        Assert.Equal(0, pages.Placed[0]);
        Assert.Equal([2, 4, 4], pages.Placed.Skip(1).Order());
    }

    [Theory]
    [InlineData(null, 4, false)]
    [InlineData("1 2 3", 3, true)]
    [InlineData("1 2", 2, false)]
    public void The_child_finds_every_page_asked_for_and_the_album_closes(string? range, int rounds, bool lastBackIsEmpty)
    {
        using var walk = Walk.Of(Game, document => document.SetRange(Game, range));
        var game = walk.PlayUntil<PhotoAlbumGameModule>(Child.Watching);
        var (papers, closed) = (0, false);
        // The album's state is copied on each step of Ending, because the walk runs on past this
        // module and only the last values seen there are wanted.
        walk.Stepped += () =>
        {
            if (walk.Module is not PhotoAlbumGameModule { Step: AlbumStep.Ending } album)
                return;
            (papers, closed) = (album.PageList.Count, album.bookPro.GameEnd);
        };

        walk.Play(Child.Good);

        var answers = walk.Host.Payloads(E_DATA_TYPE.PhotoAlbum).ToList();
        Assert.Equal(rounds, answers.Count);
        Assert.All(answers, answer => Assert.True(answer.Get("IsCorrect").IsTrue()));
        Assert.Equal(rounds, answers.Select(answer => answer.Get("TargetIndex").Int()).Distinct().Count());
        // Index 0 is the cover, which is placed but never asked for.
        Assert.DoesNotContain(answers, answer => answer.Get("TargetIndex").Int() == 0);
        Assert.True(closed);
        // LastHasTexture is true in the case whose last back stays empty, the one with three
        // rounds.
        Assert.Equal(lastBackIsEmpty, game.LastHasTexture);
        // The papers come out as if there were two faces more than rounds, two to a paper and
        // rounded up: 4 rounds fill 3 papers, 2 rounds fill 2, and 3 rounds need 5 faces, so they
        // take 3 papers with one face empty.
        Assert.Equal((rounds + 3) / 2, papers);
    }

    [Theory]
    [InlineData("1")]
    [InlineData("0")]
    public void A_book_with_too_few_pages_is_passed_over(string range)
    {
        // A single page beside the cover, or the cover alone, leaves too little to look for: the
        // game sends no answer and the course still ends, once.
        using var walk = Walk.Of(Game, document => document.SetRange(Game, range)).Play(Child.Good);

        Assert.Empty(walk.Host.Payloads(E_DATA_TYPE.PhotoAlbum));
        Assert.Equal(2, Assert.Single(walk.Host.CallsOf("CourseEnd")).Number(0));
    }

    [Fact]
    public void A_wrong_picture_brings_an_encouragement_and_the_same_page_is_looked_for_again()
    {
        using var walk = Walk.Of(Game);
        var game = walk.PlayUntil<PhotoAlbumGameModule>(Child.Good, game => game.CanClick);
        // Noting starts before the wrong tap and keeps only this line, so the comparison below
        // also shows that it is said just once.
        var said = walk.NoteLines("feedback_encourage");
        var wanted = game.currentPage;
        PageContent? other;
        // A wrong picture can be tapped only while it is in sight, so the loop turns the right
        // page until one other than the wanted page has a free spot. Each turn needs its full time
        // before the next look.
        while ((other = game.Contents.Find(content => content.selfInex != wanted && Sight.SpotOn(content.RawTexture) is not null)) is null)
        {
            var book = game.bookPro;
            walk.Tap(book.ToWorld(book.Rect.At((0.93f, 0.12f))).Transformed(book.WorldToScreen));
            walk.Run(BookPro.TurnSeconds + 0.1);
        }

        walk.Tap(other.RawTexture);
        // Clicks are shut off at once and open again after the encouragement; the child only
        // watches meanwhile, so the single answer found below is the wrong one.
        Assert.False(game.CanClick);
        walk.PlayUntil(Child.Watching, () => game.CanClick);

        Assert.Equal(["feedback_encourage"], said);
        Assert.Equal(wanted, game.currentPage);
        var answer = Assert.Single(walk.Host.Payloads(E_DATA_TYPE.PhotoAlbum));
        var (selected, target) = (answer.Get("SelectIndex").Int(), answer.Get("TargetIndex").Int());
        Assert.Equal((other.selfInex, wanted, false), (selected, target, answer.Get("IsCorrect").IsTrue()));
    }

    [Fact]
    public void Pictures_tapped_while_the_teacher_reads_are_ignored_and_the_line_comes_into_view_as_she_reads()
    {
        using var walk = Walk.Of(Game);
        // Waits for a line that is really being read: the step is NextPage and a page has been
        // chosen.
        var game = walk.PlayUntil<PhotoAlbumGameModule>(Child.Good, game => game.Step == AlbumStep.NextPage && game.currentPage >= 0);
        walk.Run(0.5);
        var shown = game.RevealedLetters;
        // At least one letter is out and at least one still hidden, so the later check for more
        // letters has room to succeed.
        Assert.InRange(shown, 1, game.CurrentLine.Length - 1);

        walk.Tap(game.Contents.First(content => Sight.SpotOn(content.RawTexture) is not null).RawTexture);
        walk.Run(0.5);

        Assert.Empty(walk.Host.Payloads(E_DATA_TYPE.PhotoAlbum));
        Assert.True(game.RevealedLetters > shown);
    }

    /// <summary>
    /// Supplies the screen sizes to the test that keeps the closed album clear of the wall photos.
    /// </summary>
    public static TheoryData<int, int> Shapes => ScreenShapes.Sizes;

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1600, 720)]
    public void The_album_with_its_boards_stays_in_its_area_closed_open_and_closed_again(float width, float height)
    {
        using var walk = Walk.Of(Game, options: new() { ScreenSize = (width, height) });
        var game = walk.PlayUntil<PhotoAlbumGameModule>(Child.Watching, game => game.Step == AlbumStep.Introduce);
        // Reaching Introduce is not enough: the test also waits until CoverClicked is false, the
        // state in which the closed album awaits its tap.
        walk.PlayUntil(Child.Watching, () => !game.bookPro.CoverClicked);
        var (book, cover) = (game.bookPro, game.PageList[0].Front);
        AssertInside(game, [cover, book.RightBg]);

        walk.PlayUntil(Child.Good, () => game.Step == AlbumStep.Play);
        // Both halves count once the album is open; closed, before and after, only the cover and
        // the right background do.
        AssertInside(game, [book.LeftBG, book.RightBg, .. book.Spots]);

        walk.PlayUntil(Child.Good, () => game.Step == AlbumStep.Ending);
        AssertInside(game, [cover, book.RightBg]);
    }

    /// <summary>
    /// The sizes stay at 70 up to 30 letters and at 38 from 76 letters on. The middle case fits a
    /// straight line between them: 53 letters is halfway from 30 to 76, and 54 is halfway from 70
    /// to 38.
    /// </summary>
    [Theory]
    [InlineData(10, 70)]
    [InlineData(30, 70)]
    [InlineData(53, 54)]
    [InlineData(76, 38)]
    [InlineData(120, 38)]
    public void A_longer_line_is_shown_smaller(int letters, int fontSize) =>
        Assert.Equal(fontSize, PhotoAlbumGameModule.FontSizeFor(new string('a', letters)));

    [Theory]
    [InlineData(null, true)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void The_first_six_plays_show_the_hand_on_the_cover_and_count_themselves(int? played, bool shown)
    {
        using var walk = Walk.Of(Game);
        if (played is { } count)
            Preferences.SetInt(PhotoAlbumGameModule.LeadKey, count);
        var game = walk.PlayUntil<PhotoAlbumGameModule>(Child.Watching, game => game.Step == AlbumStep.Introduce);
        walk.PlayUntil(Child.Watching, () => !game.bookPro.CoverClicked);
        walk.Run(0.5);

        Assert.Equal(shown, game.HasLead);
        // No stored count becomes 1, a count of 5 becomes 6 as the hand is shown for the last
        // time, and 6 stays 6 because plays without the hand are not counted.
        Assert.Equal(played is null ? 1 : shown ? played + 1 : played, Preferences.GetInt(PhotoAlbumGameModule.LeadKey));
        Assert.Equal(shown, game.bookPro.Below<GameLead>().Any(lead => lead.IsDemonstrating && lead.Name == "Lead_Point"));
    }

    [Fact]
    public void A_book_without_a_cover_opens_with_a_tap_where_the_hand_points_though_a_page_lies_there()
    {
        // Renaming page 0 makes the book one without a cover, so an ordinary picture lies on the
        // front of the closed album.
        using var walk = Walk.Of(Game, document => document.Page(0)["name"] = "A page");
        var game = walk.PlayUntil<PhotoAlbumGameModule>(Child.Watching, game => game.Step == AlbumStep.Introduce);
        walk.PlayUntil(Child.Watching, () => !game.bookPro.CoverClicked);
        var (hand, front) = (game.bookPro.LeadPoints[0], game.Contents[0].RawTexture);
        // Makes sure that the tap really falls on the picture as well as on the hand; otherwise
        // the test would not show which of them wins.
        Assert.True(front.ScreenRect.Contains(hand.ScreenRect.Centre));

        walk.Tap(hand);

        Assert.True(game.bookPro.CoverClicked);
        walk.PlayUntil(Child.Watching, () => game.Step == AlbumStep.NextPage);
    }

    [Theory]
    [InlineData(1600, 720)]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_open_album_lies_whole_in_the_module_with_the_line_below_it(int width, int height)
    {
        using var walk = Walk.Of(Game, options: new() { Seed = 3, ScreenSize = (width, height) });
        var game = walk.PlayUntil<PhotoAlbumGameModule>(
            Child.Good, game => game.Board.LineBar.ActiveInTree && game.bookPro is { CoverClicked: true, Tweening: false });
        // The album is still growing when its pages have come to rest. The check stops a
        // thousandth short of the full scale, since an eased zoom may not land on it exactly.
        walk.PlayUntil(Child.Watching, () => game.bookPro.Parent!.Zoom >= game.BookScale * 0.999f);

        var book = game.bookPro;
        // The outer size is laid around the book's centre and carried from book to world to
        // screen, so the album's border is measured along with its pages.
        var album = Rect.Around(book.Rect.Centre, book.OuterSize).Transformed(book.LocalToWorld * book.WorldToScreen);
        var (room, bar) = (game.ScreenRect.Inflated(Vec2.One), game.Board.LineBar.ScreenRect);
        Assert.True(room.Contains(album.Min) && room.Contains(album.Max), $"the album at {album} runs out of {room}");
        // Screen Y grows upwards here, so the top of the line's bar has to be no higher than the
        // bottom of the album.
        Assert.True(bar.Max.Y <= album.Min.Y, $"the line at {bar} lies on the album at {album}");
    }

    /// <summary>The closed album stands clear of the wall's photos, and the mascot who brings it clear of the pencil pot.</summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_closed_album_keeps_off_the_wall_photos_and_the_mascot_off_the_pencil_pot(int width, int height)
    {
        using var walk = Walk.Of(Game, options: new() { ScreenSize = (width, height) });
        var game = walk.PlayUntil<PhotoAlbumGameModule>(
            Child.Watching, game => game.Step == AlbumStep.Introduce && game.Board.Mascot.ActiveInTree);
        walk.Run(0.5);
        var board = game.Board;
        var (book, room) = (game.bookPro, game.ScreenRect);
        // Joins the parts into one box by taking the lowest minimum and the highest maximum, so
        // spots that stick out beyond the cover count as album too.
        var album = new[] { book.RightBg, game.PageList[0].Front }.Concat(book.Spots).Select(part => part.ScreenRect)
            .Aggregate((a, b) => Rect.Between(System.Numerics.Vector2.Min(a.Min, b.Min), System.Numerics.Vector2.Max(a.Max, b.Max)));
        var (photos, pencils) = (TargetWatch.DrawnBox(board.Photos)!.Value, TargetWatch.DrawnBox(board.Pencils)!.Value);

        Assert.True(room.Contains(photos.Min) && room.Contains(photos.Max), $"the photos at {photos} run out of {room}");
        Assert.False(photos.Overlaps(album), $"the closed album at {album} lies on the photos at {photos}");
        Assert.False(board.Mascot.DrawnScreenRect.Overlaps(pencils), $"the mascot at {board.Mascot.DrawnScreenRect} stands before the pencils at {pencils}");

        // The mascot comes back at the end, so its place is checked a second time against the
        // pencils measured before.
        walk.PlayUntil(Child.Good, () => game.Step == AlbumStep.Ending && board.Mascot.ActiveInTree);
        walk.Run(0.3);
        Assert.False(board.Mascot.DrawnScreenRect.Overlaps(pencils), $"at the end the mascot at {board.Mascot.DrawnScreenRect} stands before the pencils at {pencils}");
    }

    private static void AssertInside(Node area, IEnumerable<Node> parts)
    {
        // Less than a pixel of the ribbon may reach the edge.
        var bounds = area.WorldRect.Inflated(Vec2.All(0.01f));
        Assert.All(parts, part =>
        {
            var rect = part.WorldRect;
            // The rectangles are upright, so when the two opposite corners are inside, the whole
            // part is.
            Assert.True(bounds.Contains(rect.Min) && bounds.Contains(rect.Max), $"{part.Name} at {rect} runs out of {bounds}");
        });
    }
}
