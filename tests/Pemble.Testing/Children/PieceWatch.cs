using System.Numerics;
using Pemble.Lessons;
using Pemble.Shell;
using Pemble.Uifw;

namespace Pemble.Testing;

/// <summary>
/// Watches a game's pieces while a child plays it, and notes each that, where it rests, lies off the module's part of the
/// screen, on another piece of its kind, or on the mascot or another thing that must stay in view. A piece rests at a moment
/// when it keeps to a spot about its own size for a second before and a second after: a word that bobs in the sea or circles in
/// its cloud rests, one that flies in, bounces into its place, falls, or is under the finger that carries it does not.
/// Asked to, it watches that a tile that has lain whole on the screen is not cut at its edge again as it bounces into its
/// place or pulses there, coming back whole within a second: one that grows past the edge at its largest is seen cut, however
/// short the moment. Nor is one that grows into its place from within the screen, as it fades in, cut at the edge on its way
/// there; one that rides in from beyond the edge at its size is not watched so. What runs over the board, as a sweeper does,
/// never runs across a tile that rests there.
/// Asked to, it watches a tile that can be tapped on its way too: it answers a finger only while a press would take it, and while
/// it answers one it lies whole on the screen, and the
/// words on it are drawn large enough to read and never hang upside down but for a moment, and no title picture lies over it,
/// nor a piece that is done with and shrinks away, nor over a slot or a figure that the board shows;
/// and one that the finger carries lies whole on the screen. A burst of praise is seen, and is drawn over nothing that must stay in
/// view.
/// </summary>
internal sealed class PieceWatch
{
    private const double Around = 1;
    private const float Wander = 1.2f;
    private const float MostShared = 0.15f;

    /// <summary>
    /// How much of a tile may lie on another where both rest: a word that lay over a seventh of another, as the rule once let
    /// pass, read as one heap with it.
    /// </summary>
    private const float MostOnTile = 0.02f;

    /// <summary>How much of a piece may lie on a picture that must stay in view: a tile on its corner is seen to cover it.</summary>
    private const float MostOnPicture = 0.02f;
    private const float Slack = 2;
    private const float SmallestPixels = 24;
    private const float MostGrowth = 0.25f;

    /// <summary>How many of its own sizes a second a piece may go at the moment itself: one faster is on its way to its spot.</summary>
    private const float Fastest = 1;

    /// <summary>The seconds around the moment over which its speed is taken.</summary>
    private const double Glance = 0.1;

    /// <summary>
    /// The small sparkles and star bursts of a piece as it lands or is found, or of the sun as it is tapped, which rain on
    /// nothing but a few.
    /// </summary>
    private static readonly string[] Sparkles =
        ["Particles/correct_in_cfx", "Particles/LVxingxing", "Particles/Puzzle_1", "Particles/card_in_cfx"];

    /// <summary>The bursts of flowers and confetti with which a module praises, by the names of their effects.</summary>
    private static readonly string[] PraiseBursts =
        ["Particles/FX_sahua", "Particles/win_cfx", "Particles/Puzzle_2", "Particles/Effect_Shahua", .. Sparkles];

    /// <summary>How many particles of the bursts of a praise are seen at once, at the least, at some moment of their play.</summary>
    private const int LeastSeen = 8;

    /// <summary>When each burst of praise that plays set off: the bursts that set off together are one praise.</summary>
    private readonly Dictionary<Particles, double> bursts = [];

    /// <summary>How many particles each praise showed at once at most, by the moment that its bursts set off.</summary>
    private readonly Dictionary<double, int> praises = [];

    /// <summary>How far, in canvas units, a piece may reach over the mascot's drawn outline, as a card's corner brushes his hand.</summary>
    private const float Fingertip = 16;

    /// <summary>How much of the mascot's rectangle around him is no part of him.</summary>
    private const float KeptMargin = 0.2f;

    /// <summary>The least size in pixels of the letters of a word that a child must read, as drawn.</summary>
    private const float LeastReadablePixels = 24;

    /// <summary>The least zoom of an award's star that has sprung up.</summary>
    private const float FullStar = 0.95f;

    /// <summary>How long a tile that can be tapped may be cut or small, as one pops in or is pressed for a moment.</summary>
    private const double Lasting = 0.2;

    /// <summary>How long one that is done with may lie over a tile that can be tapped: a moment is seen.</summary>
    private const double Glimpse = 0.1;

