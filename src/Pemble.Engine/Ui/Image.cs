namespace Pemble.Engine;

/// <summary>How a picture meets a rectangle of another shape.</summary>
public enum ImageFit
{
    /// <summary>It is stretched. A sprite with a border is sliced, so that the border keeps its size.</summary>
    Stretch,

    /// <summary>It is shown whole, as large as fits.</summary>
    Contain,

    /// <summary>It fills the rectangle, and what sticks out is cut off.</summary>
    Cover,

    /// <summary>
    /// As <see cref="Cover"/>, but what sticks out above and below is cut off at the bottom only, so that what hangs at the top
    /// of a room, as bunting does, stays whole in a wide window.
    /// </summary>
    CoverTop,
}

/// <summary>The way in which a partly filled image grows.</summary>
public enum ImageFill
{
    FromLeft,
    FromRight,
    FromBottom,
    FromTop,

    /// <summary>Like the hand of a clock, from the top.</summary>
    Clockwise,
    Anticlockwise,
}

/// <summary>A picture, or nothing without a sprite. Unless told otherwise it catches the pointer, even where it is transparent.</summary>
public class Image : Graphic
{
    public Image() => CatchesPointer = true;

    /// <summary>A baked sprite at its natural size.</summary>
    public Image(string sprite) : this(Assets.Sprite(sprite))
    {
    }

    public Image(Sprite? sprite) : this()
    {
        Sprite = sprite;
        SizeDelta = sprite?.Size ?? Vec2.Zero;
    }

    /// <summary>A plain rectangle of one colour.</summary>
    public Image(Color color) : this() => (Sprite, Color) = (Sprite.White, color);

    /// <summary>What is shown. Changing it leaves the node's size alone.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Shows a whole texture in place of a sprite.</summary>
    public Texture? Texture
    {
        get => Sprite?.Texture;
        set => Sprite = value is null ? null : new Sprite(value);
    }

    /// <summary>The part of the picture that is shown, in fractions from its lower left corner.</summary>
    public Rect Window { get; set; } = Rect.Unit;

    public ImageFit Fit { get; set; }
    public ImageFill Fill { get; set; }

    /// <summary>How much of the image is shown, from 0 to 1.</summary>
    public float FillAmount { get; set; } = 1;

    /// <summary>Above 0, the pointer passes through pixels that are less opaque than this.</summary>
    public float AlphaTest { get; set; }

    /// <summary>Adds its light to what is behind it.</summary>
    public bool Additive { get; set; }

    public void SetNaturalSize() => Size = Sprite?.Size ?? Vec2.Zero;

    /// <summary>Where the picture is drawn on the screen: its rectangle, less the margins that a contained picture leaves.</summary>
    public Rect DrawnScreenRect => DrawnLocalRect.Transformed(LocalToWorld * WorldToScreen);

    /// <summary>Where the picture is drawn in the world, as <see cref="DrawnScreenRect"/> is on the screen.</summary>
    public Rect DrawnWorldRect => DrawnLocalRect.Transformed(LocalToWorld);

    /// <summary>
    /// Where a part of the picture, given in fractions from its lower left corner, is drawn in the image's own space: only what
    /// of it the image shows, and nothing where it shows none of it.
    /// </summary>
    public Rect LocalRectOf(Rect part)
    {
        if (Sprite is not { } sprite)
            return default;

        var (area, window) = Place(sprite);
        var inWindow = Rect.Between((part.Min - window.Min) / window.Size, (part.Max - window.Min) / window.Size);
        var shown = inWindow.Intersect(Rect.Unit);
        return shown.IsEmpty ? default : area.Portion(shown);
    }

    private Rect DrawnLocalRect => Sprite is { } sprite ? Place(sprite).Area : Rect;

    protected internal override void Draw(DrawList list)
    {
        if (Sprite is not { } sprite || FillAmount <= 0)
            return;

        var (area, window) = Place(sprite);
        if (FillAmount < 1 && Fill is ImageFill.Clockwise or ImageFill.Anticlockwise)
            DrawSector(list, sprite, area, window);
        else if (Fit == ImageFit.Stretch && sprite.Border != default)
            DrawSliced(list, sprite, area);
        else
            DrawPatch(list, sprite, area, window, area.Portion(FilledPart()));
    }

    protected internal override bool Covers(Vec2 local)
    {
        if (AlphaTest <= 0 || Sprite is null)
            return base.Covers(local);

        var (area, window) = Place(Sprite);
        return area.Contains(local) && Sprite.Texture.AlphaAt(Sprite.UvAt(window.At(area.FractionsOf(local)))) >= AlphaTest;
    }

