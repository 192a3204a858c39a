using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Vocab;

/// <summary>The mascot, who keeps the child company from the corner while words are taught. It is larger on a wide screen.</summary>
internal sealed class WordMascot : Skeleton
{
    /// <summary>His rig, which every figure of him is drawn with.</summary>
    public const string Rig = "Mascot/wumpo";

    private const float SmallestZoom = 0.58f;
    private const float LargestZoom = 0.8f;
    private const float ZoomOnStage = 1.5f;
    private const float HopSeconds = 0.6f;

    /// <summary>How long he takes to fade into his corner.</summary>
    private const float FadeInSeconds = 0.3f;

    /// <summary>How long he takes to stand once the figures of him that he rose in step with have gone.</summary>
    private const float RiseSeconds = 0.25f;

    /// <summary>From the corner to its middle, at its natural size and with its arms spread.</summary>
    private static readonly Vec2 Room = (295, 325);

    /// <summary>From his middle to the tip of his far hand as he listens, which reaches further right than his spread arms.</summary>
    private const float ListeningReach = 365;

    private static readonly Vec2 ConfettiPlace = (0, 400);

    public WordMascot() : base(Rig, loop: "idle") => (Anchor, Y) = (Anchor.BottomLeft, -Room.Y);

    /// <summary>How far above the bottom edge it stands, where the board needs that edge.</summary>
    public float Floor { get; set; }

    /// <summary>
    /// The figures of him that a module sliding out past a node shows mostly on the stage, which a figure of him in that node
    /// waits for to go, so that not two of him stand there at once. Its title, which it may have brought back for its end, is
    /// one of them where its picture shows him: the closing's Wumpo stood in his corner beside the word ship's in its boat. A
    /// title that shows none is no figure of him, and he hops from the one that the module's board has, as beside a train's.
    /// </summary>
    public static List<Node> Leaving(Node here)
    {
        for (var node = here.Parent; node is not null; node = node.Parent)
        {
            if (node.Children.OfType<LessonModule>().FirstOrDefault(module => module.IsSlidingOut) is { } leaving)
            {
                return [.. leaving.Below<Node>().Where(figure =>
                    figure is Skeleton { Data.Name: Rig } or TitleIcon { ShowsMascot: true } && MostlyIn(figure, here.ScreenRect))];
            }
        }

        return [];
    }

    /// <summary>Whether the most of a figure is drawn in a part of the screen: he comes up as the other is on his way past its edge.</summary>
    public static bool MostlyIn(Node figure, Rect stage) => ShareIn(figure, stage) > 0.5f;

    /// <summary>
    /// The share of what a figure draws that lies in a part of the screen; none while it is hidden or gone. A title that shrinks
    /// into the lesson's column as its module goes has that much less of it left, though all of it is in sight.
    /// </summary>
    public static float ShareIn(Node figure, Rect stage) =>
        figure.IsAlive && figure.ActiveInTree && figure.Alpha > 0 && Drawn(figure) is { Width: > 0, Height: > 0 } drawn
        && drawn.Intersect(stage) is { Width: > 0, Height: > 0 } seen
            ? seen.Width * seen.Height / (drawn.Width * drawn.Height) * (figure is TitleIcon title ? MathF.Pow(title.PictureZoom, 2) : 1)
            : 0;

    /// <summary>What a figure draws on the screen: a skeleton its pose, a title its picture.</summary>
    private static Rect Drawn(Node figure) => figure switch
    {
        Skeleton skeleton => skeleton.DrawnScreenRect,
        TitleIcon title => title.DrawnScreenRect,
        _ => figure.ScreenRect,
    };

    /// <summary>The size of the corner of an area of this size in which it stands, with its arms spread.</summary>
    public static Vec2 CornerIn(Vec2 area) => 2 * Room * ZoomIn(area);