    /// <summary>How much a piece may shrink over a glance and still be in play, as one that pulses.</summary>
    private const float MostShrinking = 0.1f;

    private readonly Walk walk;
    private readonly Func<Node, PieceKind?> kindOf;
    private readonly bool watchesTappable;
    private readonly bool watchesAwardStars;
    private readonly bool watchesReturns;
    private readonly bool drawnFigures;
    private readonly bool watchesShut;
    private readonly float mostOnTile;
    private readonly Func<Node, bool> isRound;
    private readonly Queue<Look> looks = [];
    private readonly Dictionary<Node, List<(double Time, Vec2 Centre, float Width, bool Held)>> tracks = [];
    private readonly SortedDictionary<string, string> found = new(StringComparer.Ordinal);
    private readonly Dictionary<(Node Node, string Fault), double> poorSince = [];
    private readonly Dictionary<Node, (double Since, Rect Rect, bool Arriving)?> cutAfterWhole = [];
    private readonly Func<Node, Rect, Rect> roomOf;

    /// <param name="kindOf">What a node of the module is to its game, or null for no piece.</param>
    /// <param name="watchesTappable">Whether a tile that can be tapped is watched on its way as well as where it rests.</param>
    /// <param name="watchesAwardStars">Whether the stars of an award are watched where they spring up.</param>
    /// <param name="watchesReturns">Whether a tile that springs or pulses past the edge and back is noted.</param>
    /// <param name="tilesApart">
    /// Whether two tiles that rest keep all but a hair apart; else a tile may lie over a seventh of another, as the rule once let
    /// pass.
    /// </param>
    /// <param name="drawnFigures">
    /// Whether a figure that must stay in view is judged by what his pose draws, his hands as well; else by his frame, with room
    /// around him.
    /// </param>
    /// <param name="watchesShut">
    /// Whether a tile that can be tapped is watched to answer a finger only while a press would take it, where the game has no
    /// use for a press on a tile that is shut.
    /// </param>
    /// <param name="roomOf">
    /// What of the module's part of the screen, in pixels, its pieces are seen whole in: less than all of it where something
    /// stands over its edge, as a hall's post does.
    /// </param>
    /// <param name="isRound">
    /// Whether a tile is drawn as the disc inside its box, as a bubble is: two such tiles are judged by their discs, which may
    /// touch where their boxes' corners cross.
    /// </param>
    public PieceWatch(
        Walk walk, Func<Node, PieceKind?> kindOf, bool watchesTappable = false, bool watchesAwardStars = true,
        bool watchesReturns = true, Func<Node, Rect, Rect>? roomOf = null, bool drawnFigures = true, bool tilesApart = true,
        Func<Node, bool>? isRound = null, bool watchesShut = true)
    {
        this.isRound = isRound ?? (_ => false);
        (this.drawnFigures, this.watchesShut) = (drawnFigures, watchesShut);
        mostOnTile = tilesApart ? MostOnTile : MostShared;
        (this.walk, this.kindOf, this.watchesTappable, this.watchesAwardStars) = (walk, kindOf, watchesTappable, watchesAwardStars);
        this.watchesReturns = watchesReturns;
        this.roomOf = roomOf ?? ((_, room) => room);
        walk.Stepped += Watch;
    }

    /// <summary>What was found, each fault once, with the moment and the places in pixels.</summary>
    public IEnumerable<string> Faults => found.Values;

    private void Watch()
    {
        var now = Time.Now;
        if (walk.Module is { IsAlive: true } module && Sight.Sees(module))
        {
            // What lies wholly beyond the module's part of the screen, as the next gallery of a hall waits under the lesson's
            // panel, is out of sight, not cut.
            var room = roomOf(module, module.ScreenRect.Intersect(Sight.Screen));
            var pieces = Sight.ActiveBelow(module).Where(Sight.Sees)
                .Select(node => new Piece(node, kindOf(node) ?? PieceKind.None, node.ScreenRect))
                .Where(piece => piece.Kind != PieceKind.None && Shows(Sight.Clipped(piece.Node, piece.Rect), room))
                .Select(piece => piece with
                {
                    Drawn = DrawnAround(piece),
                    Outline = drawnFigures && piece is { Kind: PieceKind.Keep, Node: Skeleton figure } ? figure.ScreenOutline() : null,
                })
                .ToList();
            var finger = Pointer.Current;
            foreach (var piece in pieces)
            {
                if (!tracks.TryGetValue(piece.Node, out var track))
                    tracks[piece.Node] = track = [];
                track.Add((now, piece.Rect.Centre, piece.Rect.Width, finger.IsDown && piece.Rect.Contains(finger.Position)));
            }

            looks.Enqueue(new(now, room, pieces));
            if (watchesReturns)
                WatchReturns(pieces, room, now);
            if (watchesAwardStars)
                WatchAwardStars(pieces, now);
            WatchBursts(pieces, now);
            if (watchesTappable)
                WatchTappable(pieces, room, now);
        }
        else
        {
            poorSince.Clear();
            cutAfterWhole.Clear();
        }

        foreach (var (node, track) in tracks.ToList())
        {
            track.RemoveAll(spot => now - spot.Time > 2 * Around);
            if (track.Count == 0)
                tracks.Remove(node);
        }

        while (looks.TryPeek(out var look) && now - look.Time >= Around)
            Judge(looks.Dequeue(), now);
    }

