/*
 * Plays the question-and-answer module inside a simulated lesson and checks its stars, its answer
 * clock, its layout and its handling of odd exercises. Most tests first call Asked, which runs the
 * lesson until the module waits for a tap, then tap options found by Right and Wrong and run the
 * clock on. Exercises rewrites the module's record in the lesson document before the walk starts,
 * so a test can choose, repeat or alter the sample's questions. The outcome is read from the board
 * and from the stars and payloads the host received.
 */
using System.Text.Json.Nodes;
using Nx.Proto.EventTrack;
using Pemble.Modules.Review;
using Pemble.Shell;
using Pemble.Uifw;

namespace Pemble.Tests.Modules.Review;

public sealed class QuestionAnswerTests
{
    private const string Module = nameof(QuestionAnswer);

    [Fact]
    public void A_right_first_tap_earns_three_stars_a_right_tap_after_wrong_ones_one_and_a_time_out_one()
    {
        using var walk = Walk.Of(Module);
        var module = Asked(walk);
        walk.Tap(Right(module));

        walk.RunUntil(() => module.CurrentExercise!.Id == "qa-2" && module.IsWaitingClicking);
        // The wrong options are tapped straight after one another, with no wait between: a wrong
        // tap does not close the question.
        foreach (var wrong in Wrong(module))
            walk.Tap(wrong);
        // Only the first exercise's stars have come in so far; wrong taps alone settle nothing.
        Assert.Empty(walk.Host.Stars.Skip(1));
        walk.Tap(Right(module));

        walk.RunUntil(() => module.CurrentExercise!.Id == "qa-3" && module.IsWaitingClicking);
        // The child that only watches lets the third question run out, which still earns one star.
        walk.Play(Child.Watching);

        Assert.Equal([3, 1, 1], walk.Host.Stars);
        Assert.Equal(5, walk.Reactions());
        Assert.Equal(
            ["0 qa-1 What is this?", "1 qa-2 Which one can swim?", "2 qa-3 What colour is the sun?"],
            walk.Host.Payloads(E_DATA_TYPE.WordInfo).Select(info => $"{info.Text("WordIndex")} {info.Text("WordID")} {info.Text("Word")}"));
    }

    [Fact]
    public void Of_several_right_options_the_first_tapped_ends_the_exercise_and_a_time_out_shows_them_all()
    {
        // The same exercise is played twice, first to be answered by a tap and then to be left
        // until the time is up.
        using var walk = Walk.Of(Module, document => Exercises(document, "qa-2 qa-2"));
        var module = Asked(walk);
        var (first, second) = (Right(module), module.Board.OptionItems.Last(item => item.is_answer));
        walk.Tap(first);
        walk.Tap(second);

        Assert.Equal((true, false), (first.ShowsRightSign, second.ShowsRightSign));
        // The sign appears at once, while the step is still Ask; the change to Right comes a
        // little later, which is why the test waits for it.
        Assert.Equal(QuestionStep.Ask, module.Step);
        walk.RunUntil(() => module.Step == QuestionStep.Right);
        walk.RunUntil(() => module.IsWaitingClicking);

        walk.Run(QuestionAnswer.AnswerSeconds + 0.5);
        Assert.Equal(QuestionStep.TimeOut, module.Step);
        // A time-out marks the right options by the colour of their mask and leaves the others
        // transparent. The sign belongs to a tapped answer, so none shows it here.
        Assert.All(module.Board.OptionItems, item =>
            Assert.Equal(item.is_answer ? item.rightColor : COLOR_CONST.Transparent, item.MaskColor));
        Assert.All(module.Board.OptionItems, item => Assert.False(item.ShowsRightSign));
        Assert.Equal([3, 1], walk.Host.Stars);
    }

    [Fact]
    public void A_wrong_option_once_tapped_is_dimmed_and_takes_no_more_taps_while_the_others_still_do()
    {
        using var walk = Walk.Of(Module, document => Exercises(document, "qa-2"));
        var module = Asked(walk);
        var (tapped, other) = (Wrong(module)[0], Wrong(module)[1]);
        walk.Tap(tapped);
        // The dimming is looked at a second after the tap; the wash then stands at half strength.
        walk.Run(1);

        Assert.Equal((0.5f, false, 0f, true), (Washed(tapped), tapped.Interactable, Washed(other), other.Interactable));
        Assert.Empty(Sight.Muddied(tapped));
        // The dimmed option no longer reacts, so the count stays at 1 until the other wrong option
        // raises it to 2.
        walk.Tap(tapped);
        Assert.Equal(1, walk.Reactions());
        walk.Tap(other);
        Assert.Equal(2, walk.Reactions());
        walk.Tap(Right(module));
        walk.RunUntil(() => walk.Host.Stars.Any());
        Assert.Equal([1], walk.Host.Stars);
    }

