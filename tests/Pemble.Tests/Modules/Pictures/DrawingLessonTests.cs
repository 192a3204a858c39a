/*
 * Plays the drawing lesson as a child would and checks which pages come, how the first rub starts
 * a page, and where the page, its line's strip and the showing hand lie on screens of different
 * shapes. A test opens a Walk on the lesson, uses PlayUntil to reach the module in the state it
 * needs, and then lets Play, Run, Step or Tap move time on. What has to hold from frame to frame
 * is sampled in a walk.Stepped handler, which writes to locals shared with the test and so has to
 * be attached before the play it watches. The assertions on those locals come after that play,
 * once the samples are complete.
 */
using Pemble.Content;
using Pemble.Modules.Pictures;
using Step = Pemble.Modules.Pictures.DrawingLessonModule.DrawingStep;

namespace Pemble.Tests.Modules.Pictures;

public sealed class DrawingLessonTests
{
    private const string Lesson = nameof(DrawingLessonModule);

    /// <summary>
    /// A null range gives pages 1 to 4, so page 0 comes when a range names it. "3 0 3" gives 0 and
    /// 3 once each, and an empty range, unlike null, gives no page at all.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { 1, 2, 3, 4 })]
    [InlineData("3 0 3", new[] { 0, 3 })]
    [InlineData("", new int[0])]
    public void Each_usable_page_is_rubbed_praised_and_read_slowly_once_and_the_last_leaves_as_Wumpo_cheers(string? range, int[] pages)
    {
        using var walk = Walk.Of(Lesson, document => document.SetRange(Lesson, range));
        var lesson = walk.PlayUntil<DrawingLessonModule>(Child.Watching);
        var said = walk.NoteLines("end_sentence");
        List<int> shown = [];
        var fireworks = false;
        walk.Stepped += () =>
        {
            // The handler goes on running after the lesson has given way to another module, and a
            // negative _currentPage means that no page is up yet. Repeats are dropped here, so
            // this list proves which pages came; that none came twice rests on the spoken lines
            // and the reactions.
            if (walk.Module == lesson && lesson._currentPage >= 0 && !shown.Contains(lesson._currentPage))
                shown.Add(lesson._currentPage);
            // The burst is looked for on every frame, as it may be gone by the end of the walk,
            // and |= keeps a single sighting.
            fireworks |= lesson.Below<Particles>().Any(burst => burst.Name == "Particles/win_cfx" && burst.ActiveInTree);
        };

        walk.Play(Child.Good);

        Assert.Equal(pages, shown.Order());
        // The order of the pages is left open, so the lines before the last are sorted on both
        // sides, while the end line has to come last. For "3 0 3" both sides read 0s, 3s,
        // end_sentence; a page read twice would add an entry and fail.
        Assert.Equal([.. pages.Select(page => $"{page}s").Order(), "end_sentence"], [.. said.SkipLast(1).Order(), said[^1]]);
        Assert.Equal(pages.Length, walk.Reactions());
        Assert.Equal(pages.Length > 0, fireworks);
        // After the last page Wumpo cheers in the studio; with none, the title comes back to it.
        Assert.Equal((pages.Length > 0, pages.Length == 0), (lesson.Board.Mascot.IsOnStage, lesson.TitleCameBack));
    }

    [Fact]
    public void The_hand_shows_how_to_rub_until_the_first_touch_and_a_page_left_alone_is_read_without_praise_after_20_seconds()
    {
        // A single page keeps the timing below free of a change of page.
        using var walk = Walk.Of(Lesson, document => document.SetRange(Lesson, "2"));
        var lesson = walk.PlayUntil<DrawingLessonModule>(Child.Watching, lesson => lesson.IsWaitingSpine);
        var hand = lesson.Board.DrawingSpine;
        walk.Run(5);
        Assert.Equal(1, hand.Color.A);
        // IsFinish is already true before the first touch, so by itself it doesn't say that a page
        // has been rubbed.
        Assert.True(lesson.DrawingUI.IsFinish);

        walk.Tap(lesson.Board.Veil);
        var touched = Time.Now;
        Assert.Equal((false, 0f), (lesson.IsWaitingSpine, hand.Color.A));
        // The one tap uncovers something, but at most a tenth of the area, so the page is still
        // far from done when the wait begins.
        Assert.InRange(lesson.DrawingUI._currentArea, 1, lesson.DrawingUI._allArea / 10);
        walk.PlayUntil(Child.Watching, () => lesson.Step == Step.FinishSpeak);

        // The time is counted from the touch, so the five idle seconds before it are not part of
        // it. The page ends after MostSeconds and a further 0.8 s, give or take 0.2 s.
        Assert.Equal(DrawingUIDeal.MostSeconds + 2 * 0.4, Time.Now - touched, tolerance: 0.2);
        Assert.Equal(0, walk.Reactions());
        Assert.False(lesson.IsWaitingSpine);
    }

