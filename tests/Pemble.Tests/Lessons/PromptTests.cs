/*
 * Checks the yes-or-no prompts that interrupt a lesson: how speech, silence and taps become one
 * outcome, what is reported to the host, and how the pieces are laid out at several screen shapes.
 * The constructor plays a Puppet lesson until its module runs and gives that module to an Asker.
 * Behaviour tests ask through the Asker with Noting callbacks and compare outcomes and Reports;
 * most layout tests build the panels themselves, so that they can step through the moments by
 * hand.
 */
using System.Numerics;
using Pemble.Lessons;

namespace Pemble.Tests.Lessons;

public sealed class PromptTests : IDisposable
{
    private readonly Walk walk = Puppet.Lesson("A,B");
    private readonly List<string> outcomes = [];
    private readonly Puppet module;
    private readonly Asker asker;

    /// <summary>
    /// xUnit makes a new instance for each case, so the walk and the list of outcomes start afresh
    /// and Dispose ends that walk.
    /// </summary>
    public PromptTests()
    {
        module = walk.PlayUntil<Puppet>(Child.Watching);
        asker = new(module);
    }

    /// <summary>
    /// Null once the prompt is gone, which the tests wait for; two prompts at the same time would
    /// throw.
    /// </summary>
    private YesNoPrompt? Prompt => walk.Stage.Root.Below<YesNoPrompt>().SingleOrDefault();

    private IEnumerable<(string Answer, bool ButtonsShown)> Reports =>
        walk.Host.Tracks("YesOrNoResult").Select(track => (track.Text("deal_result"), track.Get("button_show").IsTrue()));

    /// <summary>
    /// "Yes, no" counts as yes. One silence gives the child a second turn, two end in "otherwise",
    /// and unrecognised speech brings up the buttons and ends as no when nobody taps.
    /// </summary>
    [Theory]
    [InlineData("Yes, no", "yes", "Yes.", false)]
    [InlineData("I know", "no", "No.", false)]
    [InlineData("banana", "otherwise", " ... ", false)]
    [InlineData("silence;yes", "yes", "Yes.", false)]
    [InlineData("silence;silence", "otherwise", " ... ", false)]
    [InlineData("mumble", "no", " ... ", true)]
    public void What_the_child_says_decides_in_both_prompts(string said, string outcome, string reported, bool buttonsShown)
    {
        // The turns are queued twice, once for each prompt. Listening too often throws on the
        // empty queue, and listening too seldom leaves turns behind for the check at the end.
        var turns = new Queue<string>([.. said.Split(';'), .. said.Split(';')]);
        walk.Host.Recorder.Script = _ => turns.Dequeue() switch
        {
            "silence" => Utterance.Silence,
            "mumble" => Utterance.Unrecognised,
            var words => Utterance.Saying(words),
        };

        asker.ReadAgain(Noting("yes"), Noting("no"), Noting("otherwise"));
        walk.RunUntil(() => Prompt is null);
        asker.AllowRepeat();
        asker.LearnAgain("Learn again ?", Noting("yes"), Noting("no"), Noting("otherwise"));
        walk.RunUntil(() => Prompt is null);

        Assert.Equal([outcome, outcome], outcomes);
        Assert.Equal([(reported, buttonsShown), (reported, buttonsShown)], Reports);
        Assert.Empty(turns);
        // Answers to a prompt belong to the prompt alone and must not reach the module as if
        // spoken to it.
        Assert.Empty(module.Heard);
    }

    [Fact]
    public void The_buttons_outlast_a_pause_and_only_the_first_tap_counts()
    {
        asker.ReadAllPages(Noting("yes"), Noting("no"));
        walk.Run(1);
        walk.Tap(walk.Manager!.Panel.PauseButton);
        // Twenty seconds pass after the pause button was tapped, and the answer buttons must still
        // be there to tap afterwards.
        walk.Run(20);
        InterruptManager.Instance.NextLesson();
        walk.Run(3.5);

        var prompt = Prompt!;
        walk.Tap(prompt.Yes);
        // The second tap hits the opposite button, so a late answer would show as "no" in the
        // outcomes or as a second report.
        walk.Tap(prompt.No);
        walk.Run(5);
        Assert.Equal(["yes"], outcomes);
        // A tapped answer is reported as "Yes", without the full stop that a spoken one has.
        Assert.Equal([("Yes", true)], Reports);
    }