    private void Judge(Look look, double now)
    {
        var resting = look.Pieces.Where(piece => Rests(piece, look.Time, now)).ToList();
        var room = look.Room.Inflated(Vec2.All(Slack));
        foreach (var piece in resting.Where(piece => piece.Kind is not (PieceKind.Keep or PieceKind.Obstacle or PieceKind.Figure)))
        {
            if (!room.Contains(piece.Rect.Min) || !room.Contains(piece.Rect.Max))
                Note($"{Describe(piece.Node)} lies off the screen", look.Time, piece);
            if (Math.Min(piece.Rect.Width, piece.Rect.Height) < SmallestPixels)
                Note($"{Describe(piece.Node)} is a speck", look.Time, piece);
            if (piece.Kind == PieceKind.Tile && IsBlankTag(piece.Node))
                Note($"{Describe(piece.Node)} is a tag without its word", look.Time, piece);
        }

        // What runs over the board goes by the pieces that rest there, and never across one.
        foreach (var obstacle in look.Pieces.Where(piece => piece.Kind == PieceKind.Obstacle))
        {
            foreach (var tile in resting.Where(piece => piece.Kind == PieceKind.Tile && Shared(piece.Rect, obstacle.Rect) > MostShared))
                Note($"{Describe(obstacle.Node)} runs over {Describe(tile.Node)}", look.Time, obstacle, tile);
        }

        foreach (var (a, b) in resting.SelectMany((a, i) => resting.Skip(i + 1).Select(b => (a, b))))
        {
            if (MustBeApart(a.Kind, b.Kind) && !a.Node.IsWithin(b.Node) && !b.Node.IsWithin(a.Node) && LiesOn(a, b))
            {
                Note($"{Describe(a.Node)} lies on {Describe(b.Node)}", look.Time, a, b);
            }
        }
    }

    /// <summary>
    /// Notes a star of an award that stands at its full size, between its spring and its flight to the counter, on the mascot or
    /// a picture that must stay in view: the child is to see what earned it.
    /// </summary>
    private void WatchAwardStars(List<Piece> pieces, double now)
    {
        if (UIManager.TryGetUI<StarMovePanel>() is not { IsAlive: true } panel)
            return;

        foreach (var star in panel.Children.Where(node => node.Name == StarMovePanel.AwardStar && node.Zoom >= FullStar))
        {
            var drawn = new Piece(star, PieceKind.Tile, star.Below<Image>().Last().ScreenRect);
            // A picture that goes with its round as the next is dealt has been seen; it passes under the stars on its way.
            var covered = pieces.Where(piece => piece.Kind == PieceKind.Keep && !Goes(piece, now));
            foreach (var kept in covered.Where(kept => Shared(drawn.Rect, kept.Body) > MostSharedBy(drawn, kept)))
                Note($"a star of the award lies on {Describe(kept.Node)}", now, drawn, kept);
        }
    }

