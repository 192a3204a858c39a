/*
 * Plays the fire-fighting game through a Walk with a simulated child and checks its questions,
 * idle repeats, wrong answers, finale and screen margins. Most tests play until the buttons can be
 * pressed and then read the board (UIS), the step and counters of the module, the log or the
 * number of reactions. Handlers on walk.Stepped sample the state after steps, so they are attached
 * before the play that they watch. Two smaller tests call CanLead and HoseTurn.Between directly,
 * without a lesson.
 */
using Pemble.Modules.Games;
using Pemble.Shell;
using FireStep = Pemble.Modules.Games.FireFightingGameModule.GameStep;

namespace Pemble.Tests.Modules.Games;

public sealed class FireGameTests
{
    private const string Game = nameof(FireFightingGameModule);
    private const string EndLine = "ByID:all-the-fires-are-out";

    [Fact]
    public void With_three_words_each_is_asked_once_among_all_three_and_the_last_floor_brings_the_finale()
    {
        // Taking one word away leaves cat, dog and fish, just enough for the three buttons, so
        // every question has to show the same three.
        using var walk = Walk.Of(Game, document => document["config"]!["words"]!.AsObject().Remove("3"));
        List<(string Asked, string[] Shown)> questions = [];
        var wasAsking = false;
        walk.Stepped += () =>
        {
            var isAsking = walk.Module is FireFightingGameModule { Step: FireStep.StartSpeak };
            // Only the step in which StartSpeak begins adds a question. Without wasAsking, each
            // further step spent in StartSpeak would add the same question again.
            if (isAsking && !wasAsking && walk.Module is FireFightingGameModule game)
                questions.Add((game.UIS.RightWord, [.. game.UIS.Buttons.Select(button => button.Word)]));
            wasAsking = isAsking;
        };
        var board = walk.PlayUntil<FireFightingGameModule>(Child.Good, game => game.UIS.CanPress).UIS;
        // The list does not run from left to right: the button at index 2 stands in the middle.
        var (left, right, middle) = (board.Buttons[0].X, board.Buttons[1].X, board.Buttons[2].X);
        Assert.True(left < middle && middle < right);

        walk.PlayUntil(Child.Good, () => board.FloorsLeft == 0);
        // The last floor is out before the finale starts, so neither the firework nor the end line
        // may have come yet. The wait that follows proves that the firework comes later.
        Assert.False(board.IsFireWorkShown);
        Assert.DoesNotContain(walk.Log, entry => entry.Text.Contains(EndLine));
        walk.RunUntil(() => board.IsFireWorkShown);
        Assert.True(board.Rainbow.Width > 1000);
        walk.Play(Child.Good);

        string[] words = ["cat", "dog", "fish"];
        Assert.Equal(words, questions.Select(question => question.Asked).Order());
        Assert.All(questions, question => Assert.Equal(words, question.Shown.Order()));
        Assert.Equal(3, walk.Reactions());
        Assert.Empty(walk.Host.Stars);
        Assert.Contains(walk.Log, entry => entry.Text.Contains(EndLine));
    }

    [Fact]
    public void An_idle_child_hears_the_word_every_four_seconds_sees_the_hand_every_second_time_and_then_gets_the_answer()
    {
        using var walk = Walk.Of(Game);
        var game = walk.PlayUntil<FireFightingGameModule>(Child.Watching, game => game.UIS.CanPress);
        var hand = game.UIS.Buttons.Single(button => button.Word == game.UIS.RightWord).Hand;
        var voice = AudioManager.Instance.TeacherSource;
        List<(double Silence, bool Hand)> repeats = [];
        var silentSince = Time.Now;

        // The loop ends once the game gives the answer itself, which takes GameNum from 3 to 2.
        // The limit of 30 s from the start of the last silence ends it if the game gets stuck.
        while (game.GameNum == 3 && Time.Now < silentSince + 30)
        {
            var wasSpeaking = voice.IsPlaying;
            walk.Step();
            // A repeat is noted in the step in which the voice starts, and its silence runs from
            // the step in which the voice last stopped. Lines begun in other steps than LoopSpeak
            // are not counted.
            if (voice.IsPlaying && !wasSpeaking && game.Step == FireStep.LoopSpeak)
                repeats.Add((Time.Now - silentSince, hand.Color.A > 0));
            else if (wasSpeaking && !voice.IsPlaying)
                silentSince = Time.Now;
        }

        Assert.Equal([false, true, false, true, false, true], repeats.Select(repeat => repeat.Hand));
        // The first wait is counted from the end of the first word, which was half a second before the buttons were up.
        Assert.InRange(repeats[0].Silence, 3.4, 3.7);
        Assert.All(repeats.Skip(1), repeat => Assert.InRange(repeat.Silence, 3.9, 4.3));
        // GameNum counts down, so the question is used up although the child did nothing.
        Assert.Equal(2, game.GameNum);
        Assert.Equal(FireStep.Positive, game.Step);
        Assert.Equal(0, hand.Color.A);
        Assert.DoesNotContain(game.UIS.Buttons, button => button.Interactable);
    }

