/*
 * Tests the panel that shows a word's model: its turning, the hand that demonstrates it, the
 * clocks that end the step and the button that swaps it for the card. xUnit creates the class anew
 * for each test, so each has its own walk, ended by Dispose. ShowModel plays that walk on to a
 * waiting model, and the tests then touch the panel themselves.
 */
using Pemble.Modules.Vocab;

namespace Pemble.Tests.Modules.Vocab;

public sealed class WordModelTests : IDisposable
{
    private readonly Walk walk = Walk.Of(nameof(VocabTeachingSession), document =>
    {
        // Words 1 and 2 become copies of word 0, so a second ShowModel meets the same content on
        // the next word. They are cloned because a JSON node can have only one parent.
        var words = document["config"]!["words"]!;
        (words["1"], words["2"]) = (words["0"]!.DeepClone(), words["0"]!.DeepClone());
    });

    /// <summary>
    /// Looked up on each use, and the cast fails if the walk has gone on to another kind of module.
    /// </summary>
    private TeachingModule Module => (TeachingModule)walk.Module!;

    private WordModelPanel Panel => Module.Board.Model;

    public void Dispose() => walk.Dispose();

    [Fact]
    public void The_model_spins_until_it_is_touched_then_follows_the_finger_and_turns_back()
    {
        var view = ShowModel().View;
        walk.Run(1);
        Assert.Equal(30, view.Turn.X, 2.0);

        var (before, middle) = (view.Turn, view.ScreenRect.Centre);
        walk.Drag(middle, middle + (60, 30), frames: 2);
        // The finger moves 60 across and 30 down, and the turn follows by at most about one unit a
        // pixel.
        Assert.InRange(view.Turn.X - before.X, 40, 62);
        Assert.InRange(view.Turn.Y, 20, 30);
        Assert.False(view.Model!.Animator!.IsPlaying("animation"));

        // Left alone for two seconds, the model is back at exactly zero, which also shows that it
        // has not begun to spin again.
        walk.Run(2);
        Assert.Equal(Vec2.Zero, view.Turn);
        walk.Tap(view);
        Assert.True(view.Model.Animator.IsPlaying("animation"));
    }

    // The step ends as the model's puff has covered its going.
    [Fact]
    public void Next_is_taken_three_seconds_after_it_is_offered_over_the_hand_and_later_after_twenty_if_the_child_plays()
    {
        ShowModel();
        var offered = Time.Now;
        Assert.True(Panel.IsTutor);
        // Waiting for the step to end matters for the next ShowModel too, which would otherwise
        // return at once with this same model.
        walk.RunUntil(() => Module.Step != TeachingStep.WaitForNext);
        Assert.Equal(3.3, Time.Now - offered, 0.2);

        ShowModel();
        offered = Time.Now;
        // Touching the model counts as playing, and moves the limit from 3 seconds to 20. The
        // other 0.3 is the puff.
        walk.Tap(Panel.View);
        walk.RunUntil(() => Module.Step != TeachingStep.WaitForNext);
        Assert.Equal(20.3, Time.Now - offered, 0.2);
    }

    // The clocks also run while the hand shows how to turn the model: a child who did not touch it was kept there for good.
    [Theory]
    [InlineData(nameof(VocabTeachingSession))]
    [InlineData(nameof(ListenToItModule))]
    public void A_child_who_never_touches_the_screen_goes_past_the_model_that_the_hand_shows(string name)
    {
        using var still = Walk.Of(name);
        var (handShown, longest, since) = (false, 0.0, (double?)null);
        still.Stepped += () =>
        {
            var panel = still.Stage.Root.Below<WordModelPanel>().FirstOrDefault();
            handShown |= panel?.IsTutor == true;
            // Keeps the time at which the model came up while it stays in view, and forgets it
            // when it goes, so longest measures one unbroken showing and not their sum.
            since = panel?.View.ActiveInTree == true ? since ?? Time.Now : null;
            longest = Math.Max(longest, since is { } start ? Time.Now - start : 0);
        };

        still.Play(Child.Still);
        Assert.True(handShown);
        Assert.InRange(longest, 2, 6);
    }

    [Fact]
    public void The_button_changes_to_the_card_and_back_once_the_hand_has_gone()
    {
        var panel = ShowModel();
        Assert.False(panel.ChangeBtn.Interactable);
        // The button stays locked while the hand is shown, and a touch on the model sends the hand
        // away.
        walk.Tap(panel.View);

        foreach (var showsModel in new[] { false, true })
        {
            walk.RunUntil(() => panel.ChangeBtn.Interactable);
            walk.Tap(panel.ChangeBtn);
            walk.Run(0.5);
            Assert.Equal((showsModel, !showsModel), (panel.View.ActiveInTree, Module.Board.ScaleContentGO.Active));
        }
    }

    // The child stops before Next is offered, as it might tap that sooner than the model appears.
    private WordModelPanel ShowModel()
    {
        walk.PlayUntil<TeachingModule>(Child.Good, module => module.Step == TeachingStep.WaitForNext && Panel.ModelExist());
        walk.RunUntil(() => Panel.View.ActiveInTree);
        return Panel;
    }
}