    /// <summary>
    /// Notes a burst of praise whose particles are drawn over a picture, a word or the mascot that must stay in view, or over a
    /// word on a tile, and one that is hardly seen at all, as one played under the words that it praised.
    /// </summary>
    private void WatchBursts(List<Piece> pieces, double now)
    {
        var playing = Stage.Current.Root.Below<Particles>()
            .Where(burst => burst.ActiveInTree && burst.IsPlaying && PraiseBursts.Contains(burst.Name))
            .ToHashSet();
        // A figure who cheers has the confetti of his own cheer rain on him, but not on his face; the pictures and words of the
        // board are to be seen, a word by its lines.
        var kept = pieces
            .Where(piece => piece.Kind == PieceKind.Keep && !Goes(piece, now)
                && (piece.Node is not Skeleton figure || figure.FaceRect is not null))
            .Select(piece => piece.Node is Skeleton or Label
                ? piece with { Drawn = Particles.SeenOnScreen(piece.Node), Face = piece.Node is Skeleton }
                : piece)
            .ToList();
        // Nor is a word on a tile or a slot, which the child reads to answer.
        kept.AddRange(pieces.Where(piece => piece.Kind is PieceKind.Tile or PieceKind.Slot && !Goes(piece, now))
            .SelectMany(piece => Sight.ActiveBelow(piece.Node).OfType<Label>())
            .Where(label => label.PlainText.Trim() != "" && Sight.Sees(label))
            .Select(label => new Piece(label, PieceKind.Keep, label.ScreenRect) { Drawn = Particles.SeenOnScreen(label) }));
        var seenNow = new Dictionary<double, int>();
        foreach (var burst in playing)
        {
            var seen = burst.SeenParticles().Where(particle => particle.Overlaps(Sight.Screen)).ToList();
            var since = bursts.TryAdd(burst, now) ? now : bursts[burst];
            seenNow[since] = seenNow.GetValueOrDefault(since) + seen.Count;
            foreach (var piece in kept)
            {
                if (seen.Find(particle => particle.Overlaps(piece.Body)) is { IsEmpty: false } over)
                {
                    var thrown = $"{burst.Name} under {Describe(burst.Parent!)}";
                    var fault = $"a burst of praise ({thrown}) is drawn over {Describe(piece.Node)}";
                    Note(fault, now, new Piece(burst, PieceKind.Tile, over), piece);
                }
            }
        }

        foreach (var (since, count) in seenNow)
            praises[since] = Math.Max(praises.GetValueOrDefault(since), count);
        foreach (var burst in bursts.Keys.Where(burst => !playing.Contains(burst)).ToList())
            bursts.Remove(burst);
        foreach (var (since, most) in praises.Where(praise => !bursts.ContainsValue(praise.Key)).ToList())
        {
            praises.Remove(since);
            if (most < LeastSeen)
                Note($"a praise is hardly seen ({most} of its particles at once at most)", since);
        }
    }

    /// <summary>Whether a piece grew smaller over the last glance, as one that shrinks away.</summary>
    private bool Shrinks(Piece piece, double now) =>
        tracks.TryGetValue(piece.Node, out var track) && track.Where(spot => now - spot.Time <= Glance).ToList() is { Count: > 1 } glance
            && glance[^1].Width < glance[0].Width * (1 - MostShrinking);

    /// <summary>Whether a piece went faster than its own size a second over the last glance, as on its way off the board.</summary>
    private bool Goes(Piece piece, double now)
    {
        if (!tracks.TryGetValue(piece.Node, out var track))
            return false;
        var glance = track.Where(spot => now - spot.Time <= Glance).ToList();
        var size = Math.Max(piece.Rect.Width, piece.Rect.Height);
        return glance.Count > 1
            && Vec2.Distance(glance[0].Centre, glance[^1].Centre) > Fastest * size * (glance[^1].Time - glance[0].Time);
    }

