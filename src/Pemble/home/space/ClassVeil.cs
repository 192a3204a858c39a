namespace Pemble.Home;

/// <summary>
/// The shade over the living room while the mascot holds his reading class: it washes the room behind the book pale, and is drawn just
/// behind the class mascot, so that he stays bright beside it.
/// </summary>
internal sealed class ClassVeil : HomeThing
{
    private const float FadeSeconds = 0.3f;

    /// <summary>Wider and taller than any screen sees of the room from the class's camera, in metres.</summary>
    private static readonly Vec2 Reach = (8, 5);

    private readonly HomeThing teacher;

    public ClassVeil(HomeThing teacher) : base("ClassVeil")
    {
        this.teacher = teacher;
        (Size, Pivot, CatchesPointer, Active) = (Reach * HomeSpace.FocalUnits, (0.5f, 0.5f), false, false);
        // A wash of paper: a dark shade turned the room's wood and wallpaper a muddy brown.
        Add(new Image("Kit/square") { Anchor = Anchor.Fill, Color = Palette.Veil, CatchesPointer = false });
    }

    public override float SortDepth => teacher.Place.Z - HomeDoor.DoorwayDepth;

    public void Show()
    {
        CompleteTweens();
        (Active, Alpha) = (true, 0);
        this.FadeTo(1, FadeSeconds);
    }

    public void Hide()
    {
        CompleteTweens();
        this.FadeTo(0, FadeSeconds).OnComplete(() => Active = false);
    }
}
