using Pemble.Content;

namespace Pemble.Shell;

/// <summary>The guide hand: it slides from one place to another or taps on the spot, and comes back after a quiet spell.</summary>
internal sealed class GameLead : Node
{
    private const float ReturnSeconds = 8;
    private const int IdleRepetitions = 2;
    private const float FadeShare = 0.25f;
    private const int TapFramesPerSecond = 3;

    // Half the picture's size, since modules show the hand at scale 2.
    private static readonly Vec2 HandSize = (130, 160);
    private static readonly Vec2 FingerTip = (100f / 260, 1 - 30f / 320);

    /// <summary>
    /// How far into a piece the fingertip reaches from its edge, as a share of the piece's height: the hand points at the piece
    /// from below it, or from above where it would hang past the screen's foot, where with the tip on its middle it hid most of it.
    /// </summary>
    private const float Reach = 0.08f;

    private readonly Image holder = new((Sprite?)null) { Name = "Holder", Size = (70, 70), CatchesPointer = false };
    private Sprite? holderSprite = Assets.Sprite("Kit/ring");
    private Vec2 start;
    private Vec2 end;
    private bool slides;
    private Routine? demonstration;
    private float? secondsToStart;

    public GameLead()
    {
        Hand = [holder.Add(Frame("Kit/hand-up")), Frame("Kit/hand-pressed")];
        Add(holder, Hand[1]);
    }

    /// <summary>The hand that moves, which is also the first frame of a tap, and the second frame.</summary>
    public IReadOnlyList<Image> Hand { get; }

    /// <summary>The style of trial lessons: a mark under the finger, no fading in, and an eased slide along x alone.</summary>
    public bool IsTrial { get; set; }

    /// <summary>Whether the hand may start by itself.</summary>
    public bool HasNextUpdate { get; set; } = true;

    /// <summary>The seconds of one slide, or of one repetition of tapping.</summary>
    public float OnceTime { get; set; } = 1;

    public bool IsDemonstrating => demonstration is { IsRunning: true };

    /// <summary>Hides the hand at its start, and fixes whether it will slide or tap.</summary>
    /// <param name="turnSprite">Makes the mark under the finger a plain white spot.</param>
    public void InitPos(Node from, Node to, bool move, bool turnSprite = false)
    {
        if (turnSprite)
            holderSprite = Assets.Sprite("Kit/circle");
        holder.Color = COLOR_CONST.Transparent;
        var (fromBox, toBox) = (LocalBox(from), LocalBox(to));
        var room = ScreenBox();
        var hangs = HandSize.Y * FingerTip.Y * holder.Zoom;
        var fitsUp = Math.Min(fromBox.Min.Y, toBox.Min.Y) - hangs >= room.Min.Y;
        var fitsDown = Math.Max(fromBox.Max.Y, toBox.Max.Y) + hangs <= room.Max.Y;
        var pointsDown = !fitsUp && fitsDown;
        (start, end, pointsDown) = OffTheFaces(fromBox, toBox, pointsDown, pointsDown ? fitsUp : fitsDown, room, move);
        holder.Rotation = Hand[1].Rotation = pointsDown ? 180 : 0;
        slides = move;
        HideHands();
        holder.LocalPosition = Hand[1].LocalPosition = start;
    }

    /// <summary>A piece's box in the hand's own space, around its pivot where it has no extent.</summary>
    private Rect LocalBox(Node piece)
    {
        var box = PressedBox(piece);
        if (box.Width <= 0 || box.Height <= 0)
            return new Rect(ToLocal(piece.WorldPosition), Vec2.Zero);

        var (a, b) = (ToLocal(box.Min), ToLocal(box.Max));
        return Rect.Between(System.Numerics.Vector2.Min(a, b), System.Numerics.Vector2.Max(a, b));
    }

    /// <summary>
    /// What of a piece a finger presses, in world units: the piece where it draws itself, or else the shown parts of it that take
    /// a finger, as the one card of a pair that a side of a race shows in its frame.
    /// </summary>
    private static Rect PressedBox(Node piece)
    {
        if (piece is Graphic)
            return piece.WorldRect;

        var parts = piece.Children.Where(part => part is { Active: true, CatchesPointer: true }).Select(part => part.WorldRect)
            .Where(box => box.Width > 0 && box.Height > 0).ToList();
        return parts.Count == 0
            ? piece.WorldRect
            : parts.Aggregate((a, b) => Rect.Between(System.Numerics.Vector2.Min(a.Min, b.Min), System.Numerics.Vector2.Max(a.Max, b.Max)));
    }

