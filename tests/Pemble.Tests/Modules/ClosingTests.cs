using Pemble.Modules;
using Pemble.Modules.Vocab;
using Pemble.Shell;

namespace Pemble.Tests.Modules;

public sealed class ClosingTests
{
    private const string Plain = nameof(PostLessonModule);
    private const string WithResult = nameof(PostLessonModule_V1);
    private const string Upload = "LessonRecordUploaded";

    [Theory]
    [InlineData(Plain, 0.5)]
    [InlineData(WithResult, 3)]
    public void Without_the_hosts_record_or_a_tap_the_lesson_still_ends_once(string module, double patience)
    {
        using var walk = Walk.Of(module);
        walk.Host.Outbox.Drop(Upload);
        var closing = walk.PlayUntil<ClosingModule>(Child.Watching);
        var began = Time.Now;
        walk.RunUntil(() => closing.Step == ClosingModule.Steps.Goodbye);
        Assert.Equal(patience, Time.Now - began, tolerance: 0.1);

        walk.Play(Child.Watching);
        Assert.InRange(Time.Now - began, 12, 40);
        Assert.Equal(2, Assert.Single(walk.Host.CallsOf("CourseEnd")).Number(0));
    }

    [Fact]
    public void The_result_closing_leaves_by_itself_when_the_teacher_has_no_clips()
    {
        using var walk = Walk.Of(WithResult, document =>
        {
            var avatar = document["config"]!["teacher_avatar"]!.AsObject();
            avatar.Remove("idle_animation");
            avatar.Remove("special_idles");
        });
        walk.Play(Child.Watching);
    }

    [Theory]
    [InlineData(Plain, 14, "end_lesson,end_afternoon", "end_lesson")]
    [InlineData(Plain, 3, "end_morning", "end_evening")]
    [InlineData(WithResult, 14, "end_lesson,end_afternoon", "end_afternoon")]
    [InlineData(WithResult, 14, "end_lesson,end_morning", "end_lesson")]
    [InlineData(WithResult, 4, "end_lesson,end_morning", "end_morning")]
    [InlineData(WithResult, 18, "end_lesson,end_evening", "end_evening")]
    public void The_goodbye_goes_by_the_hour_and_by_the_lines_that_there_are(string module, int hour, string keys, string said)
    {
        using var walk = Walk.Of(module, options: new() { StartedAt = new(2026, 3, 2, hour, 30, 0, TimeSpan.Zero) }, edit: document =>
        {
            var record = Walk.RecordOf(document, module);
            var line = record["start_sentence"]!;
            foreach (var key in new[] { "end_lesson", "end_morning", "end_afternoon", "end_evening" })
                record.Remove(key);
            foreach (var key in keys.Split(','))
                record[key] = line.DeepClone();
        }).Play(Child.Good);

        Assert.Single(walk.Log, entry => entry.Text.Contains($"Play-> {said}"));
    }

    [Theory]
    [InlineData(0.87, "87", 3)]
    [InlineData(0.5, "50", 2)]
    [InlineData(0.05, "5", 1)]
    [InlineData(1.4, "100", 3)]
    [InlineData(-1, "0", 0)]
    public void A_late_record_is_shown_over_the_empty_one_without_a_second_goodbye(double rate, string score, int stars)
    {
        using var walk = Walk.Of(WithResult);
        (walk.Host.LessonRecord["rate"], walk.Host.LessonRecord["earned_star"]) = (rate, 5);
        walk.Host.Outbox.Delay(Upload, 5);
        var board = walk.PlayUntil<PostLessonModule_V1>(Child.Watching, module => module.Step == ClosingModule.Steps.Goodbye).Board;
        Assert.Equal(("0", "+0"), (board.Score.Text, board.Exp.Text));

        walk.Run(3);
        Assert.Equal((score, stars), (board.Score.Text, board.EndStartS.Count(star => star.Active)));
        Assert.Equal(("+5", "+1", "+10", "1"), (board.StarNum.Text, board.TicketNum.Text, board.Exp.Text, board.Level.Text));
        Assert.Single(walk.Log, entry => entry.Text.Contains("Play-> "));
    }

