/*
 * Checks what a child sees and can tap on the lesson screen: record button, star counter, progress
 * bar, summary, dialogs, video and full screen. The lesson tests play to a module, change
 * something through the manager, its panel or a shared manager instance, let time run until the
 * movement has settled, and then compare rectangles, texts or visibility. Layout tests repeat this
 * at several screen sizes and turn pixels into layout units with 1536 / height, so that one limit
 * fits all of them. Fitting words into lines is tested on a bare stage without a lesson.
 */
using Pemble.Bridge;
using Pemble.Lessons;
using Pemble.Shell;
using Pemble.Uifw;

namespace Pemble.Tests.Lessons;

public sealed class LessonScreenTests
{
    [Fact]
    public void In_manual_mode_one_tap_starts_one_recording_and_a_withdrawn_button_starts_none()
    {
        using var walk = Puppet.Lesson("A,B");
        walk.PlayUntil<Puppet>(Child.Watching);
        var (panel, started) = (walk.Manager!.Panel, new List<string>());
        panel.ShowRecord(_ => started.Add("automatic"));
        // From here ShowRecord only offers the button, and the callback waits for a tap. While
        // IsAuto was on, the call above started its recording without one.
        LessonScene.Current!.IsAuto = false;

        panel.ShowRecord(_ => started.Add("manual"));
        walk.Run(1);
        Assert.Single(started);
        walk.Tap(panel.RecordButton);
        // The first tap has used up the offer, so this one must not start a second recording.
        walk.Tap(panel.RecordButton);
        panel.ShowRecord(_ => started.Add("of a module that is gone"));
        // Leaving the module withdraws the button, so the tap that follows finds no recording to
        // start.
        walk.Manager.NextModule();
        walk.Run(2);
        walk.Tap(panel.RecordButton);

        Assert.Equal(["automatic", "manual"], started);
        // RecordType is tracked once for each of the three ShowRecord calls, also for the one
        // whose recording never started.
        Assert.Equal(3, walk.Host.Tracks("RecordType").Count());
    }

    /// <summary>
    /// Five stars fly in all. With an allowance of 2 and a total of 0 the badge stops at 2; with 10
    /// and 7 all five count and it shows 7 + 5 = 12. The chime sounds five times in both cases, so
    /// the allowance limits the count and not the flight.
    /// </summary>
    [Theory]
    [InlineData(2, 0, "2")]
    [InlineData(10, 7, "12")]
    public void Stars_are_counted_on_arrival_as_far_as_the_days_allowance_goes(int allowance, int total, string shown)
    {
        using var walk = Puppet.Lesson("A,B");
        walk.PlayUntil<Puppet>(Child.Watching);
        (UserDataManager.Instance.DayRemainStar, UserDataManager.Instance.StarTotal) = (allowance, total);
        var chimes = 0;
        AudioManager.Instance.Started += clip => chimes += clip.Name.EndsWith("received_star") ? 1 : 0;

        walk.Manager!.FlyStar(3);
        walk.Run(1);
        Assert.NotEqual(shown, walk.Manager.Panel.Stars.StarText.Text);
        walk.Manager.FlyStar(2);
        // The panel with the flying stars is still open 1.6 seconds after the second call and has
        // closed by 1.9, so changing the length of the flight means changing these two waits.
        walk.Run(1.6);
        Assert.NotNull(UIManager.TryGetUI<StarMovePanel>());
        walk.Run(0.3);

        Assert.Equal((shown, 5, null), (walk.Manager.Panel.Stars.StarText.Text, chimes, UIManager.TryGetUI<StarMovePanel>()));
    }