    [Fact]
    public void A_skip_takes_the_question_away_unanswered()
    {
        asker.ReadAgain(Noting("yes"), Noting("no"));
        // The skip comes in the middle of listening, when a result could still arrive; the fifteen
        // seconds after it give such a result time to show.
        walk.RunUntil(() => walk.Host.Recorder.IsRecording);
        walk.Manager!.ForceNextModule_OnDebugBtnDown();
        walk.Run(15);

        Assert.Null(Prompt);
        Assert.Empty(outcomes);
        Assert.Empty(Reports);
    }

    [Fact]
    public void A_weak_child_repeats_once_and_then_goes_on()
    {
        Ask();
        walk.PlayUntil(Child.Weak, () => outcomes.Count > 0);
        Assert.Equal([("Yes.", false), ("No.", false)], Reports);

        // Yes leads back to Ask, so the first answer repeats the question and the second, a no,
        // ends the loop with one noted outcome.
        void Ask() => asker.LearnAgain("Learn again ?", Ask, Noting("no"));
    }

    [Theory]
    [InlineData(2400, 1080)]
    [InlineData(1920, 1080)]
    [InlineData(1440, 1080)]
    public void Both_prompts_lay_their_pieces_apart_on_their_plate_and_fill_it_from_their_opening_at_every_shape(int width, int height)
    {
        walk.Stage.ScreenSize = (width, height);
        var screen = new Rect(0, 0, width, height);
        // The panels are built directly and not through the Asker, so nothing answers them and
        // each moment can be looked at for as long as needed.
        foreach (var prompt in new YesNoPrompt[] { new ReadAgainPanel(module), new LearnAgainPanel(module, "Read Another Book?") })
        {
            walk.Manager!.Panel.LessonModuleRoot.Add(prompt);
            Look("opening", 0.1, least: 1);

            // A card must not stand blank as it opens: its question is there from the start, at least at half its size.
            Assert.True(prompt.TeacherBubble.Scale.X >= 0.5f, $"{prompt.GetType().Name} opening: the question at {prompt.TeacherBubble.Scale.X:0.00} of its size");
            prompt.ShowHint();
            Look("hint", 1);
            // Sixty seconds keep the buttons from running out while they are measured.
            prompt.ShowButton(null, null, seconds: 60);
            Look("buttons", 1);
            prompt.ShowAnswer("Yes", null);
            Look("answer", 0.8);
            prompt.Destroy();

            void Look(string moment, double seconds, int least = 2)
            {
                walk.Run(seconds);
                var plate = prompt.Plate.ScreenRect;
                // Pieces with no visible image have empty bounds and are dropped, so only what is
                // in sight is measured. While opening one piece is enough, later there must be
                // two.
                var pieces = Pieces(prompt).Select(Bounds).Where(bounds => !bounds.IsEmpty).ToList();
                Assert.True(pieces.Count >= least, moment);
                Assert.True(Within(screen, plate), $"{prompt.GetType().Name} {moment}: the plate {plate} leaves the screen");
                Assert.All(pieces, piece => Assert.True(Within(plate, piece), $"{prompt.GetType().Name} {moment}: {piece} off the plate"));
                // Compares each pair once, and never a piece with itself.
                for (var i = 0; i < pieces.Count; i++)
                    for (var j = i + 1; j < pieces.Count; j++)
                        Assert.False(pieces[i].Overlaps(pieces[j]), $"{prompt.GetType().Name} {moment}: {pieces[i]} on {pieces[j]}");

                // A card with a large blank under its pieces looks unfinished.
                var (top, bottom) = (pieces.Min(piece => piece.Min.Y), pieces.Max(piece => piece.Max.Y));
                Assert.True(
                    bottom - top >= plate.Height * LeastFilled,
                    $"{prompt.GetType().Name} {moment}: its pieces fill {(bottom - top) / plate.Height:0.00} of the plate's height");
            }
        }
    }

    /// <summary>The least share of its plate's height that a prompt's pieces reach over, from the top of the one to the foot of the other.</summary>
    private const float LeastFilled = 0.7f;

