/*
 * Plays the sample challenges to their end and checks what the host was told and what stays on the
 * screen. The first test lets a named child play a whole course, then reads the calls, payloads
 * and log that the walk recorded. The second drives a player step by step, from the trophy to the
 * report and out through its button, with Report and Close finding the window and the button for
 * either kind of challenge.
 */
using Nx.Proto.EventTrack;
using Pemble.Challenge;
using Pemble.Uifw;

namespace Pemble.Tests.Challenge;

public sealed class ChallengeWalkTests
{
    /// <summary>Each walk, with the number of questions that the child answers: none fewer than this.</summary>
    public static TheoryData<string, string, int> Walks => new()
    {
        { "challenge", "good", 11 },
        { "challenge", "weak", 11 },
        { "challenge", "silent", 11 },
        { "challenge", "toddler", 11 },
        { "challenge-ranked", "good", 2 },
        { "challenge-ranked", "toddler", 1 },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void A_child_plays_a_sample_challenge_to_its_report_and_out(string course, string child, int questions)
    {
        using var walk = Walk.Of(course).Play(Child.Named(child, seed: 7));

        Assert.Equal([2], walk.Host.CallsOf("CourseEnd").Select(call => call.Number(0)));
        var counts = walk.Host.Payloads(E_DATA_TYPE.LessonStatus).Select(status => status.Text("Eval"));
        // The order matters as well as the names: below, values[0] is the number right and
        // values[1] the total.
        Assert.Equal(["QuizCorrectNum", "QuizTotalNum"], counts);
        // A value that does not read as a number becomes -1, which as a total falls short of every
        // minimum in Walks.
        var values = walk.Host.Payloads(E_DATA_TYPE.LessonStatus).Select(status => status.Get("Value").Int() ?? -1).ToList();
        Assert.True(values[1] >= questions, $"{values[1]} questions were answered");
        // With 12 questions answered, 11 right passes for a weak child but fails for a good one.
        Assert.True(values[0] <= values[1] && (child != "good" || values[0] == values[1]), $"{values[0]} of {values[1]} were right");
        // The text also begins the ranked report's name, UIChallengeReportRank, so one check
        // serves both courses.
        Assert.Contains(walk.Log, entry => entry.Text.Contains("Open UI by name :UIChallengeReport", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("challenge", "3;0")]
    [InlineData("challenge-ranked", "8;0")]
    public void Once_the_questions_are_over_the_trophy_alone_stays_behind_the_report_until_the_course_has_gone(string course, string code)
    {
        using var player = new TestPlayer();
        player.StartCourse(course, document =>
        {
            document["time_limit"] = 0;
            ScriptedStep.Modules(document, "Unknown");
        }, code);
        player.RunUntil(() => UIManager.TryGetUI<UIChallengeBG>() is { Ending.Active: true });
        var background = UIManager.TryGetUI<UIChallengeBG>()!;
        Assert.False(background.Weekly_rank_top_root.Active || background.FilldProgress.Active, "the bars are still up");

        player.RunUntil(() => Report() is { } report && Close(report) is { ActiveInTree: true });
        player.Run(1);
        // Close is asked again after the wait, so the tap goes to whichever button is up by then.
        player.Tap(Close(Report()!)!);
        player.RunUntil(() => Report() is null);

        Assert.True(background is { IsAlive: true, Ending.ActiveInTree: true }, "the screen is empty before the course has gone");
    }

    private static Node? Report() =>
        (Node?)UIManager.TryGetUI<UIChallengeReport>() ?? UIManager.TryGetUI<UIChallengeReportRank>();

    /// <summary>
    /// Next goes before Exit while it is active.
    /// </summary>
    private static Button? Close(Node report) => report switch
    {
        UIChallengeReport sequential => sequential.Next.Active ? sequential.Next : sequential.Exit,
        UIChallengeReportRank ranked => ranked.Exit,
        _ => null,
    };
}
