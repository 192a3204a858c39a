using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Vocab;

/// <summary>A tray with a slot for each part of a word, under a small picture around which the parts lie scattered.</summary>
internal sealed class PhonicsDragBoard : DragBoard
{
    private const float SmallPicture = 0.45f;

    /// <summary>How far a loose part keeps from the picture, tilted as it may be.</summary>
    private const float PictureGap = 30;
    private const float TrayRim = 64;

    /// <summary>The width that the row is fitted to: less than the board's, since the mascot stands beside the tray.</summary>
    private const float RowArea = 1130;

    private static readonly Vec2 Middle = (0, 140);
    private static readonly Vec2 TrayPlace = (40, -600);
    private static readonly Color[] SlotTints = [Color.Hex(0xA9DCF7), Color.Hex(0xFFC79C), Color.Hex(0xB2E5B5)];

    private readonly Node parts = new() { Active = false };
    private readonly Image tray = new("Vocab/Parts/tray") { CatchesPointer = false };
    private readonly WordPlate written = new() { Position = WordCard.WordPlace };

    public PhonicsDragBoard()
    {
        Items = [.. Enum.GetValues<PartPlace>().Select(place => new PhonicsDragItem(place, tray.Add(Slot(place))))];
        (Picture.Position, Picture.Zoom) = (Middle, SmallPicture);
        Add(Picture, written, parts);
        parts.Add(tray);
        parts.Add(Items);
    }

    /// <summary>In the order of <see cref="PartPlace"/>.</summary>
    public IReadOnlyList<PhonicsDragItem> Items { get; }

    public override IReadOnlyList<LetterPiece> Pieces => Items;

    public void Deal(WordParts word)
    {
        var row = PartsRow.Write(word, [.. Items.Select(item => item.Brick)]);
        (parts.Active, parts.Zoom) = (true, RowZoom(row));
        (tray.Position, tray.Width) = (TrayPlace / parts.Zoom, row.Width + TrayRim);
        foreach (var item in Items)
        {
            var brick = item.Brick;
            (item.Target.Active, item.Target.Size, item.Target.Position) = (brick.Active, brick.Size, (row.XOf(brick.Place), 10));
            item.LayOnSlot();
        }

        written.SetText("");
        ResizePicture(Middle, SmallPicture);
    }

    /// <summary>
    /// The row fits well inside its area, but a long word keeps its bricks a finger's height as long as the tray still fits:
    /// fitted to the narrower share alone, a word of three long parts drew them too low to be sure of.
    /// </summary>
    private static float RowZoom(PartsRow row)
    {
        var fingerHigh = Targets.Piece.Y / PhonicsText.DrawnHeight;
        return Math.Min(Math.Max(row.ZoomWithin(RowArea), fingerHigh), RowArea / (row.Width + TrayRim));
    }

    public override void BeginPlay()
    {
        AudioManager.Instance.PlayAudioClip("Vocab/scatter", 0.5f);
        var loose = LooseZoom();
        foreach (var (item, angle) in Items.Zip(Scatter.Angles(Items.Count)))
            item.ScatterTo((Middle + Vec2.Towards(angle) * Clear(angle, item.Brick.Size * parts.Zoom * loose)) / parts.Zoom, loose);
    }

    /// <summary>
    /// A loose brick's face is a finger high, drawn larger than its slot where the row has been fitted to the tray: tilted
    /// beside the picture, a brick whose whole height was a finger's looked a good deal less.
    /// </summary>
    private float LooseZoom() => Math.Max(1, Targets.Piece.Y / (PhonicsText.FaceHeight * parts.Zoom));

    /// <summary>
    /// How far from the picture's middle a part of the given size lies, in the given direction, to lie beside the picture
    /// and not on it: a part on a fixed circle came to rest on the picture's corners, and a long one on its sides.
    /// </summary>
    private float Clear(float angle, Vec2 size)
    {
        var (sin, cos) = (float.SinPi(PhonicsDragItem.MostTilt / 180f), float.CosPi(PhonicsDragItem.MostTilt / 180f));
        var tilted = new Vec2(size.X * cos + size.Y * sin, size.X * sin + size.Y * cos);
        var reach = Picture.Size * SmallPicture / 2 + tilted / 2 + Vec2.All(PictureGap);
        var way = Vec2.Towards(angle);
        return Math.Min(reach.X / Math.Max(Math.Abs(way.X), 1e-3f), reach.Y / Math.Max(Math.Abs(way.Y), 1e-3f));
    }

    public void Sparkle()
    {
        AudioManager.Instance.PlayAudioClip("Vocab/word_built", 0.5f);
        LessonModule.SparkleUnder(this, TrayPlace, "card_in_cfx", over: tray);
    }

    /// <summary>The written word takes the place of its parts, and the picture grows.</summary>
    public void ShowWhole(string word)
    {
        parts.Active = false;
        written.SetText(word);
        written.MoveTo(WordCard.WordPlace, 0.4f, Ease.OutBack).From(TrayPlace);
        ResizePicture(WordCard.PicturePlace, 1);
    }

    private static Image Slot(PartPlace place) => new("Vocab/Parts/slot") { Color = SlotTints[(int)place], CatchesPointer = false };

    private void ResizePicture(Vec2 position, float zoom) => Picture.MoveTo(position, 0.4f).And().ScaleTo(zoom, 0.4f);
}
