using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>The face of a flip-over card: a word written large, or its picture, or its animation, still until the pair is found.</summary>
internal sealed class OverWord : Node
{
    private const string Clip = "animation";

    /// <summary>The width of the scene that a square animation is drawn for.</summary>
    private const float SceneWidth = 871;
    private const float Inset = 34;

    public OverWord(Vec2 size)
    {
        Size = size;
        BGImage = new Image("Kit/card") { Anchor = Anchor.Fill, CatchesPointer = false };
        ThisImage = new Image { Anchor = Anchor.Fill, Margins = new(Inset, Inset, Inset, Inset), Fit = ImageFit.Contain, Active = false };
        ThisImage.CatchesPointer = false;
        MyText = new Label("", 96)
        {
            Size = size - Vec2.All(2 * Inset),
            Font = Font.Bold,
            Color = Palette.Ink,
            BestFit = true,
            Wrap = true,
        };
        Add(BGImage, ThisImage, MyText);
    }

    /// <summary>The plate, in the colour of its pair.</summary>
    public Image BGImage { get; }

    public Label MyText { get; }

    /// <summary>The word's picture, or the backdrop of its animation.</summary>
    public Image ThisImage { get; }

    /// <summary>The word's animation, made the first time a word with one is shown.</summary>
    public Skeleton? Sg { get; private set; }

    /// <summary>The word that it shows, by its place in the lesson.</summary>
    public int Index { get; private set; }

    public bool IsMoving => Sg is { Active: true, Speed: > 0 };

    /// <summary>Shows a word's text, or with a texture its picture.</summary>
    public void SetImageTexture(Color colour, string? text, int index, Texture? texture)
    {
        Fill(colour, text, index);
        if (texture is null)
        {
            ThisImage.Active = false;
            return;
        }

        (ThisImage.Active, ThisImage.Texture, ThisImage.Color, ThisImage.Fit) = (true, texture, Color.White, ImageFit.Contain);
        if (Sg is not null)
            Sg.Active = false;
        MyText.Active = false;
    }

    /// <summary>Shows a word's animation on its square backdrop, frozen at its start.</summary>
    public void SetImageSpine(Color colour, string? text, int index, SkeletonData? data, Texture? background)
    {
        Fill(colour, text, index);
        if (data is null)
        {
            ThisImage.Active = false;
            return;
        }

        Sg ??= ThisImage.Add(new Skeleton { CatchesPointer = false });
        (Sg.Active, Sg.Color, Sg.Data) = (true, Color.White, data);
        Sg.Zoom = ThisImage.Width / SceneWidth;
        Sg.Loop(Clip);
        Sg.Speed = 0;
        (ThisImage.Active, ThisImage.Texture, ThisImage.Color, ThisImage.Fit) = (true, background, Color.White, ImageFit.Cover);
        MyText.Active = false;
    }

    /// <summary>Lets the animation run.</summary>
    public void SpineAction()
    {
        if (Sg is not null)
            Sg.Speed = 1;
    }

    /// <summary>Moves onto a card, under its back.</summary>
    public void SetGetChild(OverGameIcon slot)
    {
        SetParent(slot, keepWorld: false);
        SendToBack();
        (Position, Rotation, RotationY, Zoom) = (Vec2.Zero, 0, 0, 1);
        slot.MyWord = this;
    }

    /// <summary>An empty face in the given colour.</summary>
    public void Clear(Color colour)
    {
        Fill(colour, "", 0);
        ThisImage.Active = false;
    }

    private void Fill(Color colour, string? text, int index)
    {
        if (text is not null)
            MyText.Text = text;
        Index = index;
        BGImage.Color = colour;
    }
}
