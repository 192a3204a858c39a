/*
 * Plays the course with the real interaction views and checks what each one takes as an answer,
 * when it ends and what it earns. A test usually calls `Reach` to play up to a view, acts on it by
 * taps, drags or direct calls, and then compares the stars won since, the reported results and the
 * video's time. `Reach` stores the star count in `starsBefore`, which `NewStars` skips, so `Reach`
 * has to come before the actions whose stars are checked. In the results 2 stands for success and
 * 1 for an interaction that ran out or a reading that didn't pass.
 */
using System.Text.Json.Nodes;
using Pemble.Engine;
using Pemble.VideoClasses;
using static Pemble.Tests.VideoClasses.NewVideoClassWalks;

namespace Pemble.Tests.VideoClasses;

public sealed class NewInteractionViewTests
{
    [Fact]
    public void Left_alone_each_interaction_runs_out_at_its_end_without_stars_and_the_reading_is_scored()
    {
        using var walk = Walk.Of(Course);
        walk.PlayUntil(Child.Watching, () => NewVideoClassManager.TryGet() is { FinishPanel.Active: true });
        starsBefore = 0;
        Assert.Equal(
            [(NewInteractionInfo.MultiClick, 1), (NewInteractionInfo.Question, 1), (NewInteractionInfo.Read, 2),
                (NewInteractionInfo.Touch, 1), (NewInteractionInfo.MatchDrag, 1)],
            walk.Results());
        // The three stars are the reading's, as the watching child still speaks; the four that ran
        // out add no entry, not even a 0.
        Assert.Equal([3], NewStars(walk));
    }

    [Fact]
    public void A_wrong_picture_only_fades_and_the_right_one_wins_three_stars_and_moves_the_video_to_the_end_time()
    {
        using var walk = Walk.Of(Course);
        var question = Reach<NewQuestionInteraction>(walk);
        // The question has two pictures, so `1 - right` is the wrong one: 0 gives 1 and 1 gives 0.
        var right = question.RightAnswer;
        Assert.InRange(right, 0, 1);

        walk.Tap(question.Option3Image[1 - right]);
        Assert.False(question.InteractionIsEnd);
        Assert.Equal(0.5f, question.Option3Image[1 - right].Color.A);
        Assert.Empty(NewStars(walk));

        walk.Tap(question.Option3Image[right]);
        Assert.True(question.InteractionIsEnd && question.Right3Image[right].Active);
        // The question's end time is about 19.2 s; the right answer jumps there instead of letting
        // the rest of the film play.
        Assert.InRange(Manager.ClassVideoPlayer.Seconds, 19.2, 19.3);
        // A second answer after the end must not count, or the stars below would read 3, 3.
        question.ChooseAnswer(right);
        Assert.Equal([3], NewStars(walk));
        Assert.Equal((NewInteractionInfo.Question, 2), walk.Results().Last());
        // The view stays up for a while after the answer, so it is checked as hidden only after
        // 2.1 s.
        walk.Run(2.1);
        Assert.False(question.Active);
    }

    public static TheoryData<int, int> Shapes => ScreenShapes.Sizes;

    /// <summary>
    /// The question's pictures stand whole at the film's sides, off its middle third, where it keeps its figures: in the
    /// middle, they covered the cat's face and the sun's at every shape.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_question_s_pictures_stand_whole_at_the_film_s_sides(int width, int height)
    {
        using var walk = Walk.Of(Course, options: new() { ScreenSize = (width, height) });
        var question = Reach<NewQuestionInteraction>(walk);
        walk.Run(1.5);

        var view = question.ScreenRect;
        // The middle third of the view: with a view from 0 to 1200 it runs from 400 to 800, and a
        // card may not reach into it.
        var middle = Rect.Between((view.Min.X + view.Width / 3, view.Min.Y), (view.Max.X - view.Width / 3, view.Max.Y));
        foreach (var card in question.OptionBase3Image)
        {
            // Measures the box that is drawn, so that a card's picture and not just its node has
            // to fit.
            var drawn = TargetWatch.DrawnBox(card)!.Value;
            Assert.True(Sight.Screen.Contains(drawn.Min) && Sight.Screen.Contains(drawn.Max), $"{drawn} past the screen");
            Assert.False(drawn.Overlaps(middle), $"{drawn} over the film's middle {middle}");
        }
    }