    /// <summary>Notes a tile that answers a finger while it lies cut at the screen's edge, or bears a word too small to read.</summary>
    private void WatchTappable(List<Piece> pieces, Rect room, double now)
    {
        var poor = new Dictionary<(Node Node, string Fault), double>();
        var inside = room.Inflated(Vec2.All(Slack));
        var finger = Pointer.Current;
        // From the back to the front: a title behind a tile is under the board that bears it.
        var order = Sight.ActiveBelow(walk.Module!).Select((node, place) => (node, place)).ToDictionary();
        var titles = order.Keys.OfType<TitleIcon>().Where(Sight.Sees).Select(title => (Place: order[title], Rect: title.DrawnScreenRect))
            .Where(title => !title.Rect.IsEmpty).ToList();
        foreach (var piece in pieces.Where(piece => piece.Kind == PieceKind.Tile))
        {
            // A tile under the finger that carries it takes no more taps, but it is the one that the child looks at.
            var carried = finger.IsDown && piece.Rect.Contains(finger.Position);
            if (!carried && !CanBeTapped(piece.Node))
                continue;

            // One that is carried is seen whole with all that it draws, its shadow as well, as it may be taken anywhere.
            var rect = carried && TargetWatch.DrawnBox(piece.Node, shadows: true) is { } drawn ? drawn : piece.Rect;
            var shown = Sight.Clipped(piece.Node, rect).Intersect(inside);
            if (!inside.Contains(rect.Min) || !inside.Contains(rect.Max) || shown.Width < rect.Width - Slack
                || shown.Height < rect.Height - Slack)
            {
                poor.TryAdd((piece.Node, carried ? "is cut at the edge while it is carried" : "is cut at the edge while it can be tapped"), Lasting);
            }

            if (carried)
                continue;

            // A piece that a press does nothing to, as one on its way to its place, takes no finger: it seemed the child's
            // already, and words that the wave carried out crossed each other while each answered.
            if (watchesShut && piece.Node is Drag_LV { CanDrag: false, IsDraging: false })
                poor.TryAdd((piece.Node, "answers a finger while a press does nothing to it"), Lasting);

            // The module's title picture slides out as its board comes in, and lies over none of the board's pieces.
            if (titles.Any(title => title.Place > order[piece.Node] && Shared(rect, title.Rect) > MostOnPicture))
                poor.TryAdd((piece.Node, "lies under the title while it can be tapped"), Lasting);

            if (SmallestWord(piece.Node) is { } small && small.Pixels < LeastReadablePixels)
                poor.TryAdd((piece.Node, $"bears \"{small.Text}\" at {small.Pixels:0} px, too small to read"), Lasting);

            // It may turn on its way, but its words hang upside down no longer than a moment.
            if (Math.Abs(Turned(piece.Node)) > 90)
                poor.TryAdd((piece.Node, "hangs upside down while it can be tapped"), Lasting);

            // Nor does one that is done with and shrinks away, as the last answer, lie over it as it comes.
            foreach (var over in pieces.Where(other => other.Kind == PieceKind.Tile && order[other.Node] > order[piece.Node]
                && !other.Node.IsWithin(piece.Node) && !piece.Node.IsWithin(other.Node) && !CanBeTapped(other.Node)
                && Shrinks(other, now) && Shared(rect, other.Rect) > MostShared))
            {
                poor.TryAdd((piece.Node, $"lies under {Describe(over.Node)}, which is done with, while it can be tapped"), Glimpse);
            }
        }

        // Nor does it lie on another that can be tapped, nor on a picture that must stay in view, on its way as well: words that
        // flew out together lay piled, and over the page's picture, while the child could take any of them.
        var tappable = pieces.Where(piece => piece.Kind == PieceKind.Tile && CanBeTapped(piece.Node)
            && !(finger.IsDown && piece.Rect.Contains(finger.Position))).ToList();
        foreach (var (a, b) in tappable.SelectMany((a, i) => tappable.Skip(i + 1).Select(b => (a, b))))
        {
            if (!a.Node.IsWithin(b.Node) && !b.Node.IsWithin(a.Node) && Shared(a.Body, b.Body) > MostShared)
                poor.TryAdd((a.Node, $"lies on {Describe(b.Node)} while both can be tapped"), Lasting);
        }

        foreach (var piece in tappable)
        {
            foreach (var kept in pieces.Where(kept => kept.Kind == PieceKind.Keep && kept.Node is not Skeleton
                && !kept.Node.IsWithin(piece.Node) && !piece.Node.IsWithin(kept.Node) && Shared(piece.Body, kept.Body) > MostOnPicture))
            {
                poor.TryAdd((piece.Node, $"lies on {Describe(kept.Node)} while it can be tapped"), Lasting);
            }
        }

        // Nor over a slot that the board already shows, as a sentence's blanks, where it came over the line that is to be filled.
        // Nor over a figure that waits on the board, as a runner at the start.
        foreach (var slot in pieces.Where(piece => piece.Kind is PieceKind.Slot or PieceKind.Figure && order.ContainsKey(piece.Node)))
        {
            if (titles.Any(title => title.Place > order[slot.Node] && Shared(slot.Rect, title.Rect) > MostOnPicture))
                poor.TryAdd((slot.Node, "lies under the title"), Lasting);
        }

        foreach (var (key, lasting) in poor)
        {
            if (!poorSince.TryGetValue(key, out var since))
                poorSince[key] = since = now;
            if (now - since >= lasting)
                Note($"{Describe(key.Node)} {key.Fault}", now, new Piece(key.Node, PieceKind.Tile, key.Node.ScreenRect));
        }

        foreach (var key in poorSince.Keys.Where(key => !poor.ContainsKey(key)).ToList())
            poorSince.Remove(key);
    }

