using Pemble.Modules.Games;

namespace Pemble.Modules.Pictures;

/// <summary>
/// A picture hall of galleries that stand one after another: one is in view, and the next waits beyond the right edge
/// until the mascot walks on to it.
/// </summary>
internal sealed class ChoiceHallBoard : Node
{
    private const int Galleries = 2;
    private const int ChoicesOfAGallery = 3;
    private const float OffBoard = 420;

    /// <summary>How far above the middle the galleries hang, where the mascot leaves them room.</summary>
    public const float RowY = 80;

    /// <summary>How far below the top the galleries keep at the least, under the ceiling and its lamps.</summary>
    public const float CeilingRoom = 330;

    public ChoiceHallBoard()
    {
        (Anchor, ClipsChildren) = (Anchor.Fill, true);
        GalleryLoops = [.. Enumerable.Range(0, Galleries).Select(Gallery)];
        Leader.Add(new Image("Kit/hand-up") { Size = (156, 192), Position = (70, -90), CatchesPointer = false })
            .MoveTo((80, -110), 0.5f, Ease.InOutSine).From((60, -70)).Yoyo();
        Add(
            new Backdrop("Games/Gallery/hall"),
            Scenery("ceiling", Anchor.Top, pivotY: 1),
            Halls,
            Scenery("floor", Anchor.Bottom, pivotY: 0),
            new HallPost());
        Halls.Add(GalleryLoops);
        Add(MonsterEndPos, MonsterSpine, Leader);
    }

    /// <summary>The galleries, each a row of choices.</summary>
    public GridLayout[] GalleryLoops { get; }

    /// <summary>The wall before the post, in the middle of which the galleries hang.</summary>
    public Node Halls { get; } = new() { Name = "Halls", Anchor = Anchor.Fill, Margins = new(0, 0, HallPost.PostWidth, 0) };

    public GameMascot MonsterSpine { get; } = new() { Anchor = Anchor.BottomLeft, Position = (-OffBoard, 280), Zoom = 0.75f };

    /// <summary>Where the mascot plays.</summary>
    public Node MonsterEndPos { get; } = new() { Name = "MonsterEndPos", Anchor = Anchor.BottomLeft, Position = (300, 280) };

    /// <summary>The hand, which rides on the right choice and is shown in the first round of a device's first plays.</summary>
    public Node Leader { get; } = new() { Name = "Leader", Active = false };

    private static GridLayout Gallery(int index)
    {
        var row = new GridLayout
        {
            Name = $"Gallery{index}",
            Anchor = Anchor.Centre,
            Y = RowY,
            Constraint = GridConstraint.FixedColumnCount,
            ConstraintCount = ChoicesOfAGallery,
            FitsContent = true,
        };
        for (var i = 0; i < ChoicesOfAGallery; i++)
            row.Add(new PageItem());
        return row;
    }

    private static RoomProp Scenery(string sprite, Anchor anchor, float pivotY) =>
        new($"Games/Gallery/{sprite}") { Anchor = anchor, Pivot = (0.5f, pivotY) };
}
