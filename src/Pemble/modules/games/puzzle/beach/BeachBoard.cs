using Pemble.Shell;
using static Pemble.Modules.Scenery;

namespace Pemble.Modules.Games;

/// <summary>
/// A beach under a sunny sky: the page's picture hangs on a line of bunting, the sentence stands above the sea, three layers of
/// water roll in towards the sand, Wumpo floats in a ring, and a crab goes about its business.
/// </summary>
internal sealed class BeachBoard : Node
{
    public const float ShoreLine = 330;

    /// <summary>
    /// The least height at which a word's plate is laid, on its slot or riding its place: a finger's least as the plate's art
    /// draws it inside its clear rim, with a little to spare for the swell's tilt and the screen's rounding.
    /// </summary>
    public const float LeastPlate = 217;

    /// <summary>
    /// How long a sentence stands whole, its last word in its slot, before the next page's takes its place: taken away at once,
    /// the last word was never seen where it belongs, and its plate went as it shrank from the finger's size to its slot's.
    /// </summary>
    public const float SecondsSentenceStands = 1;

    /// <summary>The least scale at which a plate of the given height is drawn that least high.</summary>
    public float LeastZoom(float plateHeight) => LeastPlate / plateHeight;

    private const float SentenceLine = 900;
    private const float FarRest = 720;
    private const float MiddleRest = 650;
    private const float NearRest = 570;
    private const float WaterDepth = 1300;
    private const float EntranceDrop = 260;
    private const float MascotRest = 600;

    /// <summary>How far Wumpo rides up and down the swell, and how much of his rig's rectangle round him is empty.</summary>
    private const float MascotSway = 60;
    private const float MascotRim = 0.2f;

    /// <summary>
    /// How far above the board's foot the sand's edge lies, and how far the foot of Wumpo's ring may sink behind it: he floats
    /// in the sea, never on the beach nor under it.
    /// </summary>
    private const float SandTop = 390;
    private const float RingDip = 60;
    private const float PictureGap = 40;

    /// <summary>The least room between a word and the board's edge, and between what must not touch.</summary>
    private const float Margin = 30;
    private const float Gap = 24;

    /// <summary>
    /// The least room between two words left on the beach: a hair's gap between their plates read as one heap of words.
    /// </summary>
    private const float WordGap = 30;

    /// <summary>The least room between a word on the sand and the screen's foot.</summary>
    private const float FootGap = 14;
    private const float IntroVolume = 0.5f;
    private const float SecondsToShowPicture = 0.8f;

    private static readonly Color[] NearColours = [Color.White, Color.Hex(0xD4ECF7)];
    private static readonly Color[] FarColours = [Color.White, Color.Hex(0xCBE6F4)];

    private readonly Image far = Water("Games/Beach/water-far", FarRest);
    private readonly Image middle = Water("Games/Beach/water-middle", MiddleRest);
    private readonly Image near = Water("Games/Beach/water-near", NearRest);
    private readonly Node sand = new Image("Games/Beach/sand")
    {
        Anchor = Anchor.BottomEdge,
        Pivot = (0.5f, 0),
        Height = 430,
        Fit = ImageFit.Cover,
        CatchesPointer = false,
    };

    private readonly Node sun = Prop("Kit/sun", Anchor.TopRight, (-220, -330), 0.8f);
    private readonly Node mascotRing = new()
    {
        Anchor = Anchor.BottomLeft,
        Position = (230, MascotRest),
        Size = (300, 300),
        Active = false,
    };
    private float mascotDrop;
    private readonly Node crabWalk = new() { Size = (200, 140), Active = false };

