using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>A word's picture on the blank board: the picture, its shadow, and a hint over it that blinks.</summary>
internal sealed class WordPuzzlePic : DragObjectBase
{
    public WordPuzzlePic(Vec2 size)
    {
        (Size, Color) = (size, COLOR_CONST.Transparent);
        var shade = Palette.Ink.WithAlpha(0.25f);
        ShadowPic = Add(new Image { Anchor = Anchor.Fill, Position = (8, -10), Color = shade, CatchesPointer = false });
        WordPic = Add(new Image { Anchor = Anchor.Fill, Fit = ImageFit.Contain, CatchesPointer = false });
        HintPic = Add(new Image { Anchor = Anchor.Fill, Fit = ImageFit.Contain, Alpha = 0, CatchesPointer = false });
    }

    public Image WordPic { get; }
    public Image ShadowPic { get; }
    public Image HintPic { get; }

    public void Show(Texture picture) => WordPic.Texture = ShadowPic.Texture = HintPic.Texture = picture;
}
