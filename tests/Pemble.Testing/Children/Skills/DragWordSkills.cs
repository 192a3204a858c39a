/*
 * Plays two word boards: on the first, a mistake is a drag to another part's slot; on the second,
 * it is a tap on a wrong card.
 */
using Pemble.Modules.Vocab;

namespace Pemble.Testing;

/// <summary>Each part of the word goes onto its own slot.</summary>
internal sealed class PhonicsDragSkill : Skill<PhonicsDragBoard>
{
    protected override Move? Right(PhonicsDragBoard board) => Drag(board, item => item.Target);

    /// <summary>
    /// The slot is borrowed from the first other active item, so a lone item has none.
    /// </summary>
    protected override Move? Wrong(PhonicsDragBoard board) =>
        Drag(board, item => board.Items.FirstOrDefault(other => other != item && other.Active)?.Target);

    /// <summary>
    /// The query is lazy: items are tried in order, passing over null moves, until one gives a
    /// move.
    /// </summary>
    private static Move? Drag(PhonicsDragBoard board, Func<PhonicsDragItem, Node?> onto) =>
        board.Items.Where(item => item.CanMove).Select(item => Move.Drag(item, onto(item))).FirstOrDefault(move => move is not null);
}

/// <summary>The card that shows the written word goes onto it.</summary>
internal sealed class SelectSpellingSkill : Skill<SelectSpellingBoard>
{
    protected override Move? Right(SelectSpellingBoard board) =>
        Move.Drag(board.Cards.FirstOrDefault(card => card.CanMove && card.IsRight), board.Written);

    protected override Move? Wrong(SelectSpellingBoard board) => Move.TapAny(board.Cards.Where(card => card.CanMove && !card.IsRight));
}
