using Pemble.Lessons;
using Pemble.Modules.Vocab;
using Pemble.Shell;

namespace Pemble.Modules;

/// <summary>
/// The party at the end of a lesson: bunting, balloons and confetti round a card and the way out, with Wumpo in the corner. The
/// card stands in the middle of the stage, beside his corner or over it, and is made smaller where the screen has room for
/// neither.
/// </summary>
internal abstract class PartyBoard : Node
{
    /// <summary>
    /// Short, as each of its layers is blended over the screen below while it fades: such a frame costs half as much again.
    /// </summary>
    private const float FadeSeconds = 0.25f;

    /// <summary>The side of the square in which the card and the way out are laid out.</summary>
    private const float Side = 1400;

    /// <summary>The most of the area's width and height that the square takes.</summary>
    private const float Share = 0.9f;

    /// <summary>How far in from each side of the square the plate keeps.</summary>
    private const float PlateEdge = 80;

    /// <summary>The way out's size against its frame, and how much more it grows as it beckons.</summary>
    private const float ExitZoom = 1.2f;

    private const float Beckon = 1.06f;

    private const float ExitSpringSeconds = 0.3f;

    /// <summary>How large against its size the way out springs out from.</summary>
    private const float ExitSpringFrom = 0.95f;

    private readonly Image rays = NewRays();
    private readonly Node box = new() { Size = Vec2.All(Side) };
    private readonly WordMascot wumpo = new();

    /// <summary>Where the party's confetti bursts, over the card.</summary>
    private readonly Node confettiSpot = new() { Name = "ConfettiSpot", Y = 300 };

    protected PartyBoard()
    {
        (Anchor, ClipsChildren) = (Anchor.Fill, true);
        Add([.. Scenery(rays, new Particles("Particles/party_balloons") { Anchor = Anchor.Bottom, Y = -150 }), box, wumpo, confettiSpot]);
        box.Add(Card, Exit);
    }

    /// <summary>The way out, under the card: high enough to draw a finger's size where the card stands smaller over Wumpo.</summary>
    public Button Exit { get; } = new("Kit/pill-orange", "Kit/icon-home") { Size = (420, 216), Y = -580, Zoom = ExitZoom, Active = false, LeastTouch = Targets.Piece };

    /// <summary>The card's plate, whose foot the card keeps over Wumpo where it cannot stand beside him.</summary>
    public abstract Image Plate { get; }

    /// <summary>What the closing has to show. It is <see cref="Side"/> units square.</summary>
    protected Node Card { get; } = new();

    /// <summary>
    /// Whether the mascot already stands in his corner, as the party's room had him while the module before slid out: he
    /// stays there, where rising again he would sink out of sight as the board fades in over the room.
    /// </summary>
    public bool MascotWaits { get; set; }

    /// <summary>
    /// The party's room before its card, which waits while the module before slides out: Wumpo stands in his corner, so that
    /// the slide uncovers him and not an empty meadow. <paramref name="shown"/> runs as he is put there.
    /// </summary>
    public static Node Room(Action shown) => new WaitingRoom(shown);

    /// <summary>
    /// The faces and words of the card, which the party's confetti flies behind as it rains round them; Wumpo's face is kept
    /// clear by the burst itself.
    /// </summary>
    public abstract IEnumerable<Node> KeptInView { get; }

    /// <summary>
    /// Whether the confetti bursts at the card's two sides, where the card's middle, kept whole, would hide nearly all of it.
    /// </summary>
    protected bool BurstsBeside { get; set; }

    public void Celebrate()
    {
        if (BurstsBeside && this.Above<LessonModule>() is { } module)
        {
            var spots = new[] { -1, 1 }.Select(side => module.ToLocal(box.ToWorld(new Vec2(side * Side / 2, confettiSpot.Y))));
            EffectManager.Instance.PlayBursts(EffectManager.Confetti, module, [.. spots], module.KeptInView);
        }
        else
        {
            LessonModule.PraiseFrom(this, confettiSpot.WorldPosition, EffectManager.Confetti);
        }

        wumpo.Loop("cheer");
    }

    public void OfferExit()
    {
        wumpo.Loop("wave");
        // It springs out from nearly its size, where it had popped up from nothing and stood as a small chip under the card for
        // a moment, and faded in it stood as a see-through grey blot over the hills; it takes a finger once it stands at its
        // size: a child who taps it at once should have seen a button.
        (Exit.Active, Exit.PointerEnabled) = (true, false);
        Exit.ScaleTo(ExitZoom, ExitSpringSeconds, Ease.OutBack).From(ExitZoom * ExitSpringFrom).OnComplete(() =>
        {
            Exit.PointerEnabled = true;
            Exit.ScaleTo(ExitZoom * Beckon, 0.7f, Ease.InOutSine).Yoyo();
        });
    }

