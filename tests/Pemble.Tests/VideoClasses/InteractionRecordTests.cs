/*
 * Checks how the settings of a video class's interactions turn into `NewInteractionInfo`, from a
 * course's JSON through `NewInteractionReader` and from a lesson's protobuf record through
 * `SubSessionReader`. Bad JSON has two outcomes: an entry that doesn't read throws, while one that
 * reads but gives a time out of bounds comes back as null with a line in the log. The JSON tests
 * on settings go through `Read`, which puts a settings object into an otherwise valid entry. The
 * stage must stand before the reader runs, since the log lines are read from it.
 */
using Nx.Proto.Lecture;
using Pemble.VideoClasses;

namespace Pemble.Tests.VideoClasses;

public sealed class InteractionRecordTests : IDisposable
{
    // The reader logs what it can't read.
    private readonly TestStage stage = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so a case finds just its own lines in the
    /// stage's log.
    /// </summary>
    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData("640,360", 50, 640, 360, 50)]
    [InlineData("12.5, 7", 50, 12.5, 7, 50)]
    [InlineData("640", 50, 0, 0, 1000)]
    [InlineData("640,360,1", 50, 0, 0, 1000)]
    public void A_spot_is_two_numbers_and_anything_else_covers_the_whole_video(string text, float radius, float x, float y, float hit)
    {
        // The radius is a bare number here and a quoted text in the option below, so both forms
        // must read alike. The space in "12.5, 7" is allowed; one number or three give the spot
        // (0, 0) with radius 1000.
        var info = Read($$"""{"point_coordinate": "{{text}}", "point_radius": {{radius}}}""");
        Assert.Equal(new Vec2(x, y), info.InteractionTouchPos);
        Assert.Equal(hit, info.InteractionRadius);

        var option = Assert.Single(Read($$"""{"options": [{"point_coordinate": "{{text}}", "point_radius": "{{radius}}"}]}""")
            .NewInteractionOptions!);
        Assert.Equal((new Vec2(x, y), hit), (option.OptionPos, option.OptionRadius));
    }

    [Fact]
    public void Empty_settings_leave_their_fields_empty_and_a_missing_correct_makes_a_target()
    {
        var bare = Read("""{"answer_img": "", "option_imgs": [], "options": "", "read_text": null}""");
        Assert.Equal(("", "", Vec2.Zero, 0f), (bare.InteractionAnswerImageURl, bare.InteractionReadText, bare.InteractionTouchPos,
            bare.InteractionRadius));
        // An empty list of pictures reads as null, and so does an empty text in place of the
        // options, but an empty array of options stays an empty list. Code that uses these fields
        // has to tell the two apart.
        Assert.Null(bare.InteractionOptionImageURl);
        Assert.Null(bare.NewInteractionOptions);
        Assert.Empty(Read("""{"options": []}""").NewInteractionOptions!);

        var full = Read("""
            {"answer_img": "a.png", "option_imgs": ["b.png", "c.png"], "show_effect": "spring", "hide_effect": "fall",
             "options": [{"index": 2, "url": "t.png"}, {"index": "3", "url": "p.png", "correct": "2"}]}
            """);
        Assert.Equal(["b.png", "c.png"], full.InteractionOptionImageURl!);
        Assert.Equal(("a.png", "spring", "fall"), (full.InteractionAnswerImageURl, full.InteractionShowEffect, full.InteractionHideEffect));
        // The first option has no `correct` and gets 0, which makes it a target; the second
        // belongs to number 2. Index and `correct` may come as numbers or as texts.
        Assert.Equal(
            [(2, "t.png", 0), (3, "p.png", 2)],
            full.NewInteractionOptions!.Select(option => (option.OptionIndex, option.OptionImageUrl, option.OptionCorrect)));
    }

    /// <summary>
    /// The three faults in turn: no end time, a start time that is no number, and a radius that is
    /// no number. They throw, unlike the out-of-range times of the next test, which only cost the
    /// entry.
    /// </summary>
    [Theory]
    [InlineData("""{"session_name": "VideoTouchSubject", "event_time": 1}""")]
    [InlineData("""{"session_name": "VideoTouchSubject", "event_time": "soon", "event_end_time": 2, "video_session_config": {}}""")]
    [InlineData("""
        {"session_name": "VideoTouchSubject", "event_time": 1, "event_end_time": 2, "video_session_config": {"point_radius": "big"}}
        """)]
    public void An_entry_without_its_times_or_with_a_bad_number_is_refused(string entry) =>
        Assert.Throws<FormatException>(() => NewInteractionReader.Read(JsonTree.Parse(entry)));

    /// <summary>
    /// 1e39 is beyond the largest float, about 3.4e38. 3e7 fits a float easily, so it is turned
    /// down by a limit on the time itself and not by the conversion.
    /// </summary>
    [Theory]
    [InlineData("event_time", "\"NaN\"")]
    [InlineData("event_time", "\"-Infinity\"")]
    [InlineData("event_time", "1e39")]
    [InlineData("event_end_time", "\"Infinity\"")]
    [InlineData("event_end_time", "3e7")]
    public void An_entry_whose_time_a_course_may_not_give_is_passed_over_with_a_line_in_the_log(string key, string time)
    {
        // The entry is valid as it stands, so the one time replaced below is what gets it passed
        // over.
        var entry = JsonTree.Parse("""{"session_name": "VideoTouchSubject", "event_time": 1, "event_end_time": 2, "video_session_config": {}}""")!;
        entry[key] = JsonTree.Parse(time);

        Assert.Null(NewInteractionReader.Read(entry));
        Assert.Single(stage.Log, line => line.Text.Contains("is passed over", StringComparison.Ordinal));
    }

    [Fact]
    public void A_spot_or_radius_that_a_course_may_not_give_is_passed_over()
    {
        // A NaN in the spot counts as a wrong spot and brings the radius for those, though no
        // radius was given. An infinite radius beside a good spot becomes 0 and leaves the spot as
        // read.
        var info = Read("""{"point_coordinate": "NaN,3", "options": [{"point_radius": "Infinity", "point_coordinate": "1,2"}]}""");
        Assert.Equal((Vec2.Zero, NewInteractionReader.WrongCoordinateRadius), (info.InteractionTouchPos, info.InteractionRadius));
        Assert.Equal((new Vec2(1, 2), 0f), (info.NewInteractionOptions![0].OptionPos, info.NewInteractionOptions[0].OptionRadius));
    }

    [Fact]
    public void Times_may_be_numbers_or_texts()
    {
        var info = NewInteractionReader.Read(JsonTree.Parse(
            """{"session_name": "VideoReadSubject", "event_time": "2.5", "event_end_time": 6, "video_session_config": {}}"""))!;
        Assert.Equal(
            ("VideoReadSubject", 2.5f, 6f, 3.5f),
            (info.InteractionName, info.InteractionTime, info.InteractionEndTime, info.Span));
    }

    /// <summary>
    /// A blank coordinate isn't a wrong one: the spot is (0, 0) but the radius stays 220, where
    /// "x,2" widens it to 1000.
    /// </summary>
    [Theory]
    [InlineData("637,527", 220, 637, 527, 220)]
    [InlineData("637", 220, 0, 0, 1000)]
    [InlineData("1,2,3", 220, 0, 0, 1000)]
    [InlineData("x,2", 220, 0, 0, 1000)]
    [InlineData(" ", 220, 0, 0, 220)]
    public void A_lesson_records_spot_is_read_from_x_y_and_a_wrong_one_covers_the_whole_video(
        string coordinate, float radius, float x, float y, float readRadius)
    {
        var session = new SubSession
        {
            SessionName = NewInteractionInfo.Touch,
            EventTime = 1,
            EventEndTime = 2,
            Config = new VideoClassConfig
            {
                PointCoordinate = coordinate,
                PointRadius = radius,
                Options = { new VideoClassOption { Index = 4, PointCoordinate = coordinate, PointRadius = radius } },
            },
        };
        var info = SubSessionReader.Read(session);
        Assert.Equal((new Vec2(x, y), readRadius), (info.InteractionTouchPos, info.InteractionRadius));
        var option = Assert.Single(info.NewInteractionOptions!);
        // The record sets no `correct`, and a protobuf number that isn't set is 0, the value that
        // marks a target in the JSON form too.
        Assert.Equal((4, new Vec2(x, y), readRadius, 0), (option.OptionIndex, option.OptionPos, option.OptionRadius, option.OptionCorrect));
        Assert.Null(info.InteractionOptionImageURl);
        Assert.Equal("", info.InteractionShowEffect);
    }

    [Fact]
    public void A_lesson_record_without_settings_is_kept_and_ends_by_its_time()
    {
        var info = SubSessionReader.Read(new SubSession { SessionName = NewInteractionInfo.MultiClick, EventTime = 3, EventEndTime = 4 });
        Assert.Equal((NewInteractionInfo.MultiClick, 3f, 4f), (info.InteractionName, info.InteractionTime, info.InteractionEndTime));
        // Without a config the options are an empty list and not null; `Assert.Empty` would fail
        // on null.
        Assert.Empty(info.NewInteractionOptions!);
    }

    /// <summary>
    /// Only for entries that the reader keeps: the times 1 and 2 are good, so a null can't come
    /// from them.
    /// </summary>
    private static NewInteractionInfo Read(string config) => NewInteractionReader.Read(JsonTree.Parse(
        $$"""{"session_name": "VideoTouchSubject", "event_time": 1, "event_end_time": 2, "video_session_config": {{config}}}"""))!;
}
