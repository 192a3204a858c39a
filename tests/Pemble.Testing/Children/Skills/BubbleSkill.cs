/*
 * Taps a bubble only while a word is in play; right and wrong moves share one filter.
 */
using Pemble.Modules.Games;

namespace Pemble.Testing;

/// <summary>Pops the bubbles that carry the word.</summary>
internal sealed class BubbleSkill : Skill<BubbleTouchGameModule>
{
    protected override Move? Right(BubbleTouchGameModule game) => Pop(game, rightly: true);

    protected override Move? Wrong(BubbleTouchGameModule game) => Pop(game, rightly: false);

    /// <summary>
    /// Comparing the match with rightly keeps matching bubbles for true, all others for false.
    /// </summary>
    private static Move? Pop(BubbleTouchGameModule game, bool rightly) =>
        game.IsWordInPlay ? Move.TapAny(game.Board.Bubbles.Where(bubble => (bubble.Word == game.CorrectWord) == rightly)) : null;
}
