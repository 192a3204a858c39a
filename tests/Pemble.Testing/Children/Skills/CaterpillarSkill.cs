using Pemble.Modules.Letters;

namespace Pemble.Testing;

/// <summary>Puts the first letter on the caterpillar's slot and taps the cocoon; by mistake lets the letter go in the grass.</summary>
internal sealed class CaterpillarSkill : Skill<CaterpillarGameModule>
{
    protected override Move? Right(CaterpillarGameModule game) => game.CanDragItem && game.Board.DragItem.CanDrag
        ? Move.Drag(game.Board.DragItem, game.Board.TargetItem)
        : game.Board.EggSpine.CatchesPointer ? Move.Tap(game.Board.EggSpine) : null;

    protected override Move? Wrong(CaterpillarGameModule game) => game.CanDragItem && game.Board.DragItem.CanDrag
        ? Move.Drag(game.Board.DragItem, game.Board.LeftTree)
        : null;
}
