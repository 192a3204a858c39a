namespace Pemble.Modules.Vocab;

/// <summary>A white card with a shadow, and a rounded window in it for a picture.</summary>
internal class PictureFrame : Node
{
    private const float Rim = 36;
    private const float Thickness = 16;
    private const float ShadowSpread = 34;

    public PictureFrame(Vec2 window)
    {
        Size = window + Vec2.All(2 * Rim);
        Add(new Image("Kit/shadow-plate") { Size = Size + Vec2.All(2 * ShadowSpread), Y = -2 * Thickness, CatchesPointer = false });
        Add(new Image("Kit/card") { Size = Size + (0, Thickness), Y = -Thickness / 2, CatchesPointer = false });
        Window = Add(new Node { Size = window, Mask = Assets.Sprite("Kit/rounded-small") });
    }

    /// <summary>What is put in here is cut to the window.</summary>
    public Node Window { get; }
}
