using Pemble.Modules.Games;

namespace Pemble.Testing;

/// <summary>Brings a word from the beach back to its slot, or by mistake to the slot of another word.</summary>
internal sealed class BeachSkill : Skill<SandBeachGameModule>
{
    protected override Move? Right(SandBeachGameModule game) =>
        Loose(game) is { } word ? Move.Drag(word, word.TargetRect) : null;

    protected override Move? Wrong(SandBeachGameModule game) =>
        Loose(game) is { } word
            ? Move.Drag(word, game.FixationWord_UseList.FirstOrDefault(slot => slot.Text != word.Text && !slot.HasMatch))
            : null;

    private static BeachWord? Loose(SandBeachGameModule game) => game.MoveWord_UseList.FirstOrDefault(word => word.CanMove);
}