    [Fact]
    public void The_result_counts_the_stars_that_the_lesson_counted()
    {
        using var walk = Walk.Of("PointRightPicModule", document => Walk.RecordOf(document, Plain)["session_name"] = WithResult);
        var closing = walk.PlayUntil<PostLessonModule_V1>(Child.Good, module => module.Step == ClosingModule.Steps.Goodbye);
        walk.Run(1);
        Assert.InRange(walk.Manager!.CurrentStar, 1, 100);
        Assert.Equal($"+{walk.Manager.CurrentStar}", closing.Board.StarNum.Text);
    }

    /// <summary>A course that reads a book closes with thanks for reading; one that reads none, with thanks for learning.</summary>
    [Theory]
    [InlineData("MTVWordModule", "Thanks for learning with me!")]
    [InlineData("TrainGameLessonModule_L0", "Thanks for learning with me!")]
    [InlineData("ReadAloneModule", "Thanks for reading with me!")]
    public void A_course_closes_with_thanks_for_what_it_did(string course, string thanks)
    {
        using var walk = Walk.Of(course);
        var board = walk.PlayUntil<PostLessonModule>(Child.Good).Board;
        Assert.Equal(thanks, board.Description.Text);
    }

    [Theory]
    [InlineData("1", "Sound/course/exit_course_tip", false)]
    [InlineData("4", "Sound/course/exit_course_tip_kv", true)]
    public void The_business_line_decides_the_look_and_the_tip(string businessType, string tip, bool hasWords)
    {
        using var walk = Walk.Of(Plain, document => document["business_type"] = businessType);
        var board = walk.PlayUntil<PostLessonModule>(Child.Watching).Board;
        Assert.Equal(hasWords, board.Description.Text != "");
        walk.RunUntil(() => AudioManager.Instance.Playing.Contains(tip), 15);
    }

    public static TheoryData<string, int, int> Closings => ScreenShapes.Each([Plain, WithResult]);

    /// <summary>
    /// The closings, the one that shows a course's own picture as well as the one with the cup, and the cup's after three games
    /// whose ends throw confetti of their own.
    /// </summary>
    public static TheoryData<string, int, int> Parties => ScreenShapes.Each(
        [Plain, Plain + WithPicture, WithResult, "TrainGameLessonModule_L0", "ShipGameLessonModule_L1", "PointRightPicModule_6Select"]);

    private const string WithPicture = " with a picture";

    /// <summary>
    /// The party's confetti rains round the cup, its face, handles and foot, or round the middle of the
    /// course's picture, round its ribbon and the thanks, or round the score and the badges' figures, and round Wumpo's face,
    /// and is seen all the same: hidden behind the whole card, hardly any of it was. Kept off the cup's eyes and smile alone,
    /// it rained on its rim and its stars, and read as crossing its face; kept off the middle of a course's picture, it rained
    /// on the rest of its figure.
    /// </summary>
    [Theory]
    [MemberData(nameof(Parties))]
    public void The_partys_confetti_rains_round_the_faces_and_words_and_is_seen(string party, int width, int height)
    {
        var picture = party.EndsWith(WithPicture, StringComparison.Ordinal);
        var course = party.Replace(WithPicture, "", StringComparison.Ordinal);
        using var walk = Walk.Of(course, document => document["business_type"] = "4", new() { ScreenSize = (width, height) });
        var kept = new HashSet<Node>();
        var watch = new PieceWatch(
            walk, node => node.Above<ClosingModule>() is not null && (kept.Contains(node) || node is WordMascot) ? PieceKind.Keep : null);
        var board = walk.PlayUntil<ClosingModule>(Child.Good).Party;
        if (board is CoursePictureBoard pictured)
        {
            if (picture)
            {
                pictured.ShowPicture(Assets.Sprite("Closing/cup")!.Texture);
                kept.Add(pictured.EndTexture);
            }
            else
            {
                // Where the cup is drawn on its picture, 1128 x 720: its bowl between the handles, and its stem and foot.
                kept.Add(pictured.EndTexture.Add(new Node { Name = "Bowl", Size = (520, 340), Y = 70 }));
                kept.Add(pictured.EndTexture.Add(new Node { Name = "Foot", Size = (270, 200), Y = -183 }));
            }
        }

        kept.UnionWith(board switch
        {
            CoursePictureBoard card => [card.Subject, card.Crest, card.Description],
            ResultBoard result => [result.Score, result.StarNum, result.TicketNum, result.Exp, result.Level],
            _ => [],
        });

        walk.Play(Child.Watching);

        Assert.True(!watch.Faults.Any(), string.Join('\n', watch.Faults));
    }