    /// <summary>
    /// Over a video, with no plate, the prompt's pieces keep apart and inside the screen, and clear of the middle two fifths of the
    /// content's height, where the picture's faces are.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080)]
    [InlineData(1920, 1080)]
    [InlineData(1440, 1080)]
    public void Over_a_video_the_prompt_keeps_the_middle_of_the_picture_clear_at_every_shape(int width, int height)
    {
        walk.Stage.ScreenSize = (width, height);
        var screen = new Rect(0, 0, width, height);
        asker.LearnAgain("Watch again ?", Noting("yes"), Noting("no"), overVideo: true);
        var prompt = (LearnAgainPanel)Prompt!;
        var content = walk.Manager!.Panel.LessonModuleRoot.ScreenRect;
        // The corners are given as shares of the content: with a content 1080 high the band to
        // keep clear runs from 324 to 756.
        var middle = Rect.Between(content.At((0, 0.3f)), content.At((1, 0.7f)));
        // The order matters: the hint is shown and measured first, and the buttons then follow on
        // the same prompt.
        var moments = new (string, Action)[] { ("hint", prompt.ShowHint), ("buttons", () => prompt.ShowButton(null, null, 60)) };
        foreach (var (moment, show) in moments)
        {
            show();
            walk.Run(1);
            var pieces = Pieces(prompt).Select(Bounds).Where(bounds => !bounds.IsEmpty).ToList();
            Assert.True(pieces.Count >= 2, moment);
            foreach (var piece in pieces)
            {
                Assert.True(Within(screen, piece), $"{moment}: {piece} leaves the screen");
                Assert.False(piece.Overlaps(middle), $"{moment}: {piece} over the middle of the picture, {middle}");
            }

            for (var i = 0; i < pieces.Count; i++)
                for (var j = i + 1; j < pieces.Count; j++)
                    Assert.False(pieces[i].Overlaps(pieces[j]), $"{moment}: {pieces[i]} on {pieces[j]}");
        }
    }

    [Fact]
    public void The_learn_again_card_leaves_to_the_left_and_its_veil_fades_where_it_is()
    {
        var prompt = new LearnAgainPanel(module, "Read Another Book?");
        walk.Manager!.Panel.LessonModuleRoot.Add(prompt);
        prompt.ShowButton(null, null, seconds: 60);
        walk.Run(1);
        // Both places are noted before the answer, as the card starts to leave with it.
        var (veil, plate) = (prompt.Background.ScreenRect, prompt.Plate.ScreenRect);

        prompt.ShowAnswer("Yes", null);
        // Stops while the card is still on its way, a third of its width to the left; waiting for
        // the end would find the prompt destroyed.
        walk.RunUntil(() => prompt.Plate.ScreenRect.Min.X < plate.Min.X - plate.Width / 3);

        Assert.True(prompt.IsAlive);
        Assert.Equal(veil, prompt.Background.ScreenRect);
        // Anything up to 0.99 proves that the veil has begun to fade, wherever in the fade the
        // walk stopped.
        Assert.InRange(prompt.Background.Alpha, 0, 0.99f);
    }

    public void Dispose() => walk.Dispose();

    /// <summary>What a child should see as one thing: the microphone stands on its cloud, but apart from the rest.</summary>
    private static IEnumerable<Node> Pieces(YesNoPrompt prompt) =>
        [prompt.TeacherBubble, prompt.AnswerBubble, prompt.Scenery, .. prompt.Hint.Children, .. prompt.Buttons.Children];

    private static Rect Bounds(Node piece)
    {
        // The piece may be an image itself, so it is put before the images below it; hidden ones
        // are left out.
        var shown = piece.Below<Image>().Prepend(piece as Image).OfType<Image>().Where(image => image.ActiveInTree).Select(image => image.ScreenRect);
        // The empty start is replaced by the first image's box and not joined with it, or the
        // bounds would stretch to the screen's origin. With no image the result stays empty.
        return shown.Aggregate(new Rect(), (all, next) => all.IsEmpty ? next : Rect.Between(Vector2.Min(all.Min, next.Min), Vector2.Max(all.Max, next.Max)));
    }

    /// <summary>
    /// Two opposite corners are enough, as the boxes are not rotated.
    /// </summary>
    private static bool Within(Rect outer, Rect inner) => outer.Contains(inner.Min) && outer.Contains(inner.Max);

    /// <summary>
    /// Adds to the list at each call, so a callback that runs twice shows as a repeated outcome.
    /// </summary>
    private Action Noting(string outcome) => () => outcomes.Add(outcome);
}
