using Pemble.Modules.Games;

namespace Pemble.Testing;

/// <summary>Brings a word of the beach sentence game back to its slot, or by mistake to the slot of another word.</summary>
internal sealed class BeachSentenceSkill : Skill<SandBeach_LV>
{
    protected override Move? Right(SandBeach_LV game) =>
        Loose(game) is { } word ? Move.Drag(word, word.TargetRect) : null;

    protected override Move? Wrong(SandBeach_LV game) =>
        Loose(game) is { } word
            ? Move.Drag(word, game.FixationWord_UseList.FirstOrDefault(slot => slot.Word != word.Text && !slot.HasMatch))
            : null;

    private static SandBeachMoveWord_LV? Loose(SandBeach_LV game) => game.MoveWord_UseList.FirstOrDefault(word => word.CanDrag);
}