    [Fact]
    public void Every_tap_sets_the_answer_clock_back_and_a_right_one_stops_it()
    {
        using var walk = Walk.Of(Module, document => Exercises(document, "qa-2 qa-1"));
        var module = Asked(walk);
        walk.Run(QuestionAnswer.AnswerSeconds - 5);
        walk.Tap(Wrong(module)[0]);
        // By now the question has been open for twice AnswerSeconds less 7, which is past the
        // limit as long as AnswerSeconds is above 7. Only AnswerSeconds less 2 have gone by since
        // the wrong tap, so the module must still be waiting.
        walk.Run(QuestionAnswer.AnswerSeconds - 2);
        Assert.Equal((QuestionStep.Wrong, true), (module.Step, module.IsWaitingClicking));

        walk.Tap(Right(module));
        // This is longer than the limit, so a clock still running for the first question would
        // have run out. The single star comes from the right tap, and the next question, whose own
        // clock started later, has not timed out.
        walk.Run(QuestionAnswer.AnswerSeconds + 1);
        Assert.Equal([1], walk.Host.Stars);
        Assert.Equal("qa-1", module.CurrentExercise!.Id);
    }

    [Fact]
    public void The_answer_clock_stands_still_while_the_lesson_is_paused()
    {
        using var walk = Walk.Of(Module);
        var module = Asked(walk);
        walk.Manager!.OnPauseBtnClick();
        walk.Run(QuestionAnswer.AnswerSeconds + 5);

        Assert.Equal(QuestionStep.Ask, module.Step);
        // Play carries the lesson on from the pause, and the first question still earns all three
        // stars, so the paused time was not counted.
        walk.Play(Child.Good);
        Assert.Equal([3, 3, 3], walk.Host.Stars);
    }

    [Fact]
    public void Taps_before_the_teacher_has_read_the_question_are_ignored()
    {
        using var walk = Walk.Of(Module);
        var module = walk.PlayUntil<QuestionAnswer>(Child.Watching, module => module.Step == QuestionStep.Ask);
        walk.Run(0.6);
        // The first tap comes before the teacher speaks and the second while she is reading.
        // Neither shows a sign, and neither costs a star later.
        walk.Tap(Right(module));
        walk.RunUntil(() => AudioManager.Instance.TeacherSource.IsPlaying);
        walk.Tap(Right(module));

        Assert.Equal((false, false), (Right(module).ShowsRightSign, module.IsWaitingClicking));
        walk.RunUntil(() => module.IsWaitingClicking);
        walk.Tap(Right(module));
        walk.RunUntil(() => walk.Host.Stars.Any());
        Assert.Equal([3], walk.Host.Stars);
    }

    [Fact]
    public void Words_without_a_picture_are_centred_and_words_beside_one_keep_their_place()
    {
        using var walk = Walk.Of(Module);
        var module = Asked(walk);
        // The first question has a picture and the second has none, so the text moves to the
        // centre, at zero. The third has a picture again, and the place noted here must come back,
        // because the same board serves every question.
        var besidePicture = module.Board.QuestionText.Position;
        Assert.True(module.Board.QuestionFrame.Active);
        Assert.NotEqual(Vec2.Zero, besidePicture);
        Assert.All(module.Board.OptionItems.Where(item => item.Active), item => Assert.False(item.ShowsPicture));
        // Options of words alone are centred too, while the second question's options keep their
        // text away from zero to leave room for their pictures.
        Assert.All(module.Board.OptionItems.Where(item => item.Active), item => Assert.Equal(Vec2.Zero, item.TextPlace));

        walk.Tap(Right(module));
        walk.RunUntil(() => module.CurrentExercise!.Id == "qa-2" && module.IsWaitingClicking);
        Assert.Equal((false, Vec2.Zero), (module.Board.QuestionFrame.Active, module.Board.QuestionText.Position));
        Assert.All(module.Board.OptionItems, item => Assert.True(item.ShowsPicture));
        Assert.All(module.Board.OptionItems, item => Assert.NotEqual(Vec2.Zero, item.TextPlace));

        walk.Tap(Right(module));
        walk.RunUntil(() => module.CurrentExercise!.Id == "qa-3" && module.IsWaitingClicking);
        Assert.Equal((true, besidePicture), (module.Board.QuestionFrame.Active, module.Board.QuestionText.Position));
        Assert.Equal(2, module.Board.OptionItems.Count(item => item.Active));
    }

