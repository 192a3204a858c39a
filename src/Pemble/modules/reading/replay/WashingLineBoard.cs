namespace Pemble.Modules.Reading;

/// <summary>A garden at night, where the pages are pegged to a line of twinkling lanterns, and the mascot listens below.</summary>
internal sealed class WashingLineBoard : Node
{
    private const float LineY = 640;

    /// <summary>The line is a parabola, which has risen by one unit at this distance from its middle.</summary>
    private const float SagScale = 120;

    private static readonly float[] LanternPlaces = [-1200, -980, -760, 760, 980, 1200];
    private static readonly Vec2[] FireflyPlaces =
        [(-1120, -200), (-840, 60), (-330, -620), (90, -680), (400, -600), (860, -60), (1130, -330)];

    private readonly Skeleton mascot =
        new("Mascot/wumpo", loop: "idle") { Anchor = Anchor.BottomLeft, Position = (170, 140), Zoom = 0.5f };

    public WashingLineBoard()
    {
        (Anchor, ClipsChildren) = (Anchor.Fill, true);
        var scenery = new Node { Anchor = Anchor.Fill, PointerEnabled = false };
        scenery.Add(new Backdrop("Kit/backdrop-night"), new Image("Book/Garden/hedge") { Anchor = Anchor.Bottom, Pivot = (0.5f, 0) });
        scenery.Add(new Image("Book/Garden/rope") { Y = LineY + 70 }, mascot);
        scenery.Add([.. LanternPlaces.Select(Lantern), .. FireflyPlaces.Select(Firefly)]);
        Content.Add(Card);
        Add(scenery, Content, BgOff);
    }

    /// <summary>What slides in along the line after the start line.</summary>
    public Node Content { get; } = new() { Anchor = Anchor.Fill };

    public PeggedPage Card { get; } = new() { Y = LineY - 24 };
    public MusicButton BgOff { get; } = new() { Anchor = Anchor.BottomRight, Position = (-130, 130) };

    public void Cheer() => mascot.PlayThenLoop("cheer", "idle");

    private static Node Lantern(float x, int index) => new Image(index % 2 == 0 ? "Book/Garden/lantern-sun" : "Book/Garden/lantern-rose")
    {
        Pivot = (0.5f, 1),
        Position = (x, LineY + MathF.Pow(x / SagScale, 2)),
    }.Swaying(5, 1.6f + 0.19f * index);

    private static Node Firefly(Vec2 at, int index)
    {
        var firefly = new Image("Book/Garden/firefly") { Position = at };
        firefly.FadeTo(0.25f, 0.9f + 0.13f * index, Ease.InOutSine).Yoyo();
        return firefly.Drifting((index % 2 == 0 ? 70 : -60, 50), 2.6f + 0.4f * index);
    }
}