    [Fact]
    public void A_question_that_runs_out_shows_the_right_picture_and_takes_no_answer_after()
    {
        using var walk = Walk.Of(Course);
        var question = Reach<NewQuestionInteraction>(walk);
        walk.RunUntil(() => question.InteractionIsEnd);
        Assert.InRange(Manager.ClassVideoPlayer.Seconds, 19.2, 19.3);
        Assert.True(question.Right3Image[question.RightAnswer].Active);
        // Even the right answer comes too late once the time has run out: it wins no stars and the
        // result stays 1.
        question.ChooseAnswer(question.RightAnswer);
        Assert.Empty(NewStars(walk));
        Assert.Equal((NewInteractionInfo.Question, 1), walk.Results().Last());
    }

    /// <summary>
    /// The pass mark is 0.4 and counts as passed: 0.4 gives three stars, 0.39 two. No score at all
    /// is treated like a low one.
    /// </summary>
    [Theory]
    [InlineData(0.4, 3, 2)]
    [InlineData(0.39, 2, 1)]
    [InlineData(null, 2, 1)]
    public void A_reading_wins_three_stars_from_the_pass_mark_up_and_two_below_it_or_with_no_score(double? score, int stars, int result)
    {
        // For null the child speaks well, but the score is put off for ever, so the reading has to
        // end without it.
        var heard = score is { } value ? Utterance.Scoring(value) : Utterance.Scoring(0.9) with { ScoredAfter = double.PositiveInfinity };
        // Without hands the child answers by voice alone and taps nothing that could end the
        // reading.
        var child = new Child(_ => heard) { UsesHands = false };
        using var walk = Walk.Of(Course);
        var read = Reach<NewReadInteraction>(walk, child);
        walk.PlayUntil(child, () => read.InteractionIsEnd);
        Assert.Equal([stars], NewStars(walk));
        Assert.Equal((NewInteractionInfo.Read, result), walk.Results().Last());
        Assert.Equal(result == 2, read.RightImage.Active);
        Assert.True(Manager.ClassVideoPlayer.Seconds >= 27.5);
        Assert.Single(walk.Host.Recorder.Recordings,
            recording => recording.Text.StartsWith("the dog runs", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// The end time and the end of the reading are two different moments here. At 27.5 s the words
    /// go while the interaction stays open, and only the later score closes it with two stars.
    /// </summary>
    [Fact]
    public void A_reading_that_hears_nothing_takes_its_pill_away_at_its_end_time_and_still_takes_the_score_that_comes_later()
    {
        var child = new Child(_ => Utterance.Silence) { UsesHands = false };
        using var walk = Walk.Of(Course);
        var read = Reach<NewReadInteraction>(walk, child);

        walk.PlayUntil(child, () => !read.WordObject.Active);
        Assert.InRange(Manager.ClassVideoPlayer.Seconds, 27.5, 27.6);
        Assert.False(read.InteractionIsEnd);

        walk.PlayUntil(child, () => read.InteractionIsEnd);
        Assert.Equal([2], NewStars(walk));
        Assert.Equal((NewInteractionInfo.Read, 1), walk.Results().Last());
    }

    /// <summary>
    /// The corners tell a square from a circle: at radius - 0.5 in both x and y the tap is about
    /// 1.4 radii away and still hits. The other two cases lie 3 beyond an edge and miss.
    /// </summary>
    [Theory]
    [InlineData(1, 1, -0.5f, true)]
    [InlineData(-1, -1, -0.5f, true)]
    [InlineData(1, 0, 3, false)]
    [InlineData(0, -1, 3, false)]
    public void A_touch_counts_within_the_square_around_the_spot(int x, int y, float beyondRadius, bool hits)
    {
        using var walk = Walk.Of(Course);
        var touch = Reach<NewTouchInteraction>(walk);
        walk.Tap(Pixel(touch, touch.intercationPos + (new Vec2(x, y) * (touch.radius + beyondRadius))));
        Assert.Equal(hits, touch.InteractionIsEnd);
        Assert.Equal(hits ? [3] : [], NewStars(walk));
    }

    [Fact]
    public void One_press_takes_only_the_first_of_two_pictures_on_one_spot_and_a_miss_changes_nothing()
    {
        using var walk = Walk.Of(Course, document => Options(document, 0)[1]!["point_coordinate"] = "360,300");
        var click = Reach<VideoMultiClickInteraction>(walk);
        walk.Run(0.3);
        var (first, second) = (click.optionIntercationObjects[0], click.optionIntercationObjects[1]);

        walk.Tap(Pixel(click, first.coordinate - (first.radius + 40, 0)));
        Assert.Equal(2, click.optionIntercationObjects.Count);

        walk.Tap(Pixel(click, first.coordinate));
        // The taken picture leaves the list at once, though its object lives on for a moment, so
        // the next tap on the same spot reaches the second one.
        Assert.Equal([second], click.optionIntercationObjects);
        Assert.False(click.InteractionIsEnd);
        walk.Run(1.5);
        Assert.False(first.IsAlive);

        walk.Tap(Pixel(click, second.coordinate));
        Assert.True(click.InteractionIsEnd);
        Assert.Equal([3], NewStars(walk));
        Assert.Equal((NewInteractionInfo.MultiClick, 2), walk.Results().Last());
    }

    [Fact]
    public void While_the_exit_prompt_pauses_the_video_a_tap_on_it_is_the_prompts_and_the_count_down_stands_still()
    {
        using var walk = Walk.Of(Course);
        var click = Reach<VideoMultiClickInteraction>(walk);
        walk.Run(0.3);
        var (sun, ball) = (click.optionIntercationObjects[0], click.optionIntercationObjects[1]);
        var bar = click.CountDownBar!;
        walk.Stage.Input.Press(Key.Back);
        walk.Run(0.6);
        Assert.True(Manager.ExitPanel.Active);
        // Read while the prompt is open; the bar must hold exactly this value through the tap and
        // the second that follow.
        var left = bar.Scale.X;
        Assert.InRange(left, 0.5f, 0.95f);
        walk.Tap(Pixel(click, sun.coordinate));
        walk.Run(1);
        Assert.Equal(2, click.optionIntercationObjects.Count);
        Assert.Equal(left, bar.Scale.X);

        walk.Tap(CourseScreen.Stay);
        walk.Run(0.5);
        // Half a second after the prompt closes the bar has lost 0.1 to 0.25, so the count-down
        // goes on from where it stood and doesn't catch up on the pause.
        Assert.InRange(bar.Scale.X, left - 0.25f, left - 0.1f);
        walk.Tap(Pixel(click, ball.coordinate));
        Assert.Single(click.optionIntercationObjects);

        // The picture left over runs out on the way here, and the stars won in between are left
        // out by `Reach`.
        var touch = Reach<NewTouchInteraction>(walk);
        Manager.ShowExitPanel();
        Assert.True(Manager.ExitPanel.Active);
        walk.Tap(Pixel(touch, touch.intercationPos));
        Assert.False(touch.InteractionIsEnd);
        walk.Tap(CourseScreen.Stay);
        walk.Tap(Pixel(touch, touch.intercationPos));
        Assert.True(touch.InteractionIsEnd);
        Assert.Equal([3], NewStars(walk));
    }

    [Fact]
    public void Pieces_go_only_onto_their_own_target_nearer_than_its_radius_and_two_may_share_one()
    {
        using var walk = Walk.Of(Course, document =>
        {
            var options = Options(document, 4);
            // Number 2 has no `correct` and becomes a second target. Number 3 names target 1, so
            // two pieces now belong there.
            options.Add(new JsonObject { ["index"] = 2, ["point_coordinate"] = "880,600", ["point_radius"] = 150 });
            options.Add(new JsonObject { ["index"] = 3, ["point_coordinate"] = "200,600", ["point_radius"] = 150, ["correct"] = 1 });
        });
        var drag = Reach<VideoMatchDragInteraction>(walk);
        walk.Run(0.1);
        var objects = drag.dragIntercationObjects;
        var (fish, dog, other, bird) = (objects[0], objects[1], objects[2], objects[3]);

        // Onto a target of another number: back home.
        walk.Drag(dog.image.ScreenRect.Centre, other.image.ScreenRect.Centre);
        walk.Run(0.6);
        Assert.Contains(dog, objects);
        Assert.Equal(dog.oldPosition, dog.image.WorldPosition);

        // Just at its own target's radius: back home too; a little nearer, taken.
        dog.image.Position = fish.image.Position + (fish.radius, 0);
        // Calls the release directly, as a drag through the screen could hardly stop at exactly
        // the radius. The distance must be less than the radius: equal is a miss, radius - 1 is
        // taken.
        dog.OnPointerUp(default);
        Assert.Contains(dog, objects);
        // Stops the piece's way home from the miss above, which would otherwise move it off the
        // place set next.
        dog.image.KillTweens();
        dog.image.Position = fish.image.Position + (fish.radius - 1, 0);
        dog.OnPointerUp(default);
        Assert.DoesNotContain(dog, objects);
        Assert.False(drag.InteractionIsEnd);

        // While the game stands paused, a piece doesn't follow the finger.
        var home = bird.image.WorldPosition;
        Time.Scale = 0;
        bird.OnDrag(new PointerEvent(fish.image.ScreenRect.Centre, Vec2.Zero, Vec2.Zero, null, bird));
        Assert.Equal(home, bird.image.WorldPosition);
        // Time has to run again before the drag below.
        Time.Scale = 1;

        walk.Drag(bird.image.ScreenRect.Centre, fish.image.ScreenRect.Centre);
        Assert.True(drag.InteractionIsEnd);
        Assert.Equal([3], NewStars(walk));
        Assert.Equal((NewInteractionInfo.MatchDrag, 2), walk.Results().Last());
    }

    private int starsBefore;

    private IEnumerable<int> NewStars(Walk walk) => walk.Host.Stars.Skip(starsBefore);

    private static JsonArray Options(JsonObject document, int entry) =>
        document.Entry(entry)["video_session_config"]!["options"]!.AsArray();

    /// <summary>Plays on until a view of the kind shows; the stars won before it are left out of <see cref="NewStars"/>.</summary>
    private T Reach<T>(Walk walk, Child? child = null) where T : NewVideoInteractionBase
    {
        // `TryGet` gives null until the class is there. A view that has ended may still be shown,
        // so it must also be open for answers. By default the child only watches, and earlier
        // interactions run out.
        walk.PlayUntil(child ?? Child.Watching, () => NewVideoClassManager.TryGet() is { } manager
            && manager.VideoInteraction.OfType<T>().Single() is { Active: true, InteractionIsEnd: false });
        starsBefore = walk.Host.Stars.Count();
        return Manager.VideoInteraction.OfType<T>().Single();
    }

    /// <summary>
    /// Turns a point in the view's own coordinates, as the course gives its spots, into the screen
    /// pixels that a tap needs, whatever the screen's scale.
    /// </summary>
    private static Vec2 Pixel(Node view, Vec2 local) => view.ToWorld(local).Transformed(view.WorldToScreen);
}