    /// <summary>How far right of the area's left edge he reaches in his corner of an area of this size, in any of his poses.</summary>
    public static float ReachIn(Vec2 area) => (Room.X + ListeningReach) * ZoomIn(area);

    /// <summary>Comes into his corner of a room that did not show him, as <see cref="Enter"/> has it.</summary>
    public void ComeUp()
    {
        Active = true;
        Enter();
    }

    /// <summary>
    /// Comes into his corner, waving: he fades in standing whole in it. He had risen from under the bottom edge, and where
    /// the first word's frames came slowly, the screen showed only his horns over it for a second.
    /// </summary>
    public void Enter()
    {
        IsOnStage = false;
        Zoom = ZoomIn(Parent!.Size);
        (X, Y) = (Room.X * Zoom, Floor + Room.Y * Zoom);
        PlayThenLoop("wave", "idle");
        KillTweens();
        Alpha = 0;
        this.FadeTo(1, FadeInSeconds);
    }

    /// <summary>
    /// Comes up into his corner in step with the figures of him that a module takes out past the edge of the stage: as much of
    /// him shows over the bottom edge as has gone of the one most in sight, so that at every frame one of the two is mostly on
    /// the stage and never both. Risen after them, he stood in an empty room for the frames of his rise. Once they have gone he
    /// stands, with a little bounce; until then the answer is false.
    /// </summary>
    public bool RiseAsTheyGo(IReadOnlyList<Node> going, Rect stage)
    {
        var left = going.Count == 0 ? 0 : going.Max(figure => ShareIn(figure, stage));
        if (Current?.Name != "wave" && left < 1)
            PlayThenLoop("wave", "idle");
        Zoom = ZoomIn(Parent!.Size);
        X = Room.X * Zoom;
        var standing = Floor + Room.Y * Zoom;
        if (left <= 0)
        {
            KillTweens();
            this.MoveYTo(standing, RiseSeconds, Ease.OutBack);
            return true;
        }

        var (area, drawn) = (Parent.ScreenRect, DrawnScreenRect);
        if (area.Height <= 0 || drawn.Height <= 0)
            return false;

        // In the room's units, from his place to the top of what he draws, and what he draws high.
        var perUnit = area.Height / Parent.Height;
        var (top, high) = ((drawn.Max.Y - area.Min.Y) / perUnit - Y, drawn.Height / perUnit);
        Y = Math.Min(standing, (1 - left) * high - top);
        return false;
    }

    /// <summary>
    /// Takes the place of the figures of him that a module takes away as it slides out, as one who cheers in its middle, and
    /// hops from there into his corner, as <see cref="HopIn"/> has it.
    /// </summary>
    public void HopHomeFrom(IReadOnlyList<Skeleton> figures, Node over)
    {
        Stand();
        HopIn(this, figures, over, () => PlayThenLoop("wave", "idle"));
    }

    /// <summary>
    /// The figures of him that a module which slides out past a node draws at about one place, as one that fades into another,
    /// where it shows nothing else of him, as its title's picture does, which can only go with it; null if it shows other.
    /// </summary>
    public static List<Skeleton>? OneFigureLeaving(Node here)
    {
        var going = Leaving(here);
        var figures = going.OfType<Skeleton>().ToList();
        return figures.Count > 0 && figures.Count == going.Count && figures.TrueForAll(figure =>
            Vec2.Distance(figure.DrawnScreenRect.Centre, figures[0].DrawnScreenRect.Centre) <= figures[0].DrawnScreenRect.Width / 4)
            ? figures
            : null;
    }

