using Pemble.Lessons;
using Pemble.Modules;
using Pemble.Uifw;

namespace Pemble.Tests.Lessons;

/// <summary>A child's turn to speak: when it begins, and what is left of it when a module takes it back.</summary>
public sealed class SpeakingTurnTests : IDisposable
{
    private readonly Walk walk = Puppet.Lesson("A,B");
    private readonly Puppet module;

    public SpeakingTurnTests() => module = walk.PlayUntil<Puppet>(Child.Watching);

    public void Dispose() => walk.Dispose();

    [Theory]
    [InlineData("waiting", true)]
    [InlineData("speaking", false)]
    public void A_turn_is_taken_back_while_the_microphone_waits_for_the_child_and_kept_once_the_child_speaks(
        string moment, bool withdraws)
    {
        var turn = Turn(RecordStart.AtOnce);
        walk.RunUntil(() => moment == "waiting"
            ? walk.Host.Recorder.IsRecording
            : walk.Host.Outbox.Sent.Exists(sent => sent.Event.Name == "DidDetectedSpeechStarted"));

        Assert.Equal(withdraws, turn.Withdraw());
        walk.Run(10);

        Assert.Equal(withdraws, !turn.IsDone);
        Assert.False(walk.Host.Recorder.IsRecording);
        Assert.False(RecordManager.Instance.IsBusy);
        Assert.Equal(withdraws ? [] : ["score 0.9"], module.Heard.Where(heard => heard.StartsWith("score", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_turn_as_the_child_chose_waits_for_the_record_button_where_the_child_chose_to_tap()
    {
        LessonScene.Current!.IsAuto = false;
        var turn = Turn(RecordStart.AsChosen);
        walk.Run(5);
        Assert.False(walk.Host.Heard("Eval"));

        walk.Tap(walk.Stage.Root.Below<Recoding>().Single(button => button.ActiveInTree));
        walk.RunUntil(() => turn.IsDone, 10);
        Assert.Single(walk.Host.CallsOf("Eval"));
    }

    [Fact]
    public void A_turn_at_the_record_button_set_to_automatic_in_the_pause_records_on_resume_without_its_button()
    {
        LessonScene.Current!.IsAuto = false;
        var turn = Turn(RecordStart.AsChosen);
        walk.Run(1);
        var button = walk.Stage.Root.Below<Recoding>().Single(each => each.ActiveInTree);

        walk.Tap(walk.Manager!.Panel.PauseButton);
        walk.Run(0.5);
        var dialog = UIManager.TryGetUI<PausePanel>()!;
        walk.Tap(dialog.Settings.MRecord);
        walk.Run(0.5);
        Assert.True(LessonScene.Current.IsAuto);
        walk.Tap(dialog.Resume);
        walk.Run(1);

        // The button that asked for a tap is gone, as the dialog said, and the turn records without one.
        Assert.False(button.ActiveInTree && button.RState == Recoding.State.Begin, "the record button still waits for a tap");
        walk.RunUntil(() => turn.IsDone, 10);
        Assert.Single(walk.Host.CallsOf("Eval"));
    }

    [Theory]
    [InlineData("in its delay")]
    [InlineData("at the record button")]
    [InlineData("in its cue")]
    public void A_turn_taken_back_before_the_microphone_opens_never_records(string moment)
    {
        LessonScene.Current!.IsAuto = moment != "at the record button";
        var turn = Turn(RecordStart.AsChosen, delay: moment == "in its delay" ? 2 : 0);
        walk.Step();
        if (moment == "in its cue")
            walk.RunUntil(() => RecordManager.Instance.IsBusy);
        Assert.False(walk.Host.Recorder.IsRecording);

        var button = walk.Stage.Root.Below<Recoding>().Single();
        var place = button.ScreenRect.Centre;
        Assert.True(turn.Withdraw());
        walk.Run(3);

        // The button that the turn put up goes with it, and a tap where it stood starts nothing.
        Assert.False(button.ActiveInTree);
        if (moment == "at the record button")
            walk.Tap(place);
        walk.Run(10);

        Assert.Equal((false, false, false), (walk.Host.Heard("Eval"), turn.IsDone, RecordManager.Instance.IsBusy));
    }

    private SpeakingTurn Turn(RecordStart start, float delay = 0) => new(module, delay, start, scored =>
        RecordManager.Instance.StartEvalRecord(score =>
        {
            module.OnRequestReturn(score);
            scored(score);
        }, "cat", "one"));
}
