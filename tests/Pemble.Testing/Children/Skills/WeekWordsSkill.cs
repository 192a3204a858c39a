using Pemble.Modules.Review;

namespace Pemble.Testing;

/// <summary>Once the teacher has asked her words, asks for one more word the first time, and is done the next.</summary>
internal sealed class WeekWordsSkill : Skill<CurrentWeekVocabReview>
{
    private bool hasAskedForMore;

    protected override Move? Right(CurrentWeekVocabReview module)
    {
        if (!module.OffersButtons)
            return null;

        var move = Move.Tap(hasAskedForMore ? module.Board.Finish : module.Board.OneMore);
        hasAskedForMore |= move is not null;
        return move;
    }
}
