using Pemble.Bridge;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>One move of the child, with the time stamps of its press and its release.</summary>
/// <param name="SwappedWith">The piece in the slot on which it was dropped, which may be itself; null if it went back.</param>
internal readonly record struct JigsawDrop(DragPiece Piece, DragPiece? SwappedWith, long StartTime, long EndTime);

/// <summary>The slots and their pieces. Every slot always holds one piece: a drop swaps two, and a piece locks in its own slot.</summary>
internal sealed class RectPuzzle : Node
{
    private const float SecondsToLook = 1.5f;
    private const float SecondsBetweenPieces = 0.05f;
    private const float SecondsBeforeGuide = 3;
    private const float EffectScale = 1.4f;
    private const float BlinkAlpha = 0.3f;
    private const float BlinkSeconds = 0.3f;

    private const float GhostAlpha = 0.2f;

    /// <summary>How far from the edge of the picture an outline's strips reach: past its line, and past the line's soft rim.</summary>
    private const float EdgeReach = 12;

    /// <summary>The page, faint, in one part for each slot, so that a part that the pieces cover can be left out.</summary>
    private readonly Image[] ghost = [.. Enumerable.Range(0, JigsawCut.Pieces).Select(GhostOf)];
    private readonly Node pieceLayer = new() { Name = "Pieces" };

    /// <summary>The page in one piece, in place of the pieces' pictures while all of them lie still at home.</summary>
    private readonly Image whole = new() { Name = "Whole", Size = JigsawCut.Picture.Size, Active = false, CatchesPointer = false };
    private readonly Image blink = new() { Name = "Blink", Color = Palette.Sun, Alpha = 0, CatchesPointer = false };
    private readonly GameLead lead = new();

    /// <summary>For each slot, its outline cut down to where it crosses the picture's edges, for while the pieces cover the rest.</summary>
    private readonly Node[][] edges = [.. Enumerable.Range(0, JigsawCut.Pieces).Select(EdgesOf)];

    public RectPuzzle()
    {
        Size = JigsawCut.Picture.Size;
        var indexes = Enumerable.Range(0, JigsawCut.Pieces);
        TargetList = [.. indexes.Select(OutlineOf)];
        DragPieceList = [.. indexes.Select(index => new DragPiece(index, this))];
        pieceLayer.Add(DragPieceList);
        Add([.. ghost, .. TargetList, .. edges.SelectMany(strips => strips), whole, pieceLayer, blink, lead]);
    }

    public event Action? DragBegan;
    public event Action? PieceCameHome;
    public event Action? Solved;

    /// <summary>Raised after all that the drop has brought about.</summary>
    public event Action<JigsawDrop>? Dropped;

    public IReadOnlyList<Node> TargetList { get; }
    public IReadOnlyList<DragPiece> DragPieceList { get; }

    /// <summary>Carries the piece that the child holds, and keeps it within its edges. The board lays it over all else.</summary>
    public Node HeldLayer { get; } = new() { Name = "Held", Anchor = Anchor.Fill };

    /// <summary>From the end of the scramble until the picture is whole.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Shows a page in one piece.</summary>
    public void SetPuzzle(Texture page)
    {
        foreach (var (slot, part) in ghost.Index())
            (part.Texture, part.Window) = (page, JigsawCut.WindowOn(page.Size, JigsawCut.Cell(slot)));
        (whole.Texture, whole.Window) = (page, JigsawCut.WindowOn(page.Size, JigsawCut.Picture));
        foreach (var piece in DragPieceList)
            piece.Show(page);
        pieceLayer.FadeTo(1, 0.4f).From(0);
    }

    /// <summary>Lets the child look at the picture, then mixes the pieces and opens play.</summary>
    public IEnumerator<Wait> Scramble()
    {
        yield return Wait.Seconds(SecondsToLook);
        AudioManager.Instance.PlaySoundEffect("Kit/whoosh", 0.4f);
        foreach (var (piece, slot) in DragPieceList.Zip(JigsawCut.Scramble()))
        {
            piece.GoTo(slot);
            yield return Wait.Seconds(SecondsBetweenPieces);
        }

        // Play opens once the last of them has landed: on their way they cross each other.
        yield return Wait.Until(() => DragPieceList.All(piece => piece.IsSettled));
        IsOpen = true;
        foreach (var piece in DragPieceList)
            piece.CanDrag = true;
    }

    /// <summary>Unless the child begins soon, the guide hand shows one piece's way home.</summary>
    public void OfferGuide()
    {
        AimGuideAt(Chance.Pick(DragPieceList));
        lead.StartTimeing(SecondsBeforeGuide);
    }

    /// <summary>The home of a loose piece blinks twice, and the guide hand shows the way there.</summary>
    public void OnHintBtnClick()
    {
        var piece = DragPieceList.First(each => !each.IsHome);
        blink.Sprite = Assets.Sprite($"Games/Jigsaw/shape-{piece.PieceIndex}");
        (blink.Position, blink.Size) = (TargetList[piece.PieceIndex].Position, TargetList[piece.PieceIndex].Size);
        blink.KillTweens();
        blink.FadeTo(BlinkAlpha, BlinkSeconds, Ease.Linear).From(0).Yoyo(4);
        AimGuideAt(piece);
        lead.StartLead(2);
    }