    // With the child data that the scripted host starts with, as a sheet or a walk has it: no allowance would keep the badge at 0.
    [Theory]
    [InlineData("ReadAfterMeModule")]
    [InlineData("PointRightPicModule")]
    [InlineData("BubbleTouchGameModule")]
    public void A_child_sees_its_stars_counted_up_on_the_badge_as_it_wins_them(string module)
    {
        using var walk = Walk.Of(module);
        var shown = new List<int>();
        // The condition also serves as a sampler: on each check it notes the badge's number if it
        // has changed, and it ends the play only on an exit code. The default of -1 lets a first
        // reading of 0 be noted as well.
        walk.PlayUntil(Child.Good, () =>
        {
            var text = LessonManager.TryGet()?.Panel?.Stars.StarText.Text;
            if (int.TryParse(text, out var count) && shown.LastOrDefault(-1) != count)
                shown.Add(count);
            return walk.Host.ExitCode is not null;
        });

        Assert.True(walk.Host.Stars.Count() > 1, "the child won nothing");
        Assert.Equal(walk.Host.Stars.Sum(), shown[^1]);
        // With the number shown at the start, two awards counted separately give at least three
        // readings. As many readings as awards, or fewer, would mean that the badge had jumped
        // over one.
        Assert.True(shown.Count > walk.Host.Stars.Count(), $"counted as {string.Join(", ", shown)}");
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1600, 720)]
    [InlineData(900, 1100)]
    [InlineData(768, 1024)]
    [InlineData(900, 900)]
    [InlineData(1200, 1200)]
    [InlineData(800, 1280)]
    public void The_star_counter_stands_clear_of_the_pause_button_and_inside_the_column_with_its_count_beside_its_star(
        float width, float height)
    {
        using var walk = Puppet.Lesson("A", options: new() { ScreenSize = (width, height) });
        walk.PlayUntil<Puppet>(Child.Watching);
        walk.Run(0.1);
        var panel = walk.Manager!.Panel;
        var (stars, pause) = (panel.Stars.ScreenRect, panel.PauseButton.ScreenRect);

        Assert.False(stars.Overlaps(pause), $"{stars} {pause}");
        // The limit is 60 layout units, so on a screen 768 pixels high the counter has to be at
        // least 30 pixels tall.
        Assert.True(stars.Height * 1536 / height >= 60, $"the counter at {stars} is drawn too small to read");
        Assert.True(stars.Min.X > panel.TeacherWindow.ScreenRect.Min.X - 20, $"{stars} {panel.TeacherWindow.ScreenRect}");
        var text = panel.Stars.StarText.ScreenRect;
        Assert.True(text.Min.X >= stars.Min.X - 0.01f && text.Max.X <= stars.Max.X + 0.01f, $"{text} {stars}");
        var star = panel.Stars.StarSpine.ScreenRect;
        Assert.True(text.Min.X >= star.Max.X - 0.01f, $"the count at {text} lies on the star at {star}");

        // A count of two digits, as drawn, stands a little apart from the star as drawn.
        panel.Stars.StarText.Text = "88";
        // A short run lets the new text be laid out before it is measured.
        walk.Run(0.05);
        var (label, drawnStar) = (panel.Stars.StarText, panel.Stars.StarSpine.DrawnScreenRect);
        // Carries the rectangle of the text itself, not of its label, from the label's own space
        // through the world to the screen, so that it can be compared with the star as drawn.
        var digits = label.TextRect.Transformed(label.LocalToWorld * label.WorldToScreen);
        Assert.True(digits.Min.X - drawnStar.Max.X >= 0.04f * stars.Height, $"the count at {digits} touches the star at {drawnStar}");
    }

    /// <summary>
    /// The progress bar is long enough to read at every shape, with both skip buttons shown: in a pad's narrow column it had
    /// been a stub of about 166 units between them.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScreenShapes.Sizes), MemberType = typeof(ScreenShapes))]
    public void The_progress_bar_is_long_enough_to_read_and_clear_of_the_skip_buttons_and_the_childs_window(int width, int height)
    {
        using var walk = Puppet.Lesson("A,B,C,D", options: new() { ScreenSize = (width, height) });
        walk.PlayUntil<Puppet>(Child.Watching);
        // Together with standing in C, which has a module to go back to and one to go on to, this
        // brings up both skip buttons. That is the tightest case for the bar, and the check
        // further down makes sure of it.
        ApplicationManager.Instance.HaveLearned = true;
        walk.Manager!.NextModule();
        walk.Run(2);
        walk.Manager.NextModule();
        walk.Run(2);
        var progress = walk.Manager.Panel.ModuleProgress;
        Assert.True(progress.LastModuleBtn.ActiveInTree && progress.NextModuleBtn.ActiveInTree);

        var (bar, column, child) = (progress.Track.ScreenRect, walk.Manager.Panel.Column.ScreenRect, walk.Manager.Panel.ChildWindow.ScreenRect);
        var units = 1536f / height;
        Assert.True(bar.Width * units >= ModuleProgress.LeastBetween, $"the bar at {bar} is {bar.Width * units:0} units long");
        Assert.True(bar.Min.X >= column.Min.X && bar.Max.X <= column.Max.X && bar.Min.Y >= 0, $"the bar at {bar} leaves the column at {column}");
        foreach (var thing in new Node[] { progress.LastModuleBtn, progress.NextModuleBtn, progress.Text })
            Assert.True(Apart(thing.ScreenRect, bar), $"{thing.ScreenRect} lies on the bar at {bar}");
        Assert.True(Apart(child, progress.ScreenRect), $"the child's window at {child} lies on the progress at {progress.ScreenRect}");

        // Rectangles count as apart when they share less than half a pixel in either direction, so
        // edges that touch after rounding do not fail.
        static bool Apart(Rect one, Rect other) => one.Intersect(other) is var both && (both.Width < 0.5f || both.Height < 0.5f);
    }

    [Theory]
    [MemberData(nameof(ScreenShapes.Sizes), MemberType = typeof(ScreenShapes))]
    public void The_summary_stands_inside_the_content_clear_of_the_column_with_its_pieces_on_the_plate(int width, int height)
    {
        using var walk = Puppet.Lesson("A", options: new() { ScreenSize = (width, height) });
        walk.PlayUntil<Puppet>(Child.Watching);
        var summary = new LessonEndPanel();
        // The summary is put on the canvas by hand, so OnOpen has to be called here as well.
        UIManager.Instance.GetCanvas().Add(summary).OnOpen();
        summary.SetCandy([Assets.Sprite("Kit/flower-pink"), Assets.Sprite("Kit/sun"), Assets.Sprite("Kit/star"), Assets.Sprite("Kit/sun")], [1, 2, 3, 4]);
        walk.Run(1);

        var (plate, column) = (summary.Plate.ScreenRect, walk.Manager!.Panel.Column.ScreenRect);
        Assert.True(plate.Min.X >= 0 && plate.Max.X <= column.Min.X && plate.Min.Y >= 0 && plate.Max.Y <= height, $"{plate} {column}");
        // Looks two levels deep, at the plate's children and their children, and keeps only images
        // and labels, since plain nodes draw nothing that could stick out.
        var pieces = summary.Plate.Children.SelectMany(piece => piece.Children.Prepend(piece)).Where(piece => piece is Image or Label);
        Assert.All(pieces, piece => Assert.True(Inside(piece.ScreenRect, plate), $"{piece.Name} at {piece.ScreenRect} off {plate}"));

        static bool Inside(Rect piece, Rect plate) =>
            piece.Min.X >= plate.Min.X && piece.Max.X <= plate.Max.X && piece.Min.Y >= plate.Min.Y && piece.Max.Y <= plate.Max.Y;
    }

    /// <summary>
    /// Pairs each of the four names with the screen shapes; "record choice" is the one that the
    /// last arm of the switch below opens.
    /// </summary>
    public static TheoryData<string, int, int> Dialogs => ScreenShapes.Each(["pause", "continue", "offline", "record choice"]);

    /// <summary>A dialog over a lesson stands inside its content, clear of the column, as the summary does, also on a pad.</summary>
    [Theory]
    [MemberData(nameof(Dialogs))]
    public void A_dialog_stands_inside_the_content_clear_of_the_column(string dialog, int width, int height)
    {
        using var walk = Puppet.Lesson("A", options: new() { ScreenSize = (width, height) });
        walk.PlayUntil<Puppet>(Child.Watching);
        LessonDialog shown = dialog switch
        {
            "pause" => UIManager.Instance.OpenNoticeUI<PausePanel>()!,
            "continue" => UIManager.Instance.OpenNoticeUI<ContinuePanel>()!,
            "offline" => UIManager.Instance.OpenNoticeUI<OfflinePanel>()!,
            _ => UIManager.Instance.OpenNoticeUI<UIMRecordPanel>()!,
        };
        walk.Run(1);

        var (plate, column) = (shown.Plate.ScreenRect, walk.Manager!.Panel.Column.ScreenRect);
        Assert.True(plate.Min.X >= 0 && plate.Max.X <= column.Min.X && plate.Min.Y >= 0 && plate.Max.Y <= height, $"{plate} {column}");
    }

    /// <summary>
    /// A screen of 1024 by 768 is 2048 by 1536 units, so half of it is 1024 by 768. A page of 4 to
    /// 1 fills that width and becomes 256 high; on the left it gets 768 and becomes 192 high. The
    /// tall page is held by the height: 768 high and 192 wide.
    /// </summary>
    [Theory]
    [InlineData(400, 100, true, 768, 192)]
    [InlineData(400, 100, false, 1024, 256)]
    [InlineData(100, 400, true, 192, 768)]
    public void A_page_takes_its_share_of_the_room_in_its_own_shape(float width, float height, bool left, float fitWidth, float fitHeight)
    {
        using var walk = Puppet.Lesson("A");
        walk.Stage.ScreenSize = (1024, 768);
        walk.PlayUntil<Puppet>(Child.Watching);
        var page = new Node { Size = (width, height) };

        walk.Manager!.Panel.SetRectScale(page, 0.5f, 0.5f, left);

        Assert.True(Vec2.Distance((fitWidth, fitHeight), page.Size) < 0.1f, $"{page.Size}");
    }

    [Fact]
    public void A_video_module_starts_when_it_has_the_whole_screen_and_the_next_has_the_teacher_again()
    {
        using var walk = Puppet.Lesson("A,Video,B");
        walk.PlayUntil<Puppet>(Child.Watching);
        var panel = walk.Manager!.Panel;

        walk.Manager.NextModule();
        // The width is read as soon as the video module is found, so the whole screen has to be
        // free by then and not some time later.
        Assert.Equal(panel.Width, walk.PlayUntil<Puppet>(Child.Watching, module => module.ModuleName == "Video").Width);
        Assert.False(Sight.Sees(panel.TeacherWindow));
        // Fades the child's window out completely, so the check after the next change also proves
        // that its alpha is brought back.
        panel.SetRightMaskAlpha();
        walk.Run(1.1);
        Assert.Equal(0, panel.ChildWindow.Alpha);

        walk.Manager.NextModule();
        walk.PlayUntil<Puppet>(Child.Watching, module => module.ModuleName == "B");
        Assert.True(Sight.Sees(walk.Manager.LessonTeacher.MainCamera) && Sight.Sees(panel.ChildWindow));
    }

    [Fact]
    public void Cards_that_were_dealt_go_with_their_module()
    {
        using var walk = Puppet.Lesson("A,B");
        walk.PlayUntil<Puppet>(Child.Watching);
        var card = walk.Manager!.Panel.Below<FlashCardOfModuleEnding>().Single().LoadCard(0);
        Assert.True(Sight.Sees(card));

        walk.Manager.NextModule();
        walk.Run(1.2);

        Assert.False(card.IsAlive);
    }

    /// <summary>
    /// The two waits stand on either side of four seconds: at 3.9 the count still shows in both
    /// cases, and at 4.1 only the total is left.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_big_star_shows_the_lessons_count_for_a_while_or_for_good(bool isTotal)
    {
        using var walk = Puppet.Lesson("A");
        walk.PlayUntil<Puppet>(Child.Watching);
        walk.Manager!.CurrentStar = 14;
        var panel = UIManager.Instance.OpenNoticeUI<StarMovePanel>()!;

        if (isTotal)
            panel.ShowTotalStar();
        else
            panel.ShowOrHideStar(true);
        walk.Run(3.9);
        Assert.Equal("14", panel.Below<Label>().Single(count => count.ActiveInTree).Text);
        walk.Run(0.2);

        Assert.Equal(isTotal, panel.IsAlive);
    }

    [Fact]
    public void Full_screen_takes_the_column_away_but_not_the_pause_button()
    {
        using var walk = Puppet.Lesson("A");
        walk.PlayUntil<Puppet>(Child.Watching);
        var panel = walk.Manager!.Panel;

        // Each call returns the seconds its change takes. The second returns 0 because the screen
        // is already changing to that state, and must not start the movement again.
        Assert.Equal([0.5f, 0], new[] { panel.FullScreen(), panel.FullScreen() });
        walk.Run(0.7);
        Assert.Equal(panel.Width, panel.LessonModuleRoot.Width);
        Assert.False(Sight.Sees(panel.TeacherWindow) || Sight.Sees(panel.ChildWindow));
        Assert.NotNull(Sight.SpotOn(panel.PauseButton));

        // The content gives way to the column as it comes back, and leaves nothing bare between them.
        Assert.Equal([0.5f, 0], new[] { panel.NormalScreen(), panel.NormalScreen() });
        // Follows the return for 21 frames of 1/30 second, 0.7 in all and so past its 0.5, and
        // allows half a pixel of gap or overlap in each frame.
        for (var frame = 0; frame < 21; frame++)
        {
            walk.Run(1 / 30.0);
            Assert.InRange(panel.Column.ScreenRect.Min.X - panel.LessonModuleRoot.ScreenRect.Max.X, -0.5f, 0.5f);
        }

        Assert.True(Sight.Sees(panel.TeacherWindow) && Sight.Sees(panel.ChildWindow));
        Assert.False(panel.LessonModuleRoot.ScreenRect.Overlaps(panel.ChildWindow.ScreenRect));
    }

    /// <summary>
    /// Three words 100 wide stand at 1.5 when there is room. On one line of 400, a scale of 1.2
    /// makes the words 360 and leaves room for the gaps, while 1.3 would make them 390 and the gaps
    /// would not fit. With wrapping the scale stays at 1.5: two words of 150 fit into 400, which
    /// gives two lines, and a width of 100 puts each word on its own line.
    /// </summary>
    [Theory]
    [InlineData(false, 1000, 1.5f, 1)]
    [InlineData(false, 400, 1.2f, 1)]
    [InlineData(true, 400, 1.5f, 2)]
    [InlineData(true, 100, 1.5f, 3)]
    public void Words_that_do_not_fit_shrink_or_wrap(bool wraps, float width, float scale, int lines)
    {
        using var stage = new TestStage();
        var layout = new FillLayOut { Size = (width, 300), ItemSpace = (10, 10), Alignment = FillLayOut.ChildAlignment.MiddleCenter };
        layout.ControlLine = wraps ? FillLayOut.LineControl.TwoLine : FillLayOut.LineControl.OneLine;
        for (var word = 0; word < 3; word++)
            layout.AddChildItem(layout.Add(new Node { Size = (100, 40) }));

        layout.RelayOut();

        // Words on the same line share their Y, so the number of different values is the number of
        // lines.
        Assert.Equal((scale, lines), (layout.Children[0].Zoom, layout.Children.DistinctBy(word => word.Y).Count()));
    }
}