    /// <summary>How far a node is turned on the screen, with all that bears it, in degrees from upright, between -180 and 180.</summary>
    private static float Turned(Node node)
    {
        var degrees = 0f;
        for (var at = node; at is not null; at = at.Parent)
            degrees += at.Rotation;
        return ((degrees % 360) + 540) % 360 - 180;
    }

    /// <summary>
    /// Notes a tile that lay whole on the screen, was cut at its edge and lies whole again within a second, as one does that
    /// bounces past its place or pulses there; and one that showed first cut, with its middle on the screen, and lies whole
    /// at another size within a second, as one does that grows past the edge as it rises into its place. One that goes, or that
    /// the finger carries, is not watched so.
    /// </summary>
    private void WatchReturns(List<Piece> pieces, Rect room, double now)
    {
        var inside = room.Inflated(Vec2.All(Slack));
        var finger = Pointer.Current;
        var seen = new HashSet<Node>();
        foreach (var piece in pieces.Where(piece => piece.Kind == PieceKind.Tile))
        {
            if (finger.IsDown && piece.Rect.Contains(finger.Position))
                continue;

            seen.Add(piece.Node);
            var shown = Sight.Clipped(piece.Node, piece.Rect).Intersect(inside);
            var whole = inside.Contains(piece.Rect.Min) && inside.Contains(piece.Rect.Max)
                && shown.Width >= piece.Rect.Width - Slack && shown.Height >= piece.Rect.Height - Slack;
            var known = cutAfterWhole.TryGetValue(piece.Node, out var cut);
            if (whole)
            {
                if (cut is { } since && now - since.Since <= Around
                    && (!since.Arriving || Math.Abs(since.Rect.Width / piece.Rect.Width - 1) > MostGrowth))
                {
                    var how = since.Arriving ? "as it comes into its place" : "as it bounces or pulses in its place";
                    Note($"{Describe(piece.Node)} is cut at the edge {how}", since.Since, piece with { Rect = since.Rect });
                }

                cutAfterWhole[piece.Node] = null;
            }
            else if (known && cut is null)
            {
                cutAfterWhole[piece.Node] = (now, piece.Rect, false);
            }
            else if (!known && inside.Contains(piece.Rect.Centre))
            {
                cutAfterWhole[piece.Node] = (now, piece.Rect, true);
            }
        }

        foreach (var node in cutAfterWhole.Keys.Where(node => !seen.Contains(node)).ToList())
            cutAfterWhole.Remove(node);
    }

    /// <summary>Whether something of the node answers a finger now.</summary>
    private static bool CanBeTapped(Node node) => Sight.ActiveBelow(node).Any(part => TargetWatch.Answers(part) && part.CatchesPointer);

    /// <summary>
    /// Whether a tile is a tag that is made to bear a word and shows none: its lines are all blank, and it shows no picture of
    /// its own that could stand for the word.
    /// </summary>
    private static bool IsBlankTag(Node node)
    {
        var below = Sight.ActiveBelow(node).Where(part => part != node && Sight.Sees(part)).ToList();
        var labels = below.OfType<Label>().ToList();
        return labels.Count > 0 && labels.All(label => label.PlainText.Trim() == "")
            && !below.OfType<Image>().Any(image => image is { Sprite: not null, Color.A: > 0 });
    }

    /// <summary>The word drawn smallest on a node, with its letters' size in pixels.</summary>
    private static (string Text, float Pixels)? SmallestWord(Node node)
    {
        (string, float)? smallest = null;
        foreach (var label in Sight.ActiveBelow(node).OfType<Label>().Where(label => label.PlainText.Trim() != "" && Sight.Sees(label)))
        {
            var toPixels = label.LocalToWorld * label.WorldToScreen;
            var pixelsPerUnit = Math.Max(new Vec2(toPixels.M11, toPixels.M12).Length, new Vec2(toPixels.M21, toPixels.M22).Length);
            var pixels = label.ShownFontSize * pixelsPerUnit;
            if (smallest is not { } sofar || pixels < sofar.Item2)
                smallest = (label.PlainText, pixels);
        }

        return smallest;
    }