    [Fact]
    public void A_wrong_word_turns_grey_restarts_the_idle_count_and_two_leave_only_the_right_one()
    {
        using var walk = Walk.Of(Game);
        var game = walk.PlayUntil<FireFightingGameModule>(Child.Watching, game => game.UIS.CanPress);
        var wrong = game.UIS.Buttons.Where(button => button.Word != game.UIS.RightWord).ToList();
        // One idle repeat has to be counted first, or the zero checked after the wrong tap would
        // not show that the count was reset.
        walk.RunUntil(() => game.SpeakNum == 1);

        walk.Tap(wrong[0]);
        Assert.Equal(FireStep.Negative, game.Step);
        walk.RunUntil(() => game.Step == FireStep.Negative && !AudioManager.Instance.TeacherSource.IsPlaying);
        walk.Run(0.2);
        Assert.Equal(0, game.SpeakNum);
        Assert.False(wrong[0].Interactable);
        Assert.NotEqual(Color.White, wrong[0].Color);

        // This button is already grey, so the tap must do nothing. The two reactions below belong
        // to the first taps on each wrong button.
        walk.Tap(wrong[0]);
        walk.Tap(wrong[1]);
        walk.Run(0.2);
        Assert.Equal(2, walk.Reactions());
        Assert.Equal([game.UIS.RightWord], game.UIS.Buttons.Where(button => button.Interactable).Select(button => button.Word));
        // Wrong answers do not use up the question: GameNum still stands at its first value.
        Assert.Equal(3, game.GameNum);
    }

    [Fact]
    public void The_mascot_tells_what_to_do_in_the_first_six_runs_only()
    {
        using var stage = new TestStage();
        List<(bool, int)> runs = [];
        for (var run = 0; run < 7; run++)
            runs.Add((FireFightingUI.CanLead(), Preferences.GetInt(FireFightingUI.LeadKey)));

        Assert.Equal([(true, 0), (true, 1), (true, 2), (true, 3), (true, 4), (true, 5), (false, 5)], runs);
    }

    [Fact]
    public void A_lesson_with_fewer_than_three_words_goes_on_after_the_start_sentence()
    {
        using var walk = Walk.Of(Game, document =>
        {
            var words = document["config"]!["words"]!.AsObject();
            // Two words are left of the four, too few for three buttons, so no question may come
            // and no finale either.
            words.Remove("2");
            words.Remove("3");
        });

        walk.Play(Child.Good);

        Assert.Contains(walk.Log, entry => entry.Text.Contains("ByID:the-house-is-on-fire"));
        Assert.DoesNotContain(walk.Log, entry => entry.Text.Contains(EndLine));
        Assert.Equal(0, walk.Reactions());
    }

    public static TheoryData<int, int> Shapes => ScreenShapes.Sizes;

    /// <summary>
    /// The word buttons keep a finger's breadth in from the stage's sides, as they spring up as well as at rest, and the rainbow
    /// that grows over the street at the end stands whole on the stage and as far in from its right side: on a pad's stage its
    /// end ran under the lesson's column, and the outer buttons sprang to 6 px from the edges.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_buttons_and_the_rainbow_keep_in_from_the_sides_of_the_stage(int width, int height)
    {
        using var walk = Walk.Of(Game, options: new() { ScreenSize = (width, height) });
        var (left, right) = (float.MaxValue, float.MaxValue);
        walk.Stepped += () =>
        {
            if (walk.Module is not FireFightingGameModule { IsSlidingOut: false, IsSlidingIn: false } game)
                return;
            var stage = game.UIS.ScreenRect;
            foreach (var button in game.UIS.Buttons.Where(Sight.Sees))
            {
                // The smallest gap on each side is kept over all the steps, so the widest moment
                // of the spring counts and not just the place of rest. A button without a drawn
                // box is passed over.
                if (TargetWatch.DrawnBox(button) is { } drawn)
                    (left, right) = (Math.Min(left, drawn.Min.X - stage.Min.X), Math.Min(right, stage.Max.X - drawn.Max.X));
            }
        };
        var board = walk.PlayUntil<FireFightingGameModule>(Child.Good, game => game.UIS.FloorsLeft == 0).UIS;
        walk.RunUntil(() => board.IsFireWorkShown);

        // SideRoom is in canvas units while the rectangles are in screen pixels. At 2 pixels a
        // unit, for example, the 40 units become 80 pixels.
        var (stage, room) = (board.ScreenRect, SideRoom * Engine.Screen.PixelsPerUnit);
        Assert.True(Math.Min(left, right) >= room, $"the buttons came {left:0} px from the left side and {right:0} from the right");
        var rainbow = ((Image)board.Rainbow.Children.Single()).DrawnScreenRect;
        Assert.True(stage.Contains(rainbow.Min) && stage.Max.X - rainbow.Max.X >= room, $"the rainbow at {rainbow} runs off {stage}");
    }

    /// <summary>A finger's breadth, in canvas units, that a word button keeps from the side of the stage.</summary>
    private const float SideRoom = 40;

    /// <summary>
    /// The third case crosses the half turn: from 170 to -170 is 20 degrees by the short way, so
    /// halfway lies 180. Plain interpolation would give 0 and swing the hose right round.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0.5, 45)]
    [InlineData(-20, -60, 1, -60)]
    [InlineData(170, -170, 0.5, 180)]
    public void The_hose_turns_the_short_way(float from, float to, float t, float expected)
    {
        var angle = HoseTurn.Between(from, to, t);

        // The remainder folds the difference into -180 to 180, so angles a full turn apart count
        // as equal: an answer of -180 against 180 differs by -360, which folds to 0.
        Assert.Equal(0, Math.Abs(Math.IEEERemainder(angle - expected, 360)), tolerance: 0.01);
    }
}