    protected internal override void KeepTextures(TextureKeeper keeper)
    {
        base.KeepTextures(keeper);
        keeper.Keep(Texture);
    }

    private (Rect Area, Rect Window) Place(Sprite sprite)
    {
        var area = Rect;
        if (Fit == ImageFit.Stretch || area.IsEmpty)
            return (area, Window);

        var natural = sprite.Size * Window.Size;
        var room = area.Size / natural;
        if (Fit == ImageFit.Contain)
            return (Rect.Around(area.Centre, natural * Math.Min(room.X, room.Y)), Window);

        var shown = Rect.Around(Window.Centre, Window.Size * room / Math.Max(room.X, room.Y));
        return (area, Fit == ImageFit.CoverTop ? new Rect(shown.Min.X, Window.Max.Y - shown.Size.Y, shown.Size.X, shown.Size.Y) : shown);
    }

    private Rect FilledPart() => FillAmount >= 1 ? Rect.Unit : Fill switch
    {
        ImageFill.FromRight => new(1 - FillAmount, 0, FillAmount, 1),
        ImageFill.FromBottom => new(0, 0, 1, FillAmount),
        ImageFill.FromTop => new(0, 1 - FillAmount, 1, FillAmount),
        _ => new(0, 0, FillAmount, 1),
    };

    /// <summary>Draws a part of the sprite over an area, as far as that lies within the filled rectangle.</summary>
    private void DrawPatch(DrawList list, Sprite sprite, Rect area, Rect part, Rect filled)
    {
        var shown = area.Intersect(filled);
        if (shown.IsEmpty)
            return;

        var fractions = Rect.Between(area.FractionsOf(shown.Min), area.FractionsOf(shown.Max));
        list.Quad(sprite.Texture, shown, sprite.UvOf(part.Portion(fractions)), Color, Additive);
    }

    private void DrawSliced(DrawList list, Sprite sprite, Rect area)
    {
        // A rectangle too small for the border shrinks all of it alike, so that round corners stay round.
        var border = sprite.Border;
        var (_, _, shrink) = sprite.SlicedOver(area.Size);
        Vec2 low = (border.Left, border.Bottom), high = (border.Right, border.Top);
        ReadOnlySpan<Vec2> places = [area.Min, area.Min + low * shrink, area.Max - high * shrink, area.Max];
        ReadOnlySpan<Vec2> parts = [Vec2.Zero, low / sprite.Size, Vec2.One - high / sprite.Size, Vec2.One];

        var filled = area.Portion(FilledPart());
        for (var cell = 0; cell < 9; cell++)
        {
            var (place, part) = (Cell(places, cell % 3, cell / 3), Cell(parts, cell % 3, cell / 3));

            // A narrow middle is cut down rather than squeezed, which would make the renderer blur it in both directions.
            var room = place.Size / (sprite.Size * shrink);
            DrawPatch(list, sprite, place, Rect.Around(part.Centre, (Math.Min(part.Width, room.X), Math.Min(part.Height, room.Y))), filled);
        }

        static Rect Cell(ReadOnlySpan<Vec2> lines, int column, int row) =>
            Rect.Between((lines[column].X, lines[row].Y), (lines[column + 1].X, lines[row + 1].Y));
    }

    /// <summary>A fan with one triangle for each eighth of a turn, whose rim runs along the rectangle's sides.</summary>
    private void DrawSector(DrawList list, Sprite sprite, Rect area, Rect window)
    {
        var eighths = (int)MathF.Ceiling(FillAmount * 8);
        Span<MeshVertex> corners = stackalloc MeshVertex[eighths + 2];
        Span<int> triangles = stackalloc int[eighths * 3];
        corners[0] = Corner(Vec2.Half);
        for (var i = 0; i <= eighths; i++)
        {
            var turn = Math.Min(i / 8f, FillAmount) * (Fill == ImageFill.Clockwise ? -360 : 360);
            var direction = Vec2.Towards(90 + turn);
            corners[i + 1] = Corner(Vec2.Half + direction / (2 * Math.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y))));
        }

        for (var i = 0; i < eighths; i++)
            (triangles[i * 3], triangles[i * 3 + 1], triangles[i * 3 + 2]) = (0, i + 1, i + 2);
        list.Shape(sprite.Texture, corners, triangles, Color, Additive);

        MeshVertex Corner(Vec2 at) => new(area.At(at), sprite.UvAt(window.At(at)), Color.White);
    }
}