    [Fact]
    public void An_exercise_without_options_gives_its_star_after_the_time_out_and_a_missing_line_is_passed_over()
    {
        using var walk = Walk.Of(Module, document => Exercises(document, "qa-1 qa-3", exercises =>
        {
            // The first exercise loses its options and points to a line that does not exist. It
            // must still reach the state of waiting for a tap, or Asked would not return.
            exercises[0]!["options"] = new JsonArray();
            exercises[0]!["content"]!["transcript_id"] = "no such line";
        }));
        var module = Asked(walk);
        Assert.All(module.Board.OptionItems, item => Assert.False(item.Active));

        walk.Run(QuestionAnswer.AnswerSeconds + 1);
        Assert.Equal([1], walk.Host.Stars);
        walk.Play(Child.Good);
        Assert.Equal([1, 3], walk.Host.Stars);
    }

    [Fact]
    public void A_module_without_exercises_ends_after_its_opening_line()
    {
        // No ids give an empty list of exercises, and the lesson must still play to its end.
        using var walk = Walk.Of(Module, document => Exercises(document, "")).Play(Child.Good);

        Assert.Empty(walk.Host.Stars);
        Assert.Empty(walk.Host.Payloads(E_DATA_TYPE.WordInfo));
    }

    /// <summary>
    /// As the title slides out, the first question and its answers come in, in sight as soon as they set off: between the two,
    /// the room had stood nearly empty for a quarter of a second, with a sliver of the title and the groups still far above and
    /// below the screen. At every moment, the share of the title's picture that shows and that of the question's bubble come
    /// to half of one of them at the least.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScreenShapes.Sizes), MemberType = typeof(ScreenShapes))]
    public void The_first_question_comes_in_sight_as_the_title_leaves(int width, int height)
    {
        using var walk = Walk.Of(Module, options: new() { ScreenSize = (width, height) });
        var module = walk.PlayUntil<QuestionAnswer>(Child.Watching, module => module.TitleLeaving is not null);
        // Keeps the lowest share seen and when it was seen, over a second and a half from the
        // moment the title starts to leave.
        var (least, until) = ((Shown: 1f, At: 0.0), Time.Now + 1.5);
        while (Time.Now < until)
        {
            var room = module.ScreenRect;
            // A title that is gone or hidden counts as 0. The two shares are added, so 0.3 of the
            // title with 0.25 of the question makes 0.55, which passes.
            var title = module.TitleLeaving is Pemble.Lessons.TitleIcon { ActiveInTree: true } icon ? ShareIn(icon.DrawnScreenRect, room) : 0;
            var shown = title + ShareIn(module.Board.QuestionGO.ScreenRect, room);
            if (shown < least.Shown)
                least = (shown, Time.Now);
            walk.Step();
        }

        Assert.True(least.Shown >= 0.5f, $"only {least.Shown:0.00} of the title and the question shown at {least.At:0.00} s");
    }

    /// <summary>
    /// Visible area divided by whole area: a 200 by 100 picture with 100 of its width on the screen
    /// gives 0.5. Without an overlap the result is 0 and nothing is divided.
    /// </summary>
    private static float ShareIn(Rect drawn, Rect room) =>
        drawn.Intersect(room) is { IsEmpty: false } shown ? shown.Width * shown.Height / (drawn.Width * drawn.Height) : 0;

    /// <summary>
    /// Returns with the question open and no option tapped yet.
    /// </summary>
    private static QuestionAnswer Asked(Walk walk) => walk.PlayUntil<QuestionAnswer>(Child.Watching, module => module.IsWaitingClicking);

    /// <summary>
    /// Takes the first of several right options and throws if there is none, so it does not suit an
    /// exercise without options.
    /// </summary>
    private static QuestionAswerOptionItem Right(QuestionAnswer module) =>
        module.Board.OptionItems.First(item => item.Active && item.is_answer);

    /// <summary>How far a card is washed toward paper; 0 while it is as painted.</summary>
    private static float Washed(Node item) => item.Children.OfType<Wash>().FirstOrDefault(wash => wash.Active)?.Alpha ?? 0;

    /// <summary>
    /// The list is built at the call, so tapping its items while looping over it does not change
    /// it.
    /// </summary>
    private static List<QuestionAswerOptionItem> Wrong(QuestionAnswer module) =>
        [.. module.Board.OptionItems.Where(item => item.Active && !item.is_answer)];

    /// <summary>Plays the sample's exercises of these ids, in this order, once the edit has changed them.</summary>
    private static void Exercises(JsonObject document, string ids, Action<JsonArray>? edit = null)
    {
        var record = Walk.RecordOf(document, Module);
        var sample = record["exercises"]!.AsArray().ToDictionary(exercise => exercise!["id"]!.GetValue<string>());
        // Each exercise is cloned because a JSON node can have only one parent, and because the
        // same id may be asked for twice. An id that the sample lacks throws.
        JsonArray exercises = [.. ids.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(id => sample[id]!.DeepClone())];
        edit?.Invoke(exercises);
        record["exercises"] = exercises;
    }
}
