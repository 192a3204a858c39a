/*
 * Plays a ranked challenge made of scripted steps and checks the score, the star, the streak and
 * the events that reach the host. A test queues its answers as letters in ScriptedStep.Script
 * before Start, which writes the time limit and the modules into the course document.
 * ScriptedStep.Journal then tells how far the play has come, and its "answer" lines are what the
 * tests wait for. The opened report marks the end of a run.
 */
using System.Text.Json.Nodes;
using Nx.Proto.EventTrack;
using Pemble.Bridge;
using Pemble.Challenge;
using Pemble.Uifw;

namespace Pemble.Tests.Challenge;

public sealed class RankTests
{
    /// <summary>
    /// The cast fails for any other kind of scene, and there has to be a current one, so this is
    /// read after Start.
    /// </summary>
    private static WeeklyQuizRank Scene => (WeeklyQuizRank)WeeklyQuizBase.Current!;

    [Fact]
    public void A_streak_scores_more_with_each_right_answer_every_third_earns_a_star_and_the_last_step_plays_past_the_time()
    {
        using var player = new TestPlayer();
        "rrrwr".ToList().ForEach(ScriptedStep.Script.Enqueue);

        // Each step takes three seconds, so the fifth starts before the limit and ends after it.
        Start(player, timeLimit: 14, ScriptedStep.Type);
        player.RunUntilCall("DoneLoad");
        // Even with DayRemainStar at 0, the third right answer in a row must still bring its star
        // and show the text.
        UserDataManager.Instance.DayRemainStar = 0;
        player.RunUntil(() => ScriptedStep.Journal.Count(line => line.StartsWith("answer", StringComparison.Ordinal)) == 3);
        // Read at the moment of the third answer, since the label may have changed by the time the
        // report is open.
        var promised = UIManager.TryGetUI<UIChallengeBG>()!.lb_text.Active;
        player.RunUntil(() => UIManager.TryGetUI<UIChallengeReportRank>() is not null);
        player.Run(0.2);

        Assert.True(promised);
        Assert.Equal(5, ScriptedStep.Journal.Count(line => line.StartsWith("answer", StringComparison.Ordinal)));
        // Four right answers give 475, which is 75 more than four times the 100 that a lone one
        // earns in the time-out test. The wrong fourth answer ends the streak, so the fifth starts
        // both Streak and TowardStar again at 1.
        Assert.Equal((475, 1, 1, 1), (Scene.Score, Scene.Stars, Scene.TowardStar, Scene.Streak));
        Assert.Equal(["{\"score\":\"475\"}", "{\"star\":\"1\"}"], WrapEvents(player));
        Assert.Equal("Score:475", UIManager.TryGetUI<UIChallengeReportRank>()!.lb_score.Text);
    }

    [Fact]
    public void Without_time_no_step_plays_and_the_score_is_nothing()
    {
        using var player = new TestPlayer();

        Start(player, timeLimit: 0, ScriptedStep.Type);
        player.RunUntil(() => UIManager.TryGetUI<UIChallengeReportRank>() is not null);

        Assert.Empty(ScriptedStep.Journal);
        // Both events are sent even when nothing was played, with zeros in them.
        Assert.Equal(["{\"score\":\"0\"}", "{\"star\":\"0\"}"], WrapEvents(player));
    }

    [Fact]
    public void The_bar_comes_in_with_the_whole_time_on_it_before_the_clock_runs()
    {
        using var player = new TestPlayer();
        Start(player, timeLimit: 20, ScriptedStep.Type);
        HashSet<string> shown = [];
        // The condition doubles as a sampler: it's asked again and again until the first step
        // writes to the journal, and the set keeps each different text once. A clock that started
        // early would add a second text, such as "TIME:19".
        player.RunUntil(() =>
        {
            if (UIManager.TryGetUI<UIChallengeBG>() is { } bg && bg.lb_limit_time.ActiveInTree)
                shown.Add(bg.lb_limit_time.Text);
            return ScriptedStep.Journal.Count > 0;
        });

        Assert.Equal(["TIME:20"], shown);
    }

    [Fact]
    public void A_time_out_breaks_the_streak_but_leaves_the_background_as_it_was()
    {
        using var player = new TestPlayer();
        "rt".ToList().ForEach(ScriptedStep.Script.Enqueue);
        Start(player, timeLimit: 5, ScriptedStep.Type);
        player.RunUntil(() => ScriptedStep.Journal.Count(line => line.StartsWith("answer", StringComparison.Ordinal)) == 1);
        var bg = UIManager.TryGetUI<UIChallengeBG>()!;
        player.Run(1.5);
        // Taken 1.5 seconds after the right answer, to be compared with the colour half a second
        // after the time out.
        var green = bg.Image.Color;

        player.RunUntil(() => ScriptedStep.Journal.Count(line => line.StartsWith("answer", StringComparison.Ordinal)) == 2);
        player.Run(0.5);

        Assert.Equal(green, bg.Image.Color);
        // The time out takes nothing off the 100 already won; it only sets the streak back to 0.
        Assert.Equal((100, 0), (Scene.Score, Scene.Streak));
    }

    private static IEnumerable<string> WrapEvents(TestPlayer player) =>
        player.Host.Payloads(E_DATA_TYPE.WrapEvent).Select(payload => payload!.ToJsonString());

    private static void Start(TestPlayer player, int timeLimit, params string[] modules) =>
        player.StartCourse("challenge-ranked", document =>
        {
            document["time_limit"] = timeLimit;
            ScriptedStep.Modules(document, modules);
        }, "8;0");
}
