using Pemble.Shell;

namespace Pemble.Modules;

/// <summary>The subject of a lesson amid six pieces of scenery, which gather round it and at the end fly away one by one.</summary>
internal abstract class ClassOpenPanel : UIPanel
{
    private const float FlightSeconds = 0.5f;
    private const float FlightDistance = 10 * Canvas.UnitsPerWorldUnit;
    private const float FirstPieceDelay = 0.8f;
    private const float PieceSpacing = 0.1f;
    private const float HolderDelay = 1.7f;

    /// <summary>The size of panel for which the pieces are drawn.</summary>
    private static readonly Vec2 ReferenceSize = (2048, 1536);

    private readonly Backdrop backdrop;
    private readonly Node stage = new() { Anchor = Anchor.Fill };
    private readonly FitBox holder;
    private readonly StageRoom? room;
    private readonly Skeleton wumpo = new("Mascot/wumpo", loop: "wave") { Position = (-215, 270), Zoom = 0.85f };
    private readonly (Node Node, Vec2 Outwards)[] piecesInFlightOrder;

    /// <param name="look">The folder of the backdrop and the six pieces.</param>
    /// <param name="holder">What shows the subject.</param>
    /// <param name="room">Where the pieces leave the holder free, when its corners could reach into theirs.</param>
    protected ClassOpenPanel(string look, FitBox holder, StageRoom? room = null)
    {
        this.room = room;
        ClipsChildren = true;
        PointerEnabled = false;
        backdrop = Add(new Backdrop($"{look}/backdrop"));
        var down = AddPiece($"{look}/down", (0, -1));
        var (leftUp, rightUp) = (AddPiece($"{look}/left-up", (-1, 1)), AddPiece($"{look}/right-up", (1, 1)));
        var up = AddPiece($"{look}/up", (0, 1));
        this.holder = Add(stage).Add(holder);
        var (leftDown, rightDown) = (AddPiece($"{look}/left-down", (-1, -1)), AddPiece($"{look}/right-down", (1, -1)));
        rightDown.Node.Add(wumpo);
        piecesInFlightOrder = [rightUp, leftUp, up, leftDown, rightDown, down];
    }

    protected Node Subject => holder.Content;

    /// <summary>The words on the subject, which come into sight only once it has grown most of the way.</summary>
    protected virtual Node[] Words => [];

    public void Cheer() => wumpo.PlayThenLoop("cheer", "idle");

    /// <summary>Flies everything out, and then calls back and closes.</summary>
    public void UIAnim(Action action)
    {
        foreach (var (index, (piece, outwards)) in piecesInFlightOrder.Index())
            piece.MoveBy(outwards * FlightDistance, FlightSeconds).Delay(FirstPieceDelay + index * PieceSpacing);

        After(FirstPieceDelay, () => AudioManager.Instance.PlayAudioClip("Kit/whoosh"));
        backdrop.FadeTo(0, FlightSeconds).Delay(HolderDelay);
        // The subject speeds up as it goes, and goes only just out of sight, so that the next module comes as it leaves: flown
        // the whole way, it was out of sight for the last frames of its flight, and the room stood bare.
        After(HolderDelay, () => holder.MoveBy((0, -OutOfSight()), FlightSeconds, Ease.InQuad).OnComplete(() =>
        {
            action();
            Close();
        }));
    }

    /// <summary>How far down the holder goes until the top of its subject meets the panel's bottom, in the holder's units.</summary>
    private float OutOfSight()
    {
        var (place, subject) = (holder.Parent!.ScreenRect, Subject.ScreenRect);
        if (place.Height <= 0 || holder.Parent.Height <= 0 || subject.IsEmpty)
            return FlightDistance;

        return Math.Min(FlightDistance, (subject.Max.Y - ScreenRect.Min.Y) / (place.Height / holder.Parent.Height));
    }

    /// <summary>
    /// As it comes on the stage, not at its first update: the opening opens it after the frame's starts, so that it was drawn
    /// for a frame with its subject whole before the subject sprang up from nothing.
    /// </summary>
    protected override void OnCreated()
    {
        AudioManager.Instance.PlayAudioClip("Kit/sparkle", 0.5f);
        holder.GrowWithWords(1, 0.7f, Ease.OutBack, Words);
        Subject.RotateTo(1, 2.4f, Ease.InOutSine).From(-1).Yoyo();
        foreach (var (piece, outwards) in piecesInFlightOrder)
            piece.MoveTo(Vec2.Zero, 0.7f).From(outwards * FlightDistance / 3);
    }

    protected override void LateUpdate()
    {
        var scale = Math.Min(Width / ReferenceSize.X, Height / ReferenceSize.Y);
        foreach (var (piece, _) in piecesInFlightOrder)
            piece.Zoom = scale;
        if (room is not { } free)
            return;

        var content = holder.Content.Size;
        var board = content * Math.Min(holder.Width / content.X, holder.Height / content.Y);
        (stage.Zoom, stage.Position) = free.Fit(Size, board, scale);
    }

    /// <summary>Puts a picture against the edge or into the corner that lies in a direction.</summary>
    private (Node Node, Vec2 Outwards) AddPiece(string sprite, Vec2 outwards)
    {
        var place = (outwards + Vec2.One) / 2;
        var piece = Add(new Node { Anchor = new(place, place) });
        piece.Add(new Image(sprite) { Pivot = place });
        return (piece, outwards);
    }
}
