using Pemble.Modules.Vocab;

namespace Pemble.Testing;

/// <summary>Picks a card and goes on. The weaker child plays with whatever is shown first, and asks for one more try.</summary>
internal sealed class TeachingSkill : Skill<TeachingBoard>
{
    protected override Move? Right(TeachingBoard board) =>
        board.Table.TakesPick ? Move.TapAny(board.Table.Cards.Where(card => !card.IsFinished).Reverse())
        : board.Buttons.AreOffered ? Move.Tap(board.Buttons.Next)
        : null;

    protected override Move? Wrong(TeachingBoard board) =>
        board.Table.TakesPick ? Move.TapAny(board.Table.Cards.Where(card => card.IsFinished))
        : board.Buttons.AreOffered ? Move.Tap(board.Buttons.Repeat) ?? Play(board)
        : null;

    private static Move? Play(TeachingBoard board) =>
        Move.Swipe(board.Model.View, (300, 60)) ?? Move.Swipe(board.ShowsPhoto ? board.Photo : board.Table.Picked, (-300, 0));
}