    [Theory]
    [InlineData(1024, 768, 0.9f)]
    [InlineData(1600, 720, 0.7f)]
    public void The_page_takes_at_most_its_share_of_the_module_which_is_smaller_in_height_on_a_wide_screen(
        int width, int height, float heightShare)
    {
        using var walk = Walk.Of(Lesson, options: new() { ScreenSize = (width, height) });
        var lesson = walk.PlayUntil<DrawingLessonModule>(Child.Watching, lesson => lesson.IsWaitingSpine);
        var page = lesson.Board.PageRect;

        // The shares are taken of the module's size and not of the screen's.
        var (widthUsed, heightUsed) = (page.Width / lesson.Width, page.Height / lesson.Height);
        Assert.True(widthUsed <= 0.9f + 0.001f && heightUsed <= heightShare + 0.001f, $"{widthUsed} x {heightUsed}");
        // Together with the caps above, this demands the largest page that fits: at least one side
        // has to reach its cap. At a height share of 0.7, a page using 0.9 by 0.6 passes, and one
        // using 0.8 by 0.6 fails here although it is within both caps.
        Assert.True(Math.Abs(widthUsed - 0.9f) < 0.001f || Math.Abs(heightUsed - heightShare) < 0.001f);
        // The rubbing radius follows the page's height, so a page 500 high is rubbed with a radius
        // of 60.
        Assert.Equal(page.Height * 0.12f, lesson.DrawingUI.Radius, 2);
        Assert.Equal(page.Width - 50, lesson.Board.TextBgRect.Width, 1);
    }

    public static TheoryData<string, int, int> Shapes => ScreenShapes.Each([Lesson]);

    /// <summary>
    /// The strip with the page's line is opaque whenever it shows, where it faded in over the palette, which showed through; and
    /// at rest under the page it lies on neither the palette nor the brushes, where on a pad it lay over the brushes' cup.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_line_comes_out_on_an_opaque_strip_clear_of_the_room_s_palette_and_brushes(string name, int width, int height)
    {
        using var walk = Walk.Of(name, options: new() { ScreenSize = (width, height) });
        var lesson = walk.PlayUntil<DrawingLessonModule>(Child.Watching);
        var strip = lesson.Board.TextBgRect;
        // seen counts the frames that were really checked; without it, a strip that didn't show at
        // all would leave both lists empty and pass.
        var (faint, covered, seen) = (new List<string>(), new List<string>(), 0);
        walk.Stepped += () =>
        {
            if (!lesson.IsAlive || !Sight.Sees(strip))
                return;

            seen++;
            if (Sight.Opacity(strip) < 0.99f)
                faint.Add($"{Sight.Opacity(strip):0.00} at {Time.Now:0.0} s");
            // What shows of it below the page's frame, which stands over its upper half.
            var box = TargetWatch.DrawnBox(strip) ?? strip.ScreenRect;
            // Screen y runs up, so the page's foot is its rectangle's Y, and the frame reaches
            // below that by its rim, turned from canvas units into pixels and scaled by the page's
            // zoom. With the foot at 200, a rim of 20 units, 1.5 pixels per unit and a zoom of 1,
            // the frame ends at 170.
            var frameFoot = lesson.Board.PageRect.ScreenRect.Y - DrawingBoard.FrameRim * Engine.Screen.PixelsPerUnit * lesson.Board.PageRect.Zoom;
            // A strip that lies wholly behind the frame gets no positive height here, which the
            // condition below leaves out.
            var drawn = Rect.Between(box.Min, new(box.Max.X, Math.Min(box.Max.Y, frameFoot)));
            // The strip may cross the furniture on its way in, so it is compared once the page's
            // line is being finished and the strip hangs straight.
            if (lesson.Step == DrawingLessonModule.DrawingStep.FinishSpeak && strip.Rotation == 0 && drawn.Height > 0)
            {
                foreach (var part in lesson.Board.Furniture.Where(part => Sight.Sees(part) && (TargetWatch.DrawnBox(part) ?? part.ScreenRect).Overlaps(drawn)))
                    covered.Add($"{part.Name ?? (part as Image)?.Sprite?.Name} at {TargetWatch.DrawnBox(part)} under the strip at {drawn}, {Time.Now:0.0} s");
            }
        };

        walk.Play(Child.Good);

        Assert.True(seen > 0);
        Assert.True(faint.Count == 0, string.Join(", ", faint.Take(5)));
        Assert.True(covered.Count == 0, string.Join(", ", covered.Take(3)));
    }

