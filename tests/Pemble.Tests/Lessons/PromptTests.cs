using Pemble.Lessons;

namespace Pemble.Tests.Lessons;

public sealed class PromptTests : IDisposable
{
    private readonly Walk walk = Puppet.Lesson("A,B");
    private readonly List<string> outcomes = [];
    private readonly Puppet module;
    private readonly Asker asker;

    public PromptTests()
    {
        module = walk.PlayUntil<Puppet>(Child.Watching);
        asker = new(module);
    }

    private YesNoPrompt? Prompt => walk.Stage.Root.Below<YesNoPrompt>().SingleOrDefault();

    private IEnumerable<(string Answer, bool ButtonsShown)> Reports =>
        walk.Host.Tracks("YesOrNoResult").Select(track => (track.Text("deal_result"), track.Get("button_show").IsTrue()));

    [Theory]
    [InlineData("Yes, no", "yes", "Yes.", false)]
    [InlineData("I know", "no", "No.", false)]
    [InlineData("banana", "otherwise", " ... ", false)]
    [InlineData("silence;yes", "yes", "Yes.", false)]
    [InlineData("silence;silence", "otherwise", " ... ", false)]
    [InlineData("mumble", "no", " ... ", true)]
    public void What_the_child_says_decides_in_both_prompts(string said, string outcome, string reported, bool buttonsShown)
    {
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
        Assert.Empty(module.Heard);
    }

    [Fact]
    public void The_buttons_outlast_a_pause_and_only_the_first_tap_counts()
    {
        asker.ReadAllPages(Noting("yes"), Noting("no"));
        walk.Run(1);
        walk.Tap(walk.Manager!.Panel.PauseButton);
        walk.Run(20);
        InterruptManager.Instance.NextLesson();
        walk.Run(3.5);

        var prompt = Prompt!;
        walk.Tap(prompt.Yes);
        walk.Tap(prompt.No);
        walk.Run(5);
        Assert.Equal(["yes"], outcomes);
        Assert.Equal([("Yes", true)], Reports);
    }

    [Fact]
    public void A_skip_takes_the_question_away_unanswered()
    {
        asker.ReadAgain(Noting("yes"), Noting("no"));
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

        void Ask() => asker.LearnAgain("Learn again ?", Ask, Noting("no"));
    }

    public void Dispose() => walk.Dispose();

    private Action Noting(string outcome) => () => outcomes.Add(outcome);
}
