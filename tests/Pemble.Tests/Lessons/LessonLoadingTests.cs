/*
 * Loads courses through a test player and checks how loading ends: with a lesson that is ready, or
 * with an exit code. Faults are put in by editing the lesson document or by changing what the site
 * answers, before the player runs. In these tests a document that cannot be used ends the course
 * with -2 and a bundle that cannot be had with -3.
 */
using Nx.Proto.EventTrack;
using Pemble.Lessons;
using Pemble.Modules;
using Pemble.Uifw;

namespace Pemble.Tests.Lessons;

public sealed class LessonLoadingTests
{
    private const string Course = "StartClassModule";
    private const string Bundles = CourseSite.Courses + "bundles/";

    /// <summary>The shell does not parse a document without a type, so the scene fetches it again.</summary>
    [Theory]
    [InlineData("the same", "DoneLoad")]
    [InlineData("no JSON", "-2")]
    [InlineData("no config", "-2")]
    [InlineData("an error", "-2")]
    [InlineData("nothing", "-2")]
    public void A_document_that_is_fetched_again_plays_or_ends_the_course_in_time(string secondReply, string outcome)
    {
        using var player = new TestPlayer();
        player.StartCourse(Course, document => document.Remove("type"));
        var document = player.Site.Read(CourseSite.DocumentOf(Course))!;
        var fetches = 0;
        // A request raises the count as it is answered. The first gets the good document in all
        // cases and only the second gets the reply under test; "nothing" falls to the last arm, a
        // reply that stalls at once.
        player.Site.Web.Serve(CourseSite.Courses + CourseSite.DocumentOf(Course), _ => (++fetches, secondReply) switch
        {
            (1, _) or (_, "the same") => WebReply.OfText(document),
            (_, "no JSON") => WebReply.OfText("<html>"),
            (_, "no config") => WebReply.OfText("{}"),
            (_, "an error") => WebReply.NotFound,
            _ => WebReply.OfText(document) with { StallAfter = 0 },
        });

        // A stalled reply has to be given up within these 20 seconds. A failed load tells DoneLoad
        // too, so the run may stop there, and the five seconds after it let ExitCourse follow.
        player.RunUntil(() => player.Host.Heard("DoneLoad") || player.Host.ExitCode is not null, atMostSeconds: 20);
        player.Run(5);

        Assert.Equal((outcome, 2), (player.Host.ExitCode ?? "DoneLoad", fetches));
        string[] told = outcome == "DoneLoad" ? ["DoneLoad"] : ["DoneLoad", "ExitCourse"];
        Assert.Equal(told, player.Host.NamesOf("DoneLoad", "ExitCourse"));
    }

    [Theory]
    [InlineData("teacher_avatar", "The lesson has no teacher_avatar")]
    [InlineData("config", "The lesson has no config")]
    public void A_lesson_without_what_it_needs_ends_with_one_line_that_says_so_and_no_stack_trace(string key, string line)
    {
        using var player = new TestPlayer();
        player.StartCourse(Course, document => (key == "config" ? document : document["config"]!.AsObject()).Remove(key));

        Assert.Equal("-2", player.RunToExit());
        Assert.Single(player.Log, entry => entry.Text.Contains(line));
        Assert.DoesNotContain(player.Log, entry => entry.Exception is not null || entry.Text.Contains("   at "));
    }

    [Fact]
    public void A_file_that_cannot_be_had_ends_the_course_before_any_module()
    {
        using var player = new TestPlayer();
        player.Site.Web.Serve(Bundles, _ => WebReply.NotFound);
        player.StartCourse(Course);

        Assert.Equal("-3", player.RunToExit());
        Assert.Empty(player.Host.Payloads(E_DATA_TYPE.ModuleStart));
    }

    [Fact]
    public void A_slow_download_is_reported_and_the_waiting_notice_stays_until_the_lesson_is_prepared()
    {
        using var player = new TestPlayer();
        player.Site.Web.Serve(Bundles, request =>
        {
            var reply = WebReply.OfFile(Path.Join(Repository.BakedCourses, request.Url[CourseSite.Courses.Length..].Split('?')[0]));
            // A file arrives in about sixty portions, one a frame, which is what makes the
            // download slow enough for the 2000 expected below.
            return reply with { BytesPerFrame = reply.Body.Length / 60 };
        });
        player.StartCourse(Course);
        player.RunUntil(() => LessonManager.TryGet() is not null);
        var notice = UIManager.Instance.OpenUIPanel<SpaceSceneInitPanel>()!;
        player.Step();
        Assert.True(notice.IsAlive);

        player.RunUntilCall("DoneLoad");

        Assert.False(notice.IsAlive);
        // A missing value counts as 0 and so falls outside the range.
        Assert.InRange(Assert.Single(player.Host.Payloads(E_DATA_TYPE.LoadingTime)).Get("LoadingTime").Int() ?? 0, 2000, 60_000);
    }
}
