namespace Pemble.Modules.Letters;

/// <summary>The slot on the caterpillar's neck that waits for the word's first letter. Any drop on it is right.</summary>
internal sealed class CaterpillarTarget : ItemTarget
{
    public const float Side = 190;

    public CaterpillarTarget()
    {
        (Size, CatchesPointer) = (Vec2.All(Side), true);
        BlinkImage = Add(new Image("Kit/glow") { Size = Vec2.All(Side * 1.5f), CatchesPointer = false });
        SelfImage = Add(new Image("Games/Caterpillar/slot") { Size = Vec2.All(Side), CatchesPointer = false });
    }

    /// <summary>The slot's picture, which another takes from the second word on.</summary>
    public Image SelfImage { get; }

    public Image BlinkImage { get; }

    protected override void EnterDeal(ItemDrag drag)
    {
    }

    protected override void ExitDeal()
    {
    }
}