    public BeachBoard()
    {
        (Anchor, ClipsChildren) = (Anchor.Fill, true);
        mascotRing.Add(new Image("Games/Beach/ring") { Y = -70, CatchesPointer = false });
        mascotRing.Add(Mascot);
        mascotRing.Add(new Image("Games/Beach/ring-front") { Y = -70, CatchesPointer = false });
        crabWalk.Add(Crab);
        PagePicture.Add(TheImage);
        Add(
            new Backdrop("Games/Beach/sky"),
            sun,
            Prop("Kit/cloud-1", Anchor.At(0.18f, 0.86f), zoom: 0.7f).Drifting((140, 0), 16),
            Prop("Kit/cloud-2", Anchor.At(0.84f, 0.72f), zoom: 0.6f).Drifting((-160, 0), 19),
            far, middle, near, mascotRing, sand,
            Prop("Games/Beach/shell", Anchor.BottomLeft, (130, 40), 0.8f),
            Prop("Games/Beach/starfish", Anchor.BottomRight, (-140, 150), 0.8f).Swaying(6, 3),
            crabWalk, PagePicture, PointParent, FixationTextParent, WordParent);
        foreach (var place in Places)
            PointParent.Add(place);
        foreach (var mark in YellowWays)
            Add(mark);
    }

    public Skeleton Mascot { get; } = new("Mascot/wumpo", "Idle02") { Zoom = 0.72f, Y = 40 };

    public Skeleton Crab { get; } = new("Games/Beach/crab", "walk") { Zoom = 0.55f, Speed = 0 };

    /// <summary>
    /// The crab's three way marks: beyond the right edge, on the sand near it, and beyond the right edge again. It comes in,
    /// rests and goes back along the foot of the beach, below the words that the wave leaves on the sand, and leaves the rest of
    /// the sand to them.
    /// </summary>
    public Node[] YellowWays { get; } =
    [
        new() { Anchor = Anchor.BottomRight, Position = (160, CrabWay) },
        new() { Anchor = Anchor.BottomRight, Position = (-380, CrabWay), Rotation = 6 },
        new() { Anchor = Anchor.BottomRight, Position = (160, CrabWay) },
    ];

    /// <summary>How high above the board's foot the crab walks.</summary>
    private const float CrabWay = 110;

    /// <summary>
    /// How far in from the right edge the crab rests, at the most, and as a share of the board's width: on a narrow board it
    /// rests nearer the edge, and leaves the sand to the words.
    /// </summary>
    private const float CrabRest = 380;
    private const float CrabRestShare = 0.13f;

    public Node PagePicture { get; } = new Image("Kit/frame")
    {
        Anchor = Anchor.Top,
        Pivot = (0.5f, 1),
        Y = -30,
        Size = PictureSize,
        Alpha = 0,
    };

    private static readonly Vec2 PictureSize = (540, 345);

    /// <summary>The least share of its size at which the page's picture is drawn, above a sentence of many lines.</summary>
    private const float SmallestPicture = 0.75f;

    public Image TheImage { get; } = new() { Anchor = Anchor.Fill, Margins = new(22), Fit = ImageFit.Cover, CatchesPointer = false };

    /// <summary>The holder of the places. Its zero line is the edge of the sea: above it the places bob, below it they lie still.</summary>
    public Node PointParent { get; } = new() { Anchor = Anchor.BottomEdge, Y = ShoreLine };

    public Node FixationTextParent { get; } = new() { Anchor = Anchor.BottomEdge, SizeDelta = (-200, 0), Y = SentenceLine };

    /// <summary>The holder of the movable words, with the same measures as that of the slots.</summary>
    public Node WordParent { get; } = new() { Anchor = Anchor.BottomEdge, SizeDelta = (-200, 0), Y = SentenceLine };

    /// <summary>
    /// Four places in the sea and four on the sand, from the middle of the shore line. The one in the middle of the sea rides
    /// the far water, which rises and falls less, so that at its lowest its word does not lie over the word on the sand below it.
    /// </summary>
    public BeachPlace[] Places { get; } =
    [
        new(-0.4f, 200, isUpSea: true),
        new(0.05f, 140, isUpSea: true),
        new(0.45f, 210, isUpSea: true),
        new(0.8f, 130),
        new(-0.7f, -80),
        new(-0.3f, -190),
        new(0.15f, -70),
        new(0.58f, -190),
    ];

    public void ShowPicture(bool shown) => PagePicture.Alpha = shown ? 1 : 0;

