namespace Pemble.Modules.Vocab;

/// <summary>A white card with a shadow, and a rounded window in it for a picture. All three follow its size.</summary>
internal class PictureFrame : Node
{
    private const float Rim = 36;
    private const float Thickness = 16;
    private const float ShadowSpread = 34;

    public PictureFrame(Vec2 window)
    {
        Size = SizeAround(window);
        Add(Layer("Kit/shadow-plate", Vec2.All(2 * ShadowSpread), drop: 2 * Thickness));
        Add(Layer("Kit/card", (0, Thickness), drop: Thickness / 2));
        Window = Add(new Node { Anchor = Anchor.Fill, SizeDelta = Vec2.All(-2 * Rim), Mask = Assets.Sprite("Kit/rounded-small") });
    }

    /// <summary>What is put in here is cut to the window.</summary>
    public Node Window { get; }

    public static Vec2 SizeAround(Vec2 window) => window + Vec2.All(2 * Rim);

    private static Image Layer(string sprite, Vec2 overhang, float drop) =>
        new(sprite) { Anchor = Anchor.Fill, SizeDelta = overhang, Y = -drop, CatchesPointer = false };
}