    /// <summary>
    /// A tile or a slot with the plate laid round it, which may reach beyond its rectangle, without its soft shadow: two words
    /// whose plates lie on each other are piled, though the words' own rectangles keep apart. What else it carries, as a
    /// monster the float under him, is no part of it here.
    /// </summary>
    private static Rect DrawnAround(Piece piece)
    {
        if (piece.Kind is not (PieceKind.Tile or PieceKind.Slot))
            return piece.Rect;

        var plates = piece.Node.Children.OfType<Image>()
            .Where(image => image.Anchor == Anchor.Fill && Sight.Sees(image) && image.Sprite?.Name.Contains("shadow", StringComparison.OrdinalIgnoreCase) == false)
            .Select(image => TargetWatch.DrawnBox(image));
        return plates.Aggregate(piece.Rect, (sofar, plate) => plate is { } drawn
            ? Rect.Between(System.Numerics.Vector2.Min(drawn.Min, sofar.Min), System.Numerics.Vector2.Max(drawn.Max, sofar.Max))
            : sofar);
    }

    private static bool Shows(Rect piece, Rect room) =>
        piece.Intersect(room) is { IsEmpty: false, Width: >= SmallestPixels, Height: >= SmallestPixels };

    /// <summary>Tiles keep off tiles and slots off slots; nothing lies on what must stay in view. A tile may lie on a slot.</summary>
    private static bool MustBeApart(PieceKind a, PieceKind b) =>
        a is not (PieceKind.Obstacle or PieceKind.Figure) && b is not (PieceKind.Obstacle or PieceKind.Figure)
            && (a == b ? a != PieceKind.Keep : a == PieceKind.Keep || b == PieceKind.Keep);

    /// <summary>Whether the piece stayed near its spot from a second before the moment to a second after it.</summary>
    private bool Rests(Piece piece, double moment, double now)
    {
        if (!tracks.TryGetValue(piece.Node, out var track) || now - moment < Around * 0.9)
            return false;

        var around = track.Where(spot => Math.Abs(spot.Time - moment) <= Around).ToList();
        if (around.Count == 0 || moment - around[0].Time < Around * 0.9 || around[^1].Time - moment < Around * 0.9)
            return false;

        // One that is picked up grows, as one that pulses where it circles does not; one only a little larger in the hand is
        // told by the finger on it.
        if (around.Any(spot => spot.Held || Math.Abs(spot.Width / piece.Rect.Width - 1) > MostGrowth))
            return false;

        // A crate rises into its place, or a row walks in, within the spot that it then keeps.
        var size = Math.Max(piece.Rect.Width, piece.Rect.Height);
        var glance = around.Where(spot => Math.Abs(spot.Time - moment) <= Glance).ToList();
        if (glance.Count > 1 && Vec2.Distance(glance[0].Centre, glance[^1].Centre) > Fastest * size * (glance[^1].Time - glance[0].Time))
            return false;

        var reach = Wander * size;
        return around.Max(spot => spot.Centre.X) - around.Min(spot => spot.Centre.X) <= reach
            && around.Max(spot => spot.Centre.Y) - around.Min(spot => spot.Centre.Y) <= reach;
    }

    private void Note(string fault, double time, params Piece[] pieces) =>
        found.TryAdd(fault, $"{fault}, {time:0.0} s in, at {string.Join(" and ", pieces.Select(piece => piece.Rect))}");

    /// <summary>
    /// Whether two pieces lie on each other. Two tiles keep all but a hair apart. A figure that must stay in view, as the mascot,
    /// is judged by what his pose draws, his raised hand as well, by its opaque pixels: a word may lie in the empty corner of his
    /// frame, and come within a fingertip of him, but not on his hand.
    /// </summary>
    private bool LiesOn(Piece a, Piece b) => (a.Outline, b.Outline) switch
    {
        ({ } figure, _) => OnFigure(b, figure),
        (_, { } figure) => OnFigure(a, figure),
        _ when a.Kind == PieceKind.Tile && b.Kind == PieceKind.Tile && isRound(a.Node) && isRound(b.Node)
            => SharedByDiscs(a.Body, b.Body) > mostOnTile,
        _ when a.Kind == PieceKind.Tile && b.Kind == PieceKind.Tile => Shared(a.Body, b.Body) > mostOnTile,
        _ => Shared(a.Body, b.Body) > MostSharedBy(a, b),
    };