    /// <summary>
    /// Keeps the sentence's lines off Wumpo's head, where a narrow board breaks a sentence into lines low enough to reach him,
    /// and keeps him whole above the sand: the lines rise as far as the page's picture leaves room above them, then move aside
    /// as far as the board's edge leaves room, or the last line alone does, which is the shorter; Wumpo floats lower by what is
    /// still wanting, but never so low that the sand hides more than his ring's foot, and only where none of that is enough are
    /// he and his ring drawn smaller.
    /// </summary>
    /// <param name="lastLine">The slots and words of the sentence's last line.</param>
    public void ClearLinesOffMascot(IReadOnlyList<Node> lastLine)
    {
        (FixationTextParent.X, WordParent.X, FixationTextParent.Y, WordParent.Y) = (0, 0, SentenceLine, SentenceLine);
        (mascotDrop, mascotRing.Zoom, PagePicture.Size) = (0, 1, PictureSize);
        if (LinesIn(this) is not { } lines)
            return;

        // A sentence of many lines comes down from under the page's picture, which is drawn smaller first.
        var room = RectIn(PagePicture, this).Max.Y - PictureSize.Y - PictureGap - lines.Max.Y;
        var lift = Math.Min(0, room + PictureSize.Y * (1 - SmallestPicture));
        PagePicture.Size = PictureSize * Math.Max(SmallestPicture, Math.Min(1, (PictureSize.Y + room) / PictureSize.Y));
        FixationTextParent.Y = WordParent.Y = SentenceLine + lift;
        lines = lines with { Y = lines.Y + lift };

        var mascot = MascotIn(this);
        var wanting = mascot.Max.Y + Gap - lines.Y;
        if (lines.X > mascot.Max.X + Gap || wanting <= 0)
            return;

        lift = lift < 0 ? lift : Math.Clamp(wanting, 0, Math.Max(0, room));
        var aside = Math.Max(0, Width / 2 - Margin - lines.Max.X);
        var slots = lastLine.Where(node => node.Parent == FixationTextParent).ToList();
        var lastAside = slots.Count == 0 ? 0 : Math.Max(0, Width / 2 - Margin - slots.Max(slot => RectIn(slot, this).Max.X));
        var laid = lastLine.Select(node => node.X).ToArray();
        foreach (var zoom in MascotZooms)
        {
            mascotRing.Zoom = zoom;
            var deepest = Math.Max(0, RigFoot(0) - MascotSway - (SandEdge - RingDip * zoom));
            foreach (var (shift, lastShift) in ((float, float)[])[(0, 0), (aside, 0), (0, lastAside)])
            {
                foreach (var (node, x) in lastLine.Zip(laid))
                    node.X = x + lastShift;
                for (var drop = 0f; ; drop = Math.Min(drop + DropStep, deepest))
                {
                    if (TryLay(lift, shift, drop) || drop >= deepest)
                        break;
                }

                if (!SlotsOnMascot())
                    return;
            }
        }
    }

    /// <summary>The sizes at which Wumpo and his ring are drawn, from the first tried to the last.</summary>
    private static readonly float[] MascotZooms = [1, 0.9f, 0.8f, 0.7f, 0.6f];

    /// <summary>How far down a step of Wumpo's float is tried.</summary>
    private const float DropStep = 8;

    /// <summary>How far above the board's foot the sand's edge lies where Wumpo floats.</summary>
    private float SandEdge => -Height / 2 + SandTop;

    private bool TryLay(float lift, float shift, float drop)
    {
        (FixationTextParent.X, WordParent.X) = (shift, shift);
        FixationTextParent.Y = WordParent.Y = SentenceLine + lift;
        mascotDrop = drop;
        return !SlotsOnMascot();
    }

    /// <summary>Whether a slot lies on Wumpo, or within the gap around him, as high as he rises.</summary>
    private bool SlotsOnMascot()
    {
        var mascot = MascotIn(this).Inflated(Vec2.All(Gap));
        return FixationTextParent.Children.Where(slot => slot.Active).Any(slot => RectIn(slot, this).Overlaps(mascot));
    }

    /// <summary>The foot of Wumpo's rig, at rest on the still water, floated lower by the given drop, in the board's space.</summary>
    private float RigFoot(float drop) => RectIn(Mascot, this).Y + MascotRest - drop - mascotRing.Y;

