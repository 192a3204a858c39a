/*
 * Checks the turning pages of the paper album at two levels. The first tests give PageFold plain
 * points and check its geometry: where a dragged corner may lie and where the fold then runs. The
 * others open a PaperAlbum on a TestStage and press, drag or tap it, then read the state of its
 * BookPro. CurrentPaper is the number of papers turned: it moves on as soon as a tap starts a
 * turn, while OnFlip and the end of Tweening follow one TurnSeconds later, so tests must run the
 * stage past that time before they judge the result.
 */
using Pemble.Modules.Pictures;

namespace Pemble.Tests.Modules.Pictures;

public sealed class PageCurlTests
{
    /// <summary>
    /// Slack for rounding in distances that run to hundreds of units.
    /// </summary>
    private const float Near = 0.5f;

    private static readonly PageFold Fold = new((1800, 1100));

    [Theory]
    [InlineData(5000, 0)]
    [InlineData(-5000, -3000)]
    [InlineData(0, 5000)]
    [InlineData(-900, 4000)]
    [InlineData(3000, -3000)]
    [InlineData(450, 200)]
    public void A_corner_stays_where_the_paper_can_reach_and_its_fold_never_crosses_the_spine(float x, float y)
    {
        var corner = Fold.CornerFor((x, y));

        // The paper is held at the spine, so the corner can be no farther from the spine's foot
        // and head than the paper measures from each. Both limits hold at once, which is why
        // pulling a point in may end on either circle.
        Assert.InRange(Vec2.Distance(corner, Fold.SpineBottom), 0, Fold.FromSpineBottom + Near);
        Assert.InRange(Vec2.Distance(corner, Fold.SpineTop), 0, Fold.FromSpineTop + Near);
        if (Vec2.Distance((x, y), Fold.SpineBottom) > Fold.FromSpineBottom)
        {
            // Pulled in as far as the paper lets it: onto one of the two circles.
            Assert.True(
                Vec2.Distance(corner, Fold.SpineBottom) > Fold.FromSpineBottom - Near
                || Vec2.Distance(corner, Fold.SpineTop) > Fold.FromSpineTop - Near);
        }
        else
        {
            // A point within reach of the spine's foot has to come back exactly as given, without
            // tolerance, so the page does not slip from the finger.
            Assert.Equal((Vec2)(x, y), corner);
        }
        // The same corner is tried as belonging to the right page and to the left one; a foot on
        // the wrong side of X = 0 would tear the page from the spine.
        Assert.True(Fold.Fold(corner, Fold.BottomRight).Foot.X >= 0);
        Assert.True(Fold.Fold(corner, Fold.BottomLeft).Foot.X <= 0);
    }

