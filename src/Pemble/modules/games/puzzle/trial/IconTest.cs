namespace Pemble.Modules.Games;

/// <summary>A slot of the trial rectangle board: a faint cell of the picture, into which one piece fits.</summary>
internal sealed class IconTest : Image
{
    public IconTest(int index, Vec2 size)
    {
        (IconIndex, Size, CatchesPointer) = (index, size, false);
        Sprite = Assets.Sprite("Kit/rounded-outline");
        Color = Color.White.WithAlpha(0.8f);
        Blink = Add(new Image(Color.White) { Anchor = Anchor.Fill, Alpha = 0, CatchesPointer = false });
    }

    /// <summary>The piece that belongs here.</summary>
    public int IconIndex { get; }

    /// <summary>Whether it refuses drops.</summary>
    public bool IsDown { get; init; }

    /// <summary>Whether it takes no more pieces; nothing sets it on this board.</summary>
    public bool HasMatch { get; init; }

    /// <summary>The white that blinks on it as a hint.</summary>
    public Image Blink { get; }

    /// <summary>The piece that lies in it, if any.</summary>
    public TestPiece? Held => Children.OfType<TestPiece>().FirstOrDefault();
}