    /// <summary>
    /// A figure of him that stands in a room ahead takes the place of those that the module sliding out past it takes away, and
    /// hops from there to where he stood in the room, over what still slides: one Wumpo goes from the one place to the other,
    /// where the other slid out while this one rose, or came out, and both stood half in sight at once. He hops over the module
    /// that slides, and stands in the room again once he is there.
    /// </summary>
    /// <param name="over">What holds both the module that slides out and the room.</param>
    public static void HopIn(Skeleton figure, IReadOnlyList<Skeleton> leaving, Node over, Action? arrived = null)
    {
        var (room, place, zoom, home) = (figure.Parent!, figure.Position, figure.Zoom, figure.WorldPosition);
        var homeZoom = zoom * WorldZoom(room) / WorldZoom(over);
        var other = leaving[0];
        figure.SetParent(over, keepWorld: true);
        figure.BringToFront();
        (figure.WorldPosition, figure.Zoom) = (other.WorldPosition, WorldZoom(other) / WorldZoom(over));
        figure.Loop(other.Current?.Name ?? "cheer");
        // By their fade, which their boards leave alone, where some show or hide their figure of him as they lay themselves out.
        foreach (var gone in leaving)
            gone.Alpha = 0;
        figure.KillTweens();
        figure.MoveWorldTo(home, HopSeconds, Ease.InOutSine).And().ScaleTo(homeZoom, HopSeconds).OnComplete(() =>
        {
            figure.SetParent(room);
            (figure.Position, figure.Zoom) = (place, zoom);
            arrived?.Invoke();
        });
    }

    /// <summary>World units to each of a node's own across.</summary>
    private static float WorldZoom(Node node) => Vec2.Distance(node.ToWorld(Vec2.Zero), node.ToWorld(new Vec2(1, 0)));

    /// <summary>
    /// Comes into its corner once the module's title, which shows a mascot of its own, has slid out, so that the two never
    /// stand on the screen together.
    /// </summary>
    /// <param name="titleSeconds">How long the title takes to slide out.</param>
    public void EnterAfterTitle(float titleSeconds) => After(titleSeconds, Enter);

    /// <summary>Stands in the corner at once, as <see cref="Enter"/> leaves it.</summary>
    public void Stand()
    {
        IsOnStage = false;
        Zoom = ZoomIn(Parent!.Size);
        KillTweens();
        (X, Y) = (Room.X * Zoom, Floor + Room.Y * Zoom);
    }

    public void Leave()
    {
        KillTweens();
        this.MoveYTo(-Room.Y, 0.3f, Ease.InOutSine);
    }

    public void Listen() => Loop("listen");

    public void Cheer() => PlayThenLoop("cheer", "idle");

    /// <summary>Stops listening. A cheer goes on.</summary>
    public void Rest()
    {
        if (Current?.Name == "listen")
            Loop("idle");
    }

    private static float ZoomIn(Vec2 area) => Math.Clamp(SmallestZoom * MathF.Sqrt(area.X / area.Y), SmallestZoom, LargestZoom);

    /// <summary>Whether he has hopped out of his corner into the middle.</summary>
    public bool IsOnStage { get; private set; }

    /// <summary>Hops into the middle, which the board has left empty, and cheers there.</summary>
    public void TakeTheStage()
    {
        IsOnStage = true;
        Loop("cheer");
        KillTweens();
        this.MoveTo(Parent!.Size * new Vec2(0.5f, 0.36f), HopSeconds, Ease.OutBack).And().ScaleTo(ZoomOnStage, HopSeconds)
            .OnComplete(ThrowConfetti);
    }

    /// <summary>
    /// Hops up from below his corner into the middle of a room that did not show him, which its board has left empty, and cheers
    /// there, as a module's end: he is the scene while the teacher says goodbye, and goes with the module as it slides out.
    /// </summary>
    public void HopOnStage()
    {
        Active = true;
        Zoom = ZoomIn(Parent!.Size);
        (X, Y) = (Room.X * Zoom, -Room.Y * Zoom);
        TakeTheStage();
    }

    /// <summary>Confetti over his head, which rains on him but keeps off his face and what the module keeps in view.</summary>
    private void ThrowConfetti() => LessonModule.PraiseFrom(this, Parent!.ToWorld(ConfettiPlace), EffectManager.Confetti);
}
