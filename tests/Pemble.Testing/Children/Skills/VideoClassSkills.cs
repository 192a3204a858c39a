using Pemble.VideoClasses;

namespace Pemble.Testing;

/// <summary>The picture that shows the word is tapped, or by mistake the other one.</summary>
internal sealed class VideoQuestionSkill : Skill<QuestionInteraction>
{
    protected override Move? Right(QuestionInteraction view) => Move.Tap(view.Pictures[view.RightIndex]);

    protected override Move? Wrong(QuestionInteraction view) => Move.Tap(view.Pictures[1 - view.RightIndex]);
}

/// <summary>Yes, the child likes it; a mistake is as good an answer.</summary>
internal sealed class VideoYesOrNoSkill : Skill<YesOrNoInteraction>
{
    protected override Move? Right(YesOrNoInteraction view) => view.CountDownBar.Active ? Move.Tap(view.YesButton) : null;

    protected override Move? Wrong(YesOrNoInteraction view) => view.CountDownBar.Active ? Move.Tap(view.NoButton) : null;
}

/// <summary>Each loose letter card goes into the blank of its letter; by mistake, into a blank of another letter.</summary>
internal sealed class VideoSpellSkill : Skill<SpellInteraction>
{
    protected override Move? Right(SpellInteraction view) => Loose(view)
        .Select(index => Move.Drag(view.CardItem[index], view.CharCardList[view.LetterIndex[index]]))
        .FirstOrDefault(move => move is not null);

    protected override Move? Wrong(SpellInteraction view) => Loose(view)
        .SelectMany(index => view.CharCardList.Where(tile => tile.IsBlank && tile.Letter != view.CardItem[index].Letter)
            .Select(tile => Move.Drag(view.CardItem[index], tile)))
        .FirstOrDefault(move => move is not null);

    private static IEnumerable<int> Loose(SpellInteraction view) => view.CountDownBar.Active
        ? Enumerable.Range(0, view.CardItem.Length).Where(index => view.CardItem[index] is { CanMove: true, ActiveInTree: true })
        : [];
}

/// <summary>Each word goes onto the target under its picture; by mistake, onto the other one.</summary>
internal sealed class VideoMatchingSkill : Skill<MatchingInteraction>
{
    protected override Move? Right(MatchingInteraction view) => Place(view, rightly: true);

    protected override Move? Wrong(MatchingInteraction view) => Place(view, rightly: false);

    private static Move? Place(MatchingInteraction view, bool rightly) => !view.CountDownBar.Active ? null
        : new[] { view.LeftItem, view.RightItem }.Where(label => !label.IsPlaced)
            .Select(label => Move.Drag(label, (label.Word == view.FirstWord) == rightly ? view.LeftPositionObj : view.RightPositionObj))
            .FirstOrDefault(move => move is not null);
}

/// <summary>A video paused on its bar is played on, after a tap that brings the bar back. The door out is a way out.</summary>
internal sealed class VideoClassSkill : Skill<VideoClassView>
{
    protected override Move? Right(VideoClassView view) => view.VideoControlPanel switch
    {
        { PlayObject.Active: false } => null,
        { Active: true } bar => Move.Tap(bar.PlayObject),
        _ => Move.Tap(view.VideoCatcher),
    };

    protected override IEnumerable<Node?> WaysOut(VideoClassView view) => [view.ExitButton];
}

/// <summary>A child who is asked whether to leave stays.</summary>
internal sealed class VideoExitPromptSkill : Skill<ClassExitPrompt>
{
    protected override Move? Right(ClassExitPrompt prompt) => Move.Tap(prompt.Stay);

    protected override IEnumerable<Node?> WaysOut(ClassExitPrompt prompt) => [prompt.Leave];
}

/// <summary>A notice that holds the class is answered with its one button.</summary>
internal sealed class VideoNoticeSkill : Skill<ClassNotice>
{
    protected override Move? Right(ClassNotice notice) => Move.Tap(notice.Button);
}

/// <summary>At the end of the class the child goes on.</summary>
internal sealed class VideoEndSkill : Skill<ClassEndPanel>
{
    protected override Move? Right(ClassEndPanel panel) => Move.Tap(panel.Exit);
}