    /// <summary>
    /// Sends the words that the wave takes to spots of their own: inside the part of the board that the screen shows, below
    /// the sentence, off Wumpo and the crab's way, and apart however they ride, with room between them that shows; and so that
    /// none passes over another on its way from its slot. In the sea a word rides the far water.
    /// </summary>
    /// <param name="words">Each word's place, its size as it rides, and the word itself on its slot.</param>
    /// <param name="sway">How far the far water rises and falls.</param>
    /// <returns>The places of the words for which the beach has no more room, which stay on their slots.</returns>
    public IReadOnlyList<BeachPlace> Scatter(IReadOnlyList<(BeachPlace Place, Vec2 Size, Node Word)> words, float sway, Func<int, int> draw)
    {
        var seen = Seen(PointParent);
        // Two rows of words a finger's size, one on the sand and one riding the sea, fill the height below a sentence of two
        // lines on a wide screen: they keep the least room to the sentence and the screen's foot.
        var top = Math.Min(LinesIn(PointParent)?.Y - WordGap ?? seen.Max.Y, seen.Max.Y - Margin);
        var area = Rect.Between(seen.Min + (Margin, FootGap), (seen.Max.X - Margin, top));
        var tilt = Math.Max(Math.Abs(Places[0].RotateAngle.X), Math.Abs(Places[0].RotateAngle.Y));
        var scattered = words.Select(word =>
        {
            var from = RectIn(word.Word, PointParent);
            return new BeachScatter.Word(word.Size / 2, sway, tilt * TiltShare(word.Size.X / 2, tilt), from.Centre, from.Size / 2);
        }).ToList();
        var spots = BeachScatter.Spots(area, 0, scattered, [MascotIn(PointParent), CrabWayIn(PointParent)], WordGap, draw);
        foreach (var ((place, size, _), spot) in words.Zip(spots))
        {
            if (spot is { } free)
                place.Settle(free, Width / 2, TiltShare(size.X / 2, tilt));
        }

        return [.. words.Zip(spots).Where(pair => pair.Second is null).Select(pair => pair.First.Place)];
    }

    /// <summary>
    /// How far its ends rise and fall at the most as a word tilts on the swell: a long one, which lies across more of a wave,
    /// rocks less than a short one, and so keeps within the room that the sea leaves between the sentence and the sand.
    /// </summary>
    private const float MostRock = 26;

    /// <summary>The share of the sea's tilt to which a word of the given half width rocks.</summary>
    private static float TiltShare(float halfWidth, float tilt)
    {
        var most = MathF.Asin(Math.Min(1, MostRock / Math.Max(1, halfWidth))) * 180 / MathF.PI;
        return tilt <= 0 ? 1 : Math.Min(1, most / tilt);
    }

    /// <summary>The part of the board that the screen shows, in a node's space: at some shapes its foot or its sides are cut.</summary>
    private Rect Seen(Node space)
    {
        var shown = ScreenRect.Intersect(new Rect(Vec2.Zero, Screen.Size));
        var (a, b) = (space.ScreenToLocal(shown.Min), space.ScreenToLocal(shown.Max));
        return Rect.Between((Math.Min(a.X, b.X), Math.Min(a.Y, b.Y)), (Math.Max(a.X, b.X), Math.Max(a.Y, b.Y)));
    }

    /// <summary>Where the sun's face lies in a node's space: its disc, inside the rays, which fills three fifths of its picture.</summary>
    public Rect SunFaceIn(Node space)
    {
        var drawn = RectIn(sun, space);
        return drawn.Inflated(-drawn.Size * SunRays);
    }

    /// <summary>How much of the sun's picture its rays take on each side of its face.</summary>
    private const float SunRays = 0.2f;

    /// <summary>Where the sentence's slots lie together, in a node's space; null before any is laid.</summary>
    private Rect? LinesIn(Node space)
    {
        var slots = FixationTextParent.Children.Where(slot => slot.Active).Select(slot => RectIn(slot, space)).ToList();
        return slots.Count == 0
            ? null
            : Rect.Between(
                (slots.Min(rect => rect.X), slots.Min(rect => rect.Y)), (slots.Max(rect => rect.Max.X), slots.Max(rect => rect.Max.Y)));
    }