    /// <summary>
    /// The hand that shows how to rub lies on no face of the page's figures while it waits for the first touch, at every
    /// shape and on every page: it rubbed round the page's middle, over the duck's face.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_rubbing_hand_keeps_off_the_faces_on_every_page(string name, int width, int height)
    {
        using var walk = Walk.Of(name, options: new() { ScreenSize = (width, height) });
        var lesson = walk.PlayUntil<DrawingLessonModule>(Child.Watching, lesson => lesson.IsWaitingSpine);
        var (hand, picture) = (lesson.Board.DrawingSpine, lesson.Board.PageTexture);
        // watched holds the pages on which the hand was in view and compared with the faces. The
        // sorted set keeps one copy of a message that repeats from frame to frame.
        var (covered, watched) = (new SortedSet<string>(StringComparer.Ordinal), new HashSet<int>());
        walk.Stepped += () =>
        {
            if (!lesson.IsAlive || !lesson.IsWaitingSpine || hand.Color.A == 0 || !Sight.Shows(hand))
                return;

            watched.Add(lesson._currentPage);
            // Faces are given on a page of 1880 by 1200 and turned into shares of the picture,
            // with y flipped. A face at Y 300 with a height of 240 runs from 1 - 540/1200 = 0.55
            // up to 1 - 300/1200 = 0.75.
            foreach (var face in LessonAssetsUrlManager.Instance.GetStoryPageFaces(lesson._currentPage))
            {
                // The box on the screen, from the page's space, whose y runs down.
                var local = Rect.Between(
                    picture.Rect.At(((face.X) / 1880, 1 - (face.Y + face.Height) / 1200)),
                    picture.Rect.At(((face.X + face.Width) / 1880, 1 - face.Y / 1200)));
                // The order of the product matters: the box goes from the picture's own space to
                // the world and from there to the screen, where the hand is measured.
                var onScreen = local.Transformed(picture.LocalToWorld * picture.WorldToScreen);
                if (TargetWatch.OpaqueShare(hand, onScreen) > 0.01f)
                    covered.Add($"page {lesson._currentPage}: the hand at {hand.ScreenRect} on the face at {onScreen}");
            }
        };

        HashSet<int> touched = [];
        while (touched.Count < 4)
        {
            // Asking for a page not yet touched keeps the loop from counting the same page twice,
            // whatever order the pages come in.
            walk.PlayUntil(Child.Watching, () => lesson.IsWaitingSpine && !touched.Contains(lesson._currentPage));
            var until = Time.Now + 6;
            walk.PlayUntil(Child.Watching, () => Time.Now > until);
            // The page is noted before the tap, which ends the wait and lets the lesson move on to
            // another page.
            touched.Add(lesson._currentPage);
            walk.Tap(lesson.Board.Veil);
        }

        // Four watched pages show that the hand was really compared on each, so that an empty list
        // of covered faces means something.
        Assert.True(watched.Count == 4, $"watched {string.Join(" ", watched)} of {string.Join(" ", touched)}");
        Assert.True(covered.Count == 0, string.Join("\n", covered.Take(4)));
    }

    [Fact]
    public void A_screen_that_changes_its_shape_scales_the_page_to_fit_and_keeps_what_was_rubbed()
    {
        using var walk = Walk.Of(Lesson, options: new() { ScreenSize = (1600, 720) });
        var lesson = walk.PlayUntil<DrawingLessonModule>(Child.Watching, lesson => lesson.IsWaitingSpine);
        walk.Tap(lesson.Board.Veil);
        var rubbed = lesson.DrawingUI._currentArea;

        walk.Stage.ScreenSize = (1024, 768);
        // The new shape is taken up as frames go by, so two are stepped before the page is
        // measured.
        walk.Step(2);

        var (page, module) = (lesson.Board.PageRect.ScreenRect, lesson.ScreenRect);
        // The height cap is now the 0.9 of the narrower shape and not the wide screen's 0.7; the 1
        // allows for a pixel of rounding.
        Assert.True(page.Width <= module.Width * 0.9f + 1 && page.Height <= module.Height * 0.9f + 1, $"{page} in {module}");
        Assert.Equal(rubbed, lesson.DrawingUI._currentArea);
        // Playing on to the end shows that the lesson can still be finished after the change.
        walk.Play(Child.Good);
    }
}