    /// <summary>The screen in the hand's own space.</summary>
    private Rect ScreenBox()
    {
        var (a, b) = (ScreenToLocal(Vec2.Zero), ScreenToLocal(Screen.Size));
        return Rect.Between(System.Numerics.Vector2.Min(a, b), System.Numerics.Vector2.Max(a, b));
    }

    /// <summary>
    /// Where the fingertip touches a piece: just inside its lower edge, or its upper one for a hand that points down, and along
    /// it as far from its middle as keeps the hand on the screen.
    /// </summary>
    private Vec2 TipOn(Rect piece, bool pointsDown, Rect room, float along = 0.5f)
    {
        var y = pointsDown ? piece.Max.Y - Reach * piece.Height : piece.Min.Y + Reach * piece.Height;
        var (left, right) = (HandSize.X * FingerTip.X * holder.Zoom, HandSize.X * (1 - FingerTip.X) * holder.Zoom);
        if (pointsDown)
            (left, right) = (right, left);
        var x = piece.Min.X + along * piece.Width;
        x = Math.Max(x, Math.Min(room.Min.X + left, piece.Max.X));
        x = Math.Min(x, Math.Max(room.Max.X - right, piece.Min.X));
        return (x, y);
    }

    /// <summary>
    /// Where the fingertip starts and ends, and whether the hand points down: at the middle of each piece's edge, or where that
    /// would lay the hand on a face drawn around it (a figure's, or one of a book page, whole or in pieces), further along the
    /// edges or from the other side, whichever covers the least of the faces along the whole slide.
    /// </summary>
    private (Vec2 Start, Vec2 End, bool PointsDown) OffTheFaces(Rect from, Rect to, bool pointsDown, bool otherSideFits, Rect room, bool move)
    {
        (Vec2, Vec2, bool) At(bool down, float along) => (TipOn(from, down, room, along), TipOn(to, down, room, along), down);
        var first = At(pointsDown, 0.5f);
        var faces = FacesAround();
        if (faces.Count == 0)
            return first;

        var best = first;
        var least = float.MaxValue;
        foreach (var down in otherSideFits ? [pointsDown, !pointsDown] : new[] { pointsDown })
        {
            foreach (var along in Alongs)
            {
                var (tipFrom, tipTo, _) = At(down, along);
                var covered = 0f;
                for (var step = 0; step <= (move ? SlideSamples : 0); step++)
                {
                    var body = BodyAt(Vec2.Lerp(tipFrom, tipTo, step / (float)SlideSamples), down);
                    covered = Math.Max(covered, faces.Max(face => face.Intersect(body) is { IsEmpty: false } common
                        ? common.Width * common.Height / (face.Width * face.Height) : 0));
                }

                if (covered < least)
                    (best, least) = ((tipFrom, tipTo, down), covered);
                if (least <= 0)
                    return best;
            }
        }

        return best;
    }

    /// <summary>The places along a piece's edge that the fingertip tries, from its middle out.</summary>
    private static readonly float[] Alongs = [0.5f, 0.35f, 0.65f, 0.2f, 0.8f, 0.05f, 0.95f];

    /// <summary>The points along a slide at which the hand is kept off the faces.</summary>
    private const int SlideSamples = 8;

    /// <summary>The share of its drawn box that the hand's picture fills about its finger and palm, less the clear corners.</summary>
    private const float BodyShare = 0.8f;

    /// <summary>The box of the hand's picture with its fingertip at a place, in the hand's own space.</summary>
    private Rect BodyAt(Vec2 tip, bool pointsDown)
    {
        var size = HandSize * holder.Zoom;
        var below = new Rect(tip.X - size.X * FingerTip.X, tip.Y - size.Y * FingerTip.Y, size.X, size.Y);
        var box = pointsDown ? new Rect(2 * tip.X - below.Max.X, 2 * tip.Y - below.Max.Y, size.X, size.Y) : below;
        return Rect.Around(box.Centre, box.Size * BodyShare);
    }

