using Pemble.Modules.Games;

namespace Pemble.Testing;

/// <summary>Carries a word from its cloud to its own slot, or by mistake to the slot of another.</summary>
internal sealed class SentenceSkill : Skill<CreatWord>
{
    protected override Move? Right(CreatWord words) => Carry(words, word => word.ResoultTarget);

    protected override Move? Wrong(CreatWord words) =>
        Carry(words, word => words.SelectList.FirstOrDefault(slot => slot.Active && slot != word.ResoultTarget));

    private static Move? Carry(CreatWord words, Func<AroundWord, Node?> onto) =>
        words.MovingText.Where(word => word.CanMove && word.IsCircling).Select(word => Move.Drag(word, onto(word)))
            .FirstOrDefault(move => move is not null);
}
