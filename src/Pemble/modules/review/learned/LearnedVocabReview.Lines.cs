namespace Pemble.Modules.Review;

// The line that the child draws from a picture to a word.
internal sealed partial class LearnedVocabReview
{
    private void BeginLine(DragBaseLobby item)
    {
        StopRecordLeader();
        Board.StartPoint.WorldPosition = item.LinePoint;
        CreatLine();
    }

    private void DragDeal(PointerEvent pointer, DragBaseLobby item)
    {
        clickCard?.ClickItemColor(false);
        clickCard = null;
        Board.DragPoint.LocalPosition = Board.ScreenToLocal(pointer.Position);
        DrawImageLine();
    }

    /// <summary>Lays the line that is being drawn from the start marker to the drag marker.</summary>
    private void DrawImageLine()
    {
        if (currentLineImage is { } line)
            Lay(line);
    }

    private void Lay(Image line, Vec2 from, Vec2 to)
    {
        Board.StartPoint.WorldPosition = from;
        Board.DragPoint.WorldPosition = to;
        Lay(line);
    }

    private void Lay(Image line)
    {
        var start = Board.StartPoint.LocalPosition;
        var way = Board.DragPoint.LocalPosition - start;
        line.LocalPosition = start;
        line.Rotation = float.RadiansToDegrees(MathF.Atan2(way.Y, way.X));
        line.Width = way.Length;
    }

    private void CollapseLine() => currentLineImage?.Width = 0;
}