    /// <summary>
    /// Where Wumpo and his ring lie in a node's space, as high as he rises on the swell. His horns reach the top of his rig, so
    /// that a slot above him keeps off them too.
    /// </summary>
    private Rect MascotIn(Node space)
    {
        var rig = RectIn(Mascot, space);
        var shift = MascotRest - mascotDrop - mascotRing.Y;
        var body = rig.Inflated(-rig.Size * MascotRim / 2) with { Y = rig.Y + shift };
        var ring = RectIn(mascotRing, space);
        var low = Math.Min(body.Y, ring.Y + shift);
        return Rect.Between((Math.Min(body.X, ring.X), low - MascotSway), (Math.Max(body.Max.X, ring.Max.X), rig.Max.Y + shift + MascotSway));
    }

    /// <summary>
    /// The strip of sand along which the crab walks from mark to mark and rests between its walks, in a node's space. It would
    /// walk behind a word there, and rest under it, so no word may lie in it.
    /// </summary>
    private Rect CrabWayIn(Node space)
    {
        var crab = RectIn(Crab, space);
        var at = space.ToLocal(crabWalk.WorldPosition);
        var stops = YellowWays.Select(mark => Rect.Around(crab.Centre + space.ToLocal(mark.WorldPosition) - at, crab.Size)).ToList();
        return Rect.Between(
            (stops.Min(stop => stop.X), stops.Min(stop => stop.Y)), (stops.Max(stop => stop.Max.X), stops.Max(stop => stop.Max.Y)));
    }

    private static Rect RectIn(Node node, Node space)
    {
        var world = node.WorldRect;
        return Rect.Between(space.ToLocal(world.Min), space.ToLocal(world.Max));
    }

    /// <summary>
    /// Makes the page's picture as large as the sky above the sentence allows, up to 1.7 times its size, so that a child can
    /// see what the sentence tells; above a sentence of many lines it is drawn no smaller than three quarters of its size.
    /// </summary>
    /// <param name="lines">The sentence's lines of slots.</param>
    /// <param name="step">From the middle of one line to the next.</param>
    /// <param name="plateHeight">A slot's height as shown.</param>
    public void FitPicture(int lines, float step, float plateHeight)
    {
        var linesTop = FixationTextParent.Y + step * (lines - 1) / 2 + plateHeight / 2;
        var room = Height + PagePicture.Y - linesTop - PictureGap;
        var height = Math.Clamp(room, PictureSize.Y * SmallestPicture, PictureSize.Y * 1.7f);
        PagePicture.Size = PictureSize * (height / PictureSize.Y);
    }

    /// <summary>
    /// Puts a word's slot on the sentence's lines after the slots before it, and the word that belongs there on the slot, both
    /// at the given scale. The plate's width and the gap between plates are at scale 1.
    /// </summary>
    public void LaySentenceWord(CentredRows rows, Node slot, float plateWidth, Node word, float gap, float scale)
    {
        FixationTextParent.Add(slot);
        (slot.Rotation, slot.Zoom) = (0, scale);
        slot.LocalPosition = (rows.Place(plateWidth, gap, scale), 0);
        WordParent.Add(word);
        word.LocalPosition = slot.LocalPosition;
        rows.Add(slot, word);
    }

    /// <summary>The sun and the sand come in as the board opens.</summary>
    public void SetEntrance(float progress)
    {
        var p = Math.Clamp(progress, 0, 1);
        sand.Y = -EntranceDrop * (1 - p);
        sun.Alpha = p;
    }

    public void Flow(BeachWater water)
    {
        far.Y = FarRest + water.FarRise;
        middle.Y = MiddleRest + water.FarRise / 2;
        near.Y = NearRest + water.NearRise;
        // He rides the swell, and the big wave no further, which would take him under the sand or up onto the sentence.
        mascotRing.Y = MascotRest - mascotDrop + Math.Clamp(water.NearRise / 2.5f, -MascotSway, MascotSway);
        near.Color = Color.Lerp(NearColours[0], NearColours[1], Math.Clamp(water.NearShade, 0, 1));
        far.Color = Color.Lerp(FarColours[0], FarColours[1], Math.Clamp(water.FarShade, 0, 1));
        foreach (var place in Places)
            place.Follow(water);
    }

