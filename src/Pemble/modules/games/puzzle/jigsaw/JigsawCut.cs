namespace Pemble.Modules.Games;

/// <summary>How a picture is cut up and mixed. Piece i belongs in slot i, counted in rows from the top left.</summary>
internal static class JigsawCut
{
    public const int Columns = 3;
    public const int Rows = 2;
    public const int Pieces = Columns * Rows;

    /// <summary>How far the sprites of a piece reach beyond its cell, to hold the knobs.</summary>
    public const float KnobRoom = 100;

    public static Vec2 CellSize => (420, 400);

    public static Rect Picture => Rect.Around(Vec2.Zero, CellSize * (Columns, Rows));

    public static Rect Cell(int slot) => new(Picture.Min + CellSize * (slot % Columns, Rows - 1 - slot / Columns), CellSize);

    /// <summary>The slot in which a point of the picture lies; null outside it.</summary>
    public static int? SlotAt(Vec2 point)
    {
        for (var slot = 0; slot < Pieces; slot++)
        {
            if (Cell(slot).Contains(point))
                return slot;
        }

        return null;
    }

    /// <summary>The part of a texture that shows in an area of the picture. One of another shape is cropped, and not stretched.</summary>
    public static Rect WindowOn(Vec2 textureSize, Rect area)
    {
        var room = Picture.Size / textureSize;
        var whole = Rect.Around(Vec2.Zero, textureSize * Math.Max(room.X, room.Y));
        return Rect.Between(whole.FractionsOf(area.Min), whole.FractionsOf(area.Max));
    }

    /// <summary>A slot for each piece, and for none its own.</summary>
    public static List<int> Scramble()
    {
        while (true)
        {
            var slots = Chance.Shuffled(Enumerable.Range(0, Pieces));
            if (slots.Index().All(pair => pair.Index != pair.Item))
                return slots;
        }
    }
}
