using Pemble.Modules.Vocab;

namespace Pemble.Tests.Modules.Vocab;

public sealed class WordModelTests : IDisposable
{
    private readonly Walk walk = Walk.Of(nameof(VocabTeachingSession), document =>
    {
        var words = document["config"]!["words"]!;
        (words["1"], words["2"]) = (words["0"]!.DeepClone(), words["0"]!.DeepClone());
    });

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
        Assert.InRange(view.Turn.X - before.X, 40, 62);
        Assert.InRange(view.Turn.Y, 20, 30);
        Assert.False(view.Model!.Animator!.IsPlaying("animation"));

        walk.Run(2);
        Assert.Equal(Vec2.Zero, view.Turn);
        walk.Tap(view);
        Assert.True(view.Model.Animator.IsPlaying("animation"));
    }

    [Fact]
    public void The_first_model_waits_for_the_child_and_later_ones_give_up_even_if_it_never_touched_one()
    {
        ShowModel();
        walk.Run(60);
        Assert.True(Panel.IsTutor && Panel.View.ActiveInTree);

        walk.Tap(Module.Board.Buttons.Next);
        walk.RunUntil(() => Module.Step != TeachingStep.WaitForNext);
        Assert.False(ShowModel().IsTutor);

        // Next's own three seconds count only from when the card is back.
        var shown = Time.Now;
        walk.RunUntil(() => Module.Step != TeachingStep.WaitForNext);
        Assert.Equal(33.3, Time.Now - shown, 0.3);
    }

    [Fact]
    public void The_button_changes_to_the_card_and_back_once_the_hand_has_gone()
    {
        var panel = ShowModel();
        Assert.False(panel.ChangeBtn.Interactable);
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
