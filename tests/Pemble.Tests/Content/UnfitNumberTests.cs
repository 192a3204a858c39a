/*
 * Checks what becomes of numbers that are not finite or are too large, at three points of entry:
 * whole messages read by JsonTool, single values read from a JsonTree, and points read by
 * PointText. A message keeps going with 0 in the field, while a single value or a point becomes
 * none. The tests that count log lines read them from the shared stage.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Nx.Proto.Lecture;

namespace Pemble.Tests.Content;

/// <summary>The numbers of a course that are not finite, or so large that they would overflow as a time or a whole number.</summary>
public sealed class UnfitNumberTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so the counts of log lines start from
    /// nothing every time.
    /// </summary>
    private readonly TestStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void A_parsed_course_reads_them_as_0_wherever_they_stand_and_says_so_in_one_line()
    {
        var lesson = JsonTool.ParseCourse<Lesson>("""
            {"config": {"lessons": [
                {"session_name": "VideoClassModule", "event_time": "NaN",
                 "sub_sessions": [{"event_time": "Infinity", "event_end_time": 4.5, "video_session_config": {"point_radius": 3e38}}]},
                {"session_name": "Other", "event_time": "-Infinity"}]}}
            """);
        var module = lesson.Config.Module[0];

        Assert.Equal((0f, 0f, 4.5f, 0f), (module.EventTime, module.SubSessions[0].EventTime, module.SubSessions[0].EventEndTime,
            module.SubSessions[0].Config.PointRadius));
        Assert.Equal(0f, lesson.Config.Module[1].EventTime);
        // The four are NaN, Infinity, 3e38 and -Infinity. 3e38 would still fit a float, whose
        // limit is about 3.4e38, but is passed over for its size, and 4.5 is kept.
        Assert.Single(stage.Log, line => line.Text.StartsWith("4 numbers of the course are not finite", StringComparison.Ordinal));
    }

    /// <summary>A number too large for its field is refused by the message's own parser, and a course passes it over as well.</summary>
    [Theory]
    [InlineData("""{"config": {"lessons": [{"event_time": 1e308}]}}""", 1)]
    [InlineData("""{"book_meta": {"week": 1e999}, "config": {"lessons": [{"event_time": -3e38}]}}""", 2)]
    public void A_parsed_course_passes_over_one_too_large_for_its_field(string text, int passedOver)
    {
        // In the second row it is the week of 1e999 that the plain parser refuses. -3e38 fits its
        // float field, yet ParseCourse passes it over as well, which makes two.
        Assert.ThrowsAny<JsonException>(() => JsonTool.Parser<Lesson>(text));

        var lesson = JsonTool.ParseCourse<Lesson>(text);

        // The first row has no book_meta, so the week falls back to 0 there.
        Assert.Equal((0, 0f), (lesson.BookMeta?.Week ?? 0, lesson.Config.Module[0].EventTime));
        Assert.Single(stage.Log, line => line.Text.StartsWith($"{passedOver} numbers of the course are not finite", StringComparison.Ordinal));
    }

    [Fact]
    public void A_challenges_time_limit_that_never_ends_is_none()
    {
        var challenge = JsonTool.ParseCourse<WeeklyChallenge>("""{"config": {"lessons": [{"time_limit": "Infinity"}]}}""");
        Assert.Equal(0f, challenge.Config.Module[0].TimeLimit);
    }

    /// <summary>
    /// The limit is a million either way and belongs to the range: -1000000 is kept and -1000001 is
    /// not. Numbers written as text follow the same rule, and a leading space does no harm.
    /// </summary>
    [Theory]
    [InlineData("\"NaN\"", null)]
    [InlineData("\"Infinity\"", null)]
    [InlineData("\"-Infinity\"", null)]
    [InlineData("1e39", null)]
    [InlineData("\"2e6\"", null)]
    [InlineData("-1000001", null)]
    [InlineData("\"soon\"", null)]
    [InlineData("\" 2.5\"", 2.5f)]
    [InlineData("-1000000", -1e6f)]
    public void A_raw_number_is_none_unless_a_course_may_give_it(string json, float? number)
    {
        Assert.Equal(number, JsonTree.Parse($$"""{"n": {{json}}}""").Get("n").Float());
        // "soon" is no number at all, so it gives none without a log line. The other rows that
        // give none are each reported once.
        Assert.Equal(number is null && json != "\"soon\"" ? 1 : 0, stage.Log.Count(line => line.Text.Contains("is passed over")));
    }

    [Theory]
    [InlineData("NaN,3")]
    [InlineData("3,Infinity")]
    [InlineData("1e39,3")]
    public void A_place_with_such_a_number_is_none(string text)
    {
        Assert.False(PointText.TryParse(text, out var point));
        Assert.Equal(Vec2.Zero, point);
        // With a third number added, the unfit one still stands among the first two, so Leading
        // must give none as well.
        Assert.Null(PointText.Leading(text + ",9"));
    }
}