    [Theory]
    [InlineData(600, -400)]
    [InlineData(200, -100)]
    [InlineData(-700, -500)]
    [InlineData(850, -549)]
    [InlineData(600, -550)]
    public void The_fold_meets_the_foot_of_the_page_halfway_between_the_corner_and_its_place(float x, float y)
    {
        var outer = x > 0 ? Fold.BottomRight : Fold.BottomLeft;
        var (degrees, foot) = Fold.Fold((x, y), outer);

        Assert.Equal(Fold.SpineBottom.Y, foot.Y);
        // The fold is the line of points equally far from the corner and from the place it was
        // lifted from. If the corner is pulled 300 straight along the foot of the page, the fold
        // meets the foot 150 from both.
        Assert.Equal(Vec2.Distance(foot, (x, y)), Vec2.Distance(foot, outer), tolerance: Near);
        var along = Vec2.Towards(degrees);
        var across = (Vec2)(x, y) - outer;
        // A dot product of zero means that the fold stands at a right angle to the line along
        // which the corner was pulled.
        Assert.Equal(0, along.X * across.X + along.Y * across.Y, tolerance: 0.01);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void While_a_page_turns_its_other_face_lies_at_the_corner_and_the_mask_hides_what_is_folded(bool toTheLeft)
    {
        using var test = new TestStage();
        var album = OpenAlbum(test);
        var book = album.Book;
        // With two papers turned there is a page to turn on either side, so one setup serves both
        // directions.
        book.CurrentPaper = 2;
        var side = toTheLeft ? 1 : 0;
        // The points are fractions of the album. To the left the finger goes from 0.97 to 0.7
        // across, to the right from 0.03 to 0.3, and in both cases it rises from 0.03 to 0.25.
        var (from, to) = (album.Pixel(0.03f + side * 0.94f, 0.03f), album.Pixel(0.3f + side * 0.4f, 0.25f));

        test.Stage.Input.Press(from);
        test.Step();
        test.Stage.Input.Move(to);
        // The finger stays down during this second, so the corner has time to reach it and the
        // page is still being dragged when it is checked.
        test.Run(1);

        Assert.True(book.PageDragging);
        // The turned face's corner that lay at the page's outer foot.
        var (flap, flapCorner, outer) = toTheLeft
            ? (book.Right!, Vec2.Zero, book.EndBottomRight)
            : (book.Left!, new Vec2(1, 0), book.EndBottomLeft);
        Assert.Equal(0, Vec2.Distance(book.transformPoint(flap.ToWorld(flap.Rect.At(flapCorner))), book.Corner), tolerance: 1);
        Assert.Equal(0, Vec2.Distance(book.transformPointMousePosition(to), book.Corner), tolerance: 5);
        // The outer foot has been folded away and must lie outside the clipping plane, while a
        // point 10 up and 10 out from the foot of the spine is still flat and must lie inside it.
        Assert.False(Masked(outer * 0.98f));
        Assert.True(Masked(new Vec2(0, -book.BookHeight / 2 + 10) + (outer.X > 0 ? (10, 0) : (-10, 0))));

        // True for a point inside the clipping plane. The point goes through world space because
        // the plane has its own position and rotation.
        bool Masked(Vec2 point) => book.ClippingPlane.Rect.Contains(book.ClippingPlane.ToLocal(book.ToWorld(point)));
    }

    [Fact]
    public void A_tap_turns_a_page_from_where_the_finger_is_and_completes_it_in_a_turn_time()
    {
        using var test = new TestStage();
        var book = OpenAlbum(test).Book;
        var flips = 0;
        book.OnFlip += () => flips++;
        var pixel = book.ToWorld((600, -200)).Transformed(book.WorldToScreen);

        book.OnMouseClickRight(pixel);
        Assert.Equal(0, Vec2.Distance((600, -200), book.Corner), tolerance: 1);
        // The count has already moved from 1 to 2 here, although the page has only begun to fall.
        Assert.Equal((2, true), (book.CurrentPaper, book.Tweening));
        // The checks stand 0.05 seconds before and after the end of the turn, so they pin its
        // length and show that OnFlip waits for it.
        test.Run(BookPro.TurnSeconds - 0.05);
        Assert.Equal((0, true), (flips, book.Tweening));
        test.Run(0.1);

        Assert.Equal((1, false, false), (flips, book.Tweening, book.ClippingPlane.Active));
        Assert.True(book.Papers[1].Back.IsShown && book.Papers[2].Front.IsShown);
        Assert.False(book.Papers[1].Front.IsShown);
    }

    [Theory]
    [InlineData(0.96f, 0.04f, 0.9f, 0.08f, 2)]
    [InlineData(0.96f, 0.5f, 0.1f, 0.2f, 2)]
    [InlineData(0.04f, 0.04f, 0.1f, 0.08f, 0)]
    [InlineData(0.04f, 0.6f, 0.96f, 0.2f, 0)]
    public void A_released_page_always_falls_over_and_never_back(float fromX, float fromY, float toX, float toY, int paperStep)
    {
        using var test = new TestStage();
        var album = OpenAlbum(test);
        album.Book.CurrentPaper = 2;

        test.Drag(album.Pixel(fromX, fromY), album.Pixel(toX, toY));
        test.Run(BookPro.TurnSeconds + 0.1);

        // A paperStep of 2 means one paper on, to 3, and 0 means one back, to 1. The short pulls,
        // such as 0.96 to 0.9, must end the same way as the long ones.
        Assert.Equal(2 + paperStep - 1, album.Book.CurrentPaper);
        Assert.False(album.Book.PageDragging || album.Book.Tweening);
    }

    [Theory]
    [InlineData("the left page of the first paper")]
    [InlineData("the right page with no rounds left")]
    [InlineData("the right page of the last paper that turns")]
    [InlineData("the right page while a page falls")]
    [InlineData("the left page of a closed album")]
    public void A_page_that_may_not_turn_stays(string tapped)
    {
        using var test = new TestStage();
        var album = OpenAlbum(test);
        var book = album.Book;
        // The words of each case choose its setup, so rewording one can change what it tests. The
        // side is read from "right", since "no rounds left" also contains "left".
        var right = tapped.Contains("right", StringComparison.Ordinal);
        if (tapped.Contains("rounds", StringComparison.Ordinal))
            album.NumCount = 0;
        if (tapped.Contains("last", StringComparison.Ordinal))
            book.CurrentPaper = book.EndFlippingPaper;
        if (tapped.Contains("closed", StringComparison.Ordinal))
        {
            book.CurrentPaper = 2;
            book.CloseBook();
        }

        if (tapped.Contains("falls", StringComparison.Ordinal))
        {
            test.Tap(album.Pixel(0.9f, 0.1f));
            Assert.True(book.Tweening);
        }

        // Read only after the first tap of the falling case, because that tap has already moved
        // the count; what is checked is that the second tap adds nothing.
        var before = book.CurrentPaper;
        test.Tap(album.Pixel(right ? 0.9f : 0.1f, 0.1f));
        test.Run(BookPro.TurnSeconds + 0.1);

        Assert.Equal(before, book.CurrentPaper);
    }

    [Fact]
    public void A_paper_count_beyond_those_that_turn_lays_the_book_out_with_all_of_them_turned()
    {
        using var test = new TestStage();
        var book = OpenAlbum(test).Book;

        book.CurrentPaper = 10;

        Assert.Equal(book.EndFlippingPaper + 1, book.CurrentPaper);
        Assert.True(book.Papers[^1].Back.IsShown);
        Assert.DoesNotContain(book.Papers, paper => paper.Front.IsShown);
    }

    /// <summary>An album of six faces on three papers, centred, with its cover turned.</summary>
    internal static PaperAlbum OpenAlbum(TestStage test)
    {
        // The canvas decides where the book's parent starts, so it is moved to zero to make book
        // coordinates centred, and the step lets the stage take up the new position and paper
        // before a test uses them.
        var album = new PaperAlbum(test.Canvas, faces: 6);
        album.Book.Parent!.LocalPosition = Vec2.Zero;
        album.Book.CurrentPaper = 1;
        test.Step();
        return album;
    }
}
