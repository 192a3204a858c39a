using Pemble.Modules.Review;

namespace Pemble.Testing;

/// <summary>Picks up the block with the word's first letter and lets it go over the blank, or by mistake another block.</summary>
internal sealed class FirstLetterSkill : Skill<SelectCorrectFirstLetterModule>
{
    protected override Move? Right(SelectCorrectFirstLetterModule module) =>
        module.ItemCanDrag ? Move.Drag(module.TheRightItem, module.Blank) : null;

    protected override Move? Wrong(SelectCorrectFirstLetterModule module) => module.ItemCanDrag
        ? Move.TapAny(module.Board.Letters.Where(letter => !letter.IsRight && letter.CanDrag))
        : null;
}