    public void PutBackHeldPiece() => DragPieceList.FirstOrDefault(piece => piece.IsDraging)?.Release(onto: null);

    public void BeginDrag()
    {
        lead.StopLead();
        DragBegan?.Invoke();
    }

    /// <summary>Swaps a piece with the one in a slot. Beside the slots, and on a locked piece, it goes back to where it was.</summary>
    public void Drop(DragPiece piece, int? slot, long startTime)
    {
        piece.SetParent(pieceLayer, keepWorld: true);
        var other = DragPieceList.FirstOrDefault(candidate => candidate.Slot == slot && !candidate.IsHome);
        var (left, reached) = (piece.Slot, other?.Slot ?? piece.Slot);
        if (other is not null)
            Place(other, left);
        Place(piece, reached);
        AudioManager.Instance.PlaySoundEffect(piece.IsHome ? "Kit/snap" : "PutDown", 0.5f);

        if (DragPieceList.All(each => each.IsHome))
            Finish();
        Dropped?.Invoke(new(piece, other, startTime, UserDataManager.Instance.TimeStamp()));
    }

    private static Image GhostOf(int slot) => new()
    {
        Name = "Ghost",
        Position = JigsawCut.Cell(slot).Centre,
        Size = JigsawCut.CellSize,
        Alpha = GhostAlpha,
        CatchesPointer = false,
    };

    private static Node[] EdgesOf(int slot) =>
    [
        .. JigsawCut.EdgeStrips(slot, EdgeReach).Select(strip =>
        {
            var clip = new Node { Name = "Edge", Position = strip.Centre, Size = strip.Size, ClipsChildren = true, Active = false };
            clip.Add(OutlineOf(slot)).Position -= strip.Centre;
            return clip;
        }),
    ];

    private static Image OutlineOf(int slot) =>
        new($"Games/Jigsaw/edge-{slot}") { Position = JigsawCut.Cell(slot).Centre, Alpha = 0.15f, CatchesPointer = false };

    /// <summary>
    /// Hides the faint page and outline of a slot while the pieces cover them, which a software renderer would fill for nothing:
    /// the pieces are masked, so it can't see that they are opaque. The page is covered once the slot's own piece and those
    /// beside it, whose knobs reach into it, lie still at home. So is the outline, each shape reaching past its cut over half
    /// of it, but at the picture's edge the outer half lies on the easel, so there it is drawn on in strips. The outline is
    /// hidden as soon as its own piece lies still with its own outline, which is the same, drawn in full. Once all of them
    /// lie still, the page is drawn whole under their edges, which costs a sixth of their six masked pictures.
    /// </summary>
    protected override void LateUpdate()
    {
        var isWhole = true;
        for (var slot = 0; slot < JigsawCut.Pieces; slot++)
            isWhole &= IsSettledHome(slot);
        SetShown(whole, isWhole);
        foreach (var piece in DragPieceList)
        {
            piece.ShowsPicture = !isWhole;

            // A piece on its way to a slot crosses the others there, and takes no finger until it lies in its place.
            var rests = piece.IsDraging || piece.IsSettled;
            if (piece.PointerEnabled != rests)
                piece.PointerEnabled = rests;
        }

        for (var slot = 0; slot < JigsawCut.Pieces; slot++)
        {
            var covered = IsSettledHome(slot);
            foreach (var beside in JigsawCut.Beside[slot])
                covered &= IsSettledHome(beside);
            SetShown(ghost[slot], !covered);
            foreach (var strip in edges[slot])
                SetShown(strip, covered);

            // A piece's own outline lies over its slot's, line on line, from the moment it lies still.
            SetShown(TargetList[slot], !covered && !(IsSettledHome(slot) && DragPieceList[slot].IsOutlined));
        }
    }

    private static void SetShown(Node node, bool shown)
    {
        if (node.Active != shown)
            node.Active = shown;
    }

    /// <summary>Whether a slot's own piece lies still in it, and is fully drawn.</summary>
    private bool IsSettledHome(int slot) => DragPieceList[slot].IsSettledHome && pieceLayer.Alpha >= 1;

    private void AimGuideAt(DragPiece piece)
    {
        lead.StopLead();
        lead.SetHandScale(2);
        lead.InitPos(TargetList[piece.Slot], TargetList[piece.PieceIndex], move: true);
    }

    private void Place(DragPiece piece, int slot)
    {
        piece.GoTo(slot);
        if (!piece.IsHome)
            return;

        // Behind the loose pieces, whose knobs may reach over it.
        piece.SendToBack();
        piece.CanDrag = false;
        // The sparkle flies over the picture that the pieces make.
        LessonModule.SparkleFrom(this, TargetList[slot].WorldPosition, "Puzzle_1", EffectScale);
        AudioManager.Instance.PlayAudioClip("Puzzle_1", 0.2f);
        PieceCameHome?.Invoke();
    }

    private void Finish()
    {
        IsOpen = false;
        AudioManager.Instance.PlaySoundEffect("Kit/win", 0.3f);
        foreach (var piece in DragPieceList)
            piece.MeltIntoPicture();
        Solved?.Invoke();
    }
}
