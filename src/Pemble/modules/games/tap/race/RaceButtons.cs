using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>One side's choice: a picture card and a word plate, of which the game shows one, with the marks above them.</summary>
internal sealed class RaceButtons : Node
{
    /// <summary>The picture card's side: as large as the road leaves room for beside the gate's word, where one of 400 stood small on a wide road.</summary>
    public const float PictureSide = 440;

    /// <summary>The word pill's width, and the size of its word where it fits.</summary>
    public const float PillWidth = 600;
    public const float WordSize = 110;

    private const float PillHeight = 260;

    /// <summary>How far the right and wrong marks stand above the top of what was tapped, their middle over its edge.</summary>
    private const float MarkAbove = 40;

    private static readonly Color Unselected = Palette.Ink;

    public RaceButtons(string side)
    {
        Name = side;
        Size = (640, 440);
        TextureButon = Add(new Button("Kit/card") { Name = "Picture", Size = Vec2.All(PictureSide), LeastTouch = Targets.Piece });
        Picture = TextureButon.Add(new Image { Size = Vec2.All(PictureSide - 70), Fit = ImageFit.Contain, CatchesPointer = false });
        TextButon = Add(new Button("Kit/pill-paper") { Name = "Word", Size = (PillWidth, PillHeight), LeastTouch = Targets.Piece });
        Label = TextButon.Add(new Label("", WordSize)
        {
            Size = (540, 200),
            Font = Font.Bold,
            BestFit = true,
            Wrap = false,
            Color = Unselected,
        });
        Right = Add(Mark("Kit/button-green", "Kit/icon-tick"));
        Wrong = Add(Mark("Kit/button-red", "Kit/icon-cross"));
    }

    public Button TextureButon { get; }
    public Image Picture { get; }
    public Button TextButon { get; }
    public Label Label { get; }

    /// <summary>The right mark and the wrong mark; they differ in shape as well as in colour.</summary>
    public Image Right { get; }
    public Image Wrong { get; }

    /// <summary>Shows the picture card or the word pill, with the marks just above the one shown.</summary>
    public void Show(bool isOnlyV)
    {
        (TextureButon.Active, TextButon.Active) = (isOnlyV, !isOnlyV);
        Right.Y = Wrong.Y = (isOnlyV ? PictureSide : PillHeight) / 2 + MarkAbove;
    }

    public void Select(bool selected, bool isOnlyV, float scale)
    {
        if (isOnlyV)
        {
            TextureButon.Zoom = scale;
            return;
        }

        TextButon.Zoom = scale;
        TextButon.Sprite = Assets.Sprite(selected ? "Kit/pill-orange" : "Kit/pill-paper");
        Label.Color = selected ? Color.White : Unselected;
    }

    private static Image Mark(string sprite, string icon)
    {
        var mark = new Image(sprite) { Size = (170, 170), Position = (0, PillHeight / 2 + MarkAbove), CatchesPointer = false, Active = false };
        mark.Add(new Image(icon) { Size = (110, 110), CatchesPointer = false });
        return mark;
    }
}