    /// <summary>The closings as they stand on each business line: the plain one without and with its words, and the result.</summary>
    public static TheoryData<string, int, int> Cards => ScreenShapes.Each([Plain, Plain + WithWords, WithResult]);

    private const string WithWords = " with words";

    /// <summary>
    /// The card stands in the middle of its stage, with as much free beside it on the left as on the right, and neither it nor
    /// the way out lies on Wumpo: on a pad's stage it had been pushed right to clear his corner, which it clears above him,
    /// and stood 173 px off the left side and 23 off the lesson's column.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cards))]
    public void The_card_stands_in_the_middle_of_its_stage_and_off_wumpo(string party, int width, int height)
    {
        var module = party.Replace(WithWords, "", StringComparison.Ordinal);
        var business = party.EndsWith(WithWords, StringComparison.Ordinal) ? "4" : "1";
        using var walk = Walk.Of(module, document => document["business_type"] = business, new() { ScreenSize = (width, height) });
        var board = walk.PlayUntil<ClosingModule>(Child.Watching, closing => closing.Party.Exit.Active).Party;
        walk.Run(1);

        var (stage, plate, exit) = (board.ScreenRect, board.Plate.ScreenRect, board.Exit.ScreenRect);
        var (left, right) = (plate.Min.X - stage.Min.X, stage.Max.X - plate.Max.X);
        Assert.True(Math.Abs(left - right) <= stage.Width / 50, $"the card stands {left:0} px from the left and {right:0} from the right");
        var side = Math.Min(stage.Width, stage.Height);
        Assert.True(plate.Width >= side * 0.6f, $"the card is {plate.Width:0} px wide on a stage of {stage.Width:0} x {stage.Height:0}");
        var wumpo = board.Below<WordMascot>().Single(mascot => mascot.ActiveInTree).DrawnScreenRect;
        Assert.False(plate.Overlaps(wumpo), $"the card at {plate} lies on Wumpo at {wumpo}");
        Assert.False(exit.Overlaps(wumpo), $"the way out at {exit} lies on Wumpo at {wumpo}");
    }

    /// <summary>The way out takes a finger only once it stands at its size, so that a child who taps it at once saw a button.</summary>
    [Theory]
    [MemberData(nameof(Closings))]
    public void The_way_out_answers_only_at_a_fingers_size(string module, int width, int height)
    {
        using var walk = Walk.Of(module, options: new() { ScreenSize = (width, height) });
        var exit = walk.PlayUntil<ClosingModule>(Child.Watching).Party.Exit;
        walk.RunUntil(() => exit.ActiveInTree && TargetWatch.Answers(exit), 30);

        var drawn = TargetWatch.DrawnBox(exit)!.Value.Size / Engine.Screen.PixelsPerUnit;
        Assert.True(Math.Min(drawn.X, drawn.Y) >= TargetWatch.LeastPiece, $"the way out answers at {drawn.X:0} x {drawn.Y:0}");
    }

    /// <summary>
    /// The way out is drawn whole at a finger's size from the first moment it is seen: popped up from nothing, it had stood as
    /// a chip a third of its size under the card, which a parent caught at every shape.
    /// </summary>
    [Theory]
    [MemberData(nameof(Closings))]
    public void The_way_out_is_a_fingers_size_as_soon_as_it_shows(string module, int width, int height)
    {
        using var walk = Walk.Of(module, options: new() { ScreenSize = (width, height) });
        var exit = walk.PlayUntil<ClosingModule>(Child.Watching).Party.Exit;
        walk.RunUntil(() => exit.ActiveInTree && Sight.Sees(exit), 30);

        var drawn = TargetWatch.DrawnBox(exit)!.Value.Size / Engine.Screen.PixelsPerUnit;
        Assert.True(Math.Min(drawn.X, drawn.Y) >= TargetWatch.LeastPiece, $"the way out first shows at {drawn.X:0} x {drawn.Y:0}");
        Assert.Empty(Sight.Muddied(exit));
    }
}