    /// <summary>
    /// The faces drawn about the hand, in its own space: of the figures, and of the book pages of the course that a picture
    /// shows whole or in part.
    /// </summary>
    private List<Rect> FacesAround()
    {
        var root = (Node)this;
        while (root.Parent is { } parent)
            root = parent;

        Dictionary<string, List<Rect>> pages = [];
        if (LessonAssetsUrlManager.TryGet() is { } course)
        {
            for (var page = 0; page < course.GetBookPagesCount(); page++)
            {
                var url = course.GetStoryPagePicFinalUrl(page);
                if (!string.IsNullOrEmpty(url))
                    pages.TryAdd(DownloadManager.GetDownloadedImage(url).Name, course.GetStoryPageFaces(page));
            }
        }

        List<Rect> faces = [];
        Collect(root);
        return faces;

        void Collect(Node node)
        {
            if (node == this)
                return;

            switch (node)
            {
                case Skeleton { FaceRect: { } face } figure:
                    Add(face.Transformed(figure.LocalToWorld));
                    break;
                case Image { Texture: { } texture } picture when pages.TryGetValue(texture.Name, out var boxes):
                    foreach (var box in boxes)
                    {
                        var space = LessonAssetsUrlManager.PageSpace;
                        var part = Rect.Between((box.X / space.X, 1 - (box.Y + box.Height) / space.Y), ((box.X + box.Width) / space.X, 1 - box.Y / space.Y));
                        if (picture.LocalRectOf(part) is { IsEmpty: false } drawn)
                            Add(drawn.Transformed(picture.LocalToWorld));
                    }

                    break;
            }

            foreach (var child in node.Children)
            {
                if (child is { Active: true, IsAlive: true })
                    Collect(child);
            }
        }

        void Add(Rect world)
        {
            var (a, b) = (ToLocal(world.Min), ToLocal(world.Max));
            faces.Add(Rect.Between(System.Numerics.Vector2.Min(a, b), System.Numerics.Vector2.Max(a, b)));
        }
    }

    public void SetHandScale(float scale) => holder.Zoom = Hand[1].Zoom = scale;

    /// <summary>Demonstrates a number of times, in the style that <see cref="InitPos"/> fixed.</summary>
    public void StartLead(int repetitions)
    {
        demonstration?.Stop();
        demonstration = Run(Demonstrate(repetitions));
    }

    /// <summary>Lets the hand start by itself after some seconds.</summary>
    public void StartTimeing(float timelong) => secondsToStart = timelong;

    /// <summary>Hides the hand until it is asked for again.</summary>
    public void StopLead()
    {
        secondsToStart = null;
        demonstration?.Stop();
        SetOpacity(0);
        HideHands();
    }

    protected override void OnDisabled() => StopLead();

    protected override void Update()
    {
        if (secondsToStart is null || !HasNextUpdate || IsDemonstrating)
            return;

        secondsToStart -= Time.Delta;
        if (secondsToStart > 0)
            return;

        secondsToStart = null;
        StartLead(IdleRepetitions);
    }

    private static Image Frame(string sprite) =>
        new(sprite) { Size = HandSize, Pivot = FingerTip, Active = false, CatchesPointer = false };

    /// <summary>Applies a progress from 0 to 1, once a frame.</summary>
    private static IEnumerator<Wait> Phase(float seconds, Action<float> apply)
    {
        for (var elapsed = 0f; elapsed <= seconds;)
        {
            elapsed += Time.Delta;
            apply(elapsed < seconds ? elapsed / seconds : 1);
            yield return Wait.EndOfFrame;
        }
    }

    private IEnumerator<Wait> Demonstrate(int repetitions)
    {
        holder.Sprite = IsTrial && slides ? holderSprite : null;
        ShowFrame(0);
        yield return Run(slides ? MoveLead(repetitions) : BlinkLead(repetitions));
        HideHands();
        StartTimeing(ReturnSeconds);
    }

    private IEnumerator<Wait> MoveLead(int repetitions)
    {
        var (ease, target) = IsTrial ? (Ease.InOutQuad, start with { X = end.X }) : (Ease.Linear, end);
        for (var i = 0; i < repetitions; i++)
        {
            // Each slide fades in where it begins: faded in where the last one ended, the hand leapt back across the screen.
            holder.LocalPosition = start;
            if (IsTrial)
                SetOpacity(1);
            else
                yield return Run(Phase(OnceTime * FadeShare, SetOpacity));

            yield return Run(Phase(OnceTime, progress => holder.LocalPosition = Vec2.Lerp(start, target, ease.At(progress))));
            yield return Run(Phase(OnceTime * FadeShare, progress => SetOpacity(1 - progress)));
            holder.LocalPosition = end;
            yield return Wait.EndOfFrame;
        }
    }

    private IEnumerator<Wait> BlinkLead(int repetitions)
    {
        SetOpacity(1);
        var seconds = OnceTime * repetitions;
        return Phase(seconds, progress => ShowFrame((int)(progress * seconds * TapFramesPerSecond) % 2));
    }

    private void SetOpacity(float alpha) => holder.Color = Hand[0].Color = Color.White.WithAlpha(alpha);

    private void ShowFrame(int index) => (Hand[0].Active, Hand[1].Active) = (index == 0, index == 1);

    private void HideHands() => Hand[0].Active = Hand[1].Active = false;
}
