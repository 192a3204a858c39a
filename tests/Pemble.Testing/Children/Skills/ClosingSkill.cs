using Pemble.Modules;

namespace Pemble.Testing;

/// <summary>The button at the end of a lesson finishes it.</summary>
internal sealed class ClosingSkill : Skill<PartyBoard>
{
    protected override Move? Right(PartyBoard board) => Move.Tap(board.Exit);
}
