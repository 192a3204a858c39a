namespace Pemble.Modules.Review;

/// <summary>The stars that an item earned before, on a small plate: the first always, the second and the third as earned.</summary>
internal sealed class StarMarks : Node
{
    private static readonly Vec2 StarSize = (128, 120);
    private const float Apart = 140;

    public StarMarks()
    {
        (Size, PointerEnabled) = ((3 * Apart + 60, 170), false);
        Add(new Image("Kit/plate-cream") { Anchor = Anchor.Fill });
        for (var place = 0; place < 3; place++)
            Add(new Image("Kit/star-empty") { Size = StarSize, Position = ((place - 1) * Apart, 0) });
        Add(new Image("Kit/star") { Size = StarSize, Position = (-Apart, 0) });
        Star2Object = Add(new Image("Kit/star") { Size = StarSize, Active = false });
        Star3Object = Add(new Image("Kit/star") { Size = StarSize, Position = (Apart, 0), Active = false });
    }

    public Node Star2Object { get; }
    public Node Star3Object { get; }

    /// <summary>Shows as many stars as were saved, from one up to three.</summary>
    public void Show(int stars) => (Star2Object.Active, Star3Object.Active) = (stars > 1, stars > 2);

    /// <summary>All three shine, for a reading that has just been good.</summary>
    public void Fill()
    {
        Show(3);
        Star3Object.ScaleTo(1, 0.3f, Ease.OutBack).From(0);
    }
}