    /// <summary>
    /// Whether a figure drew more than a fingertip inside a piece: a tilted card by its own sides, as the empty corners of the
    /// upright box around it hold nothing of it.
    /// </summary>
    private static bool OnFigure(Piece piece, DrawnOutline figure)
    {
        var margin = Fingertip * Screen.PixelsPerUnit;
        var area = piece.Body.Inflated(-Vec2.All(margin));
        if (piece.Node is Skeleton || !Matrix3x2.Invert(piece.Node.LocalToWorld * piece.Node.WorldToScreen, out var toLocal))
            return figure.DrawsIn(area);

        var perPixel = new Vec2(toLocal.M11, toLocal.M12).Length;
        var sides = piece.Node.Rect.Inflated(-Vec2.All(margin * perPixel));
        return figure.DrawsIn(area, point => sides.Contains(Vector2.Transform(point, toLocal)));
    }

    /// <summary>A figure's rectangle has room around it, where a piece may reach a little; a picture's has none.</summary>
    private static float MostSharedBy(Piece a, Piece b) =>
        (a.Kind, b.Kind) switch
        {
            (PieceKind.Keep, _) when a.Node is not Skeleton => MostOnPicture,
            (_, PieceKind.Keep) when b.Node is not Skeleton => MostOnPicture,
            _ => MostShared,
        };

    /// <summary>
    /// How much of the smaller of the discs inside two boxes lies on the other: the lens where they cross, over the smaller disc.
    /// </summary>
    internal static float SharedByDiscs(Rect a, Rect b)
    {
        var (r, s) = (Math.Min(a.Width, a.Height) / 2, Math.Min(b.Width, b.Height) / 2);
        var d = Vec2.Distance(a.Centre, b.Centre);
        var smaller = MathF.PI * Math.Min(r, s) * Math.Min(r, s);
        if (smaller <= 0 || d >= r + s)
            return 0;
        if (d <= Math.Abs(r - s))
            return 1;

        // The lens is the two circular segments cut off by the chord where the circles cross.
        var alpha = MathF.Acos(Math.Clamp((d * d + r * r - s * s) / (2 * d * r), -1, 1));
        var beta = MathF.Acos(Math.Clamp((d * d + s * s - r * r) / (2 * d * s), -1, 1));
        var lens = r * r * (alpha - MathF.Sin(2 * alpha) / 2) + s * s * (beta - MathF.Sin(2 * beta) / 2);
        return lens / smaller;
    }

    /// <summary>The share of the smaller rectangle that the other covers.</summary>
    private static float Shared(Rect a, Rect b)
    {
        var shared = a.Intersect(b);
        var smaller = Math.Min(a.Width * a.Height, b.Width * b.Height);
        return shared.IsEmpty || smaller <= 0 ? 0 : shared.Width * shared.Height / smaller;
    }

    private static string Describe(Node node)
    {
        var text = Sight.ActiveBelow(node).OfType<Label>().Select(label => label.Text).FirstOrDefault(text => text != "");
        return text is null ? $"the {node.GetType().Name} {node.Name}".TrimEnd() : $"the {node.GetType().Name} \"{text}\"";
    }

    private sealed record Look(double Time, Rect Room, List<Piece> Pieces);

    private sealed record Piece(Node Node, PieceKind Kind, Rect Rect)
    {
        /// <summary>All that it draws, which may reach beyond its rectangle.</summary>
        public Rect Drawn { get; init; } = Rect;

        /// <summary>What of it must not be covered: a mascot's rectangle has room around the figure.</summary>
        public Rect Body => Node is Skeleton && !Face ? Rect.Inflated(-Rect.Size * KeptMargin / 2) : Drawn;

        /// <summary>What a figure that must stay in view drew at the moment, by which what lies on him is judged.</summary>
        public DrawnOutline? Outline { get; init; }

        /// <summary>Whether it stands for a figure's face alone, which is drawn where it is.</summary>
        public bool Face { get; init; }
    }
}

/// <summary>What a node is to a game's layout.</summary>
internal enum PieceKind
{
    None,

    /// <summary>What the child moves or taps: a word, a card, a tag, a chip.</summary>
    Tile,

    /// <summary>Where a tile goes.</summary>
    Slot,

    /// <summary>What must stay in view: the mascot, the page's picture.</summary>
    Keep,

    /// <summary>What runs over the board, as the race's sweeper does: no tile rests where it passes.</summary>
    Obstacle,

    /// <summary>A figure on the board, as a runner: it may stand by another, but no title lies over it.</summary>
    Figure,
}