    private static Image NewRays() => new("Kit/rays") { Size = (2400, 2400), Y = 150, Alpha = 0.5f };

    /// <summary>Sky, rays, hills and bunting, from the back; the balloons rise from behind the hills.</summary>
    private static Node[] Scenery(Image rays, Node? balloons) =>
    [
        new Backdrop("Closing/sky"), rays, .. balloons is null ? Array.Empty<Node>() : [balloons], new Backdrop("Closing/hills"),
        new Image("Closing/bunting") { Anchor = Anchor.Top, Pivot = (0.5f, 1) },
    ];

    /// <summary>
    /// As it comes on the stage, not at its first update: a closing is started after the frame's starts, so that it was drawn
    /// for a frame with its card whole before the card sprang up from nothing.
    /// </summary>
    protected override void OnCreated()
    {
        this.FadeTo(1, FadeSeconds).From(0);
        Card.PopIn(1, 0.6f);
        rays.RotateTo(-360, 80, Ease.Linear).Loop();
        if (MascotWaits)
            wumpo.Stand();
        else
            wumpo.Enter();
    }

    /// <summary>
    /// The card in the middle of the stage, as large as the square allows, where it clears Wumpo's corner: beside it, with its
    /// plate's sides, or over it, with its plate's foot, where the way out under it keeps clear of the corner's side. On a
    /// pad's stage, too narrow to stand beside him, it had been pushed right and stood by the lesson's column, though it
    /// clears him over his head.
    /// </summary>
    protected override void LateUpdate()
    {
        var corner = WordMascot.CornerIn(Size);
        var free = Size / 2 - corner;
        var beside = free.X / (Side / 2 - PlateEdge);
        var foot = -(Plate.Y + Plate.Rect.Min.Y);
        var exitSide = -(Exit.X + Exit.Rect.Min.X * ExitZoom * Beckon);
        var over = Math.Min(free.Y / foot, free.X / exitSide);
        (box.Zoom, box.X) = (Math.Min(Share * Math.Min(Width, Height) / Side, Math.Max(beside, over)), 0);
    }

    private sealed class WaitingRoom : Node
    {
        private readonly WordMascot wumpo = new();
        private readonly Action shown;

        /// <summary>The figures of him on the board that slides out, which he waits for to go before he comes up.</summary>
        private List<Node> awaited = [];

        public WaitingRoom(Action shown)
        {
            (this.shown, Name, Anchor, ClipsChildren) = (shown, "PartyRoom", Anchor.Fill, true);
            Add([.. Scenery(NewRays(), balloons: null), wumpo]);
        }

        /// <summary>
        /// Wumpo stands in his corner, where the slide uncovers him, from the room's first frame: a room that shows him only
        /// once it has started stood bare for that frame. Where the module that slides out has him in his corner too, that one
        /// is put away, so that he stays where he stood while the module goes, and not two of him pass each other. Where it has
        /// him once elsewhere, cheering in its middle or on a game's board, he takes that one's place and hops into his corner:
        /// rising as that one slid out, both stood half in sight. Where its title's picture shows him too, he comes up into his
        /// corner as they slide out of sight.
        /// </summary>
        protected override void OnCreated()
        {
            var leaving = Parent?.Children.OfType<Lessons.LessonModule>().FirstOrDefault(module => module.IsSlidingOut);
            LeavingMascot(leaving)?.Active = false;
            awaited = WordMascot.Leaving(this);
            if (WordMascot.OneFigureLeaving(this) is { } figures)
            {
                wumpo.HopHomeFrom(figures, Parent!);
                awaited = [];
            }
            else if (awaited.Count == 0)
            {
                wumpo.Stand();
            }
            else
            {
                wumpo.RiseAsTheyGo(awaited, ScreenRect);
            }

            shown();
        }

        /// <summary>After the slide has moved them, so that he shows as much as they have gone in the frame that is drawn.</summary>
        protected override void LateUpdate()
        {
            base.LateUpdate();
            if (awaited.Count > 0 && wumpo.RiseAsTheyGo(awaited, ScreenRect))
                awaited.Clear();
        }

        private static WordMascot? LeavingMascot(Lessons.LessonModule? leaving)
        {
            var stage = leaving?.ScreenRect ?? default;
            // One who cheers in the middle goes with his module, as the rest of its scene: put away, he left it bare.
            return leaving?.Below<WordMascot>().FirstOrDefault(mascot =>
                mascot.ActiveInTree && !mascot.IsOnStage && mascot.ScreenRect.Intersect(stage).Height > mascot.ScreenRect.Height / 2);
        }
    }
}