    public void ShowMascot() => mascotRing.Active = true;

    /// <summary>How much higher than his swell Wumpo's cheering jump lifts him.</summary>
    private const float CheerJump = 170;

    private const float CheerRiseSeconds = 0.2f;

    /// <summary>
    /// Wumpo cheers at the end, with a jump that reaches higher than his swell: the finished sentence rises out of his way, into
    /// the sky where the page's picture hung, as far as the screen's top leaves room, and no slot that lies below the sun's face
    /// rises over it.
    /// </summary>
    public void Cheer()
    {
        ShowPicture(false);
        Mascot.Loop("excited");
        if (LinesIn(this) is not { } lines)
            return;

        var room = Math.Max(0, Seen(this).Max.Y - Margin - lines.Max.Y);
        var face = SunFaceIn(this);
        foreach (var slot in FixationTextParent.Children.Where(slot => slot.Active).Select(slot => RectIn(slot, this)))
        {
            if (slot.Max.X > face.X && slot.X < face.Max.X && slot.Max.Y <= face.Y)
                room = Math.Min(room, Math.Max(0, face.Y - Gap - slot.Max.Y));
        }

        var rise = Math.Clamp(MascotIn(this).Max.Y + CheerJump + Gap - lines.Y, 0, room);
        if (rise <= 0)
            return;

        FixationTextParent.MoveYTo(FixationTextParent.Y + rise, CheerRiseSeconds, Ease.OutQuad);
        WordParent.MoveYTo(WordParent.Y + rise, CheerRiseSeconds, Ease.OutQuad);
    }

    /// <summary>Wumpo welcomes the child to the beach.</summary>
    public IEnumerator<Wait> SayWelcome()
    {
        Mascot.Loop("shuohua");
        yield return Wait.Seconds(AudioManager.Instance.PlayAudioClip("SandBeach/SandBeach_Wumpo", IntroVolume) + 0.1f);
    }

    /// <summary>Wumpo holds up the page's picture, which shows on the way up, and then rests.</summary>
    public IEnumerator<Wait> HoldUpPicture()
    {
        var showing = Mascot.Play("jupaizi");
        yield return Wait.Seconds(SecondsToShowPicture);
        ShowPicture(true);
        yield return showing;
        Mascot.Loop("Idle01");
    }

    /// <summary>The crab walks from mark to mark, and rests in between, for as long as the board is there.</summary>
    public IEnumerator<Wait> CrabMove()
    {
        yield return Wait.Seconds(2);
        crabWalk.Active = true;
        while (true)
        {
            crabWalk.WorldPosition = YellowWays[0].WorldPosition;
            crabWalk.Rotation = YellowWays[0].Rotation;
            yield return Run(Walk(YellowWays[1]));
            yield return Wait.Seconds(2);
            yield return crabWalk.RotateTo(YellowWays[1].Rotation, 2);
            yield return Run(Walk(YellowWays[2]));
            yield return Wait.Seconds(2);
        }
    }

    private IEnumerator<Wait> Walk(Node mark)
    {
        Crab.Speed = 1;
        var (from, to) = (crabWalk.WorldPosition, mark.WorldPosition);
        for (var elapsed = 0f; elapsed < 4; elapsed += Time.Delta)
        {
            crabWalk.WorldPosition = Vec2.Lerp(from, to, elapsed / 4);
            yield return Wait.Frame;
        }

        crabWalk.WorldPosition = to;
        Crab.Speed = 0;
    }

    protected override void Update()
    {
        YellowWays[1].X = -Math.Min(CrabRest, Width * CrabRestShare);
        foreach (var place in Places)
            place.Spread(Width / 2);
    }

    private static Image Water(string sprite, float rest) => new(sprite)
    {
        Anchor = Anchor.BottomEdge,
        Pivot = (0.5f, 1),
        Y = rest,
        Height = WaterDepth,
        Fit = ImageFit.Cover,
        CatchesPointer = false,
    };
}
