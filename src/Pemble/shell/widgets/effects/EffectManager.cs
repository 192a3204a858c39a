namespace Pemble.Shell;

/// <summary>Plays short particle effects by name, and keeps the finished ones for the next time.</summary>
internal sealed class EffectManager : XSingleton<EffectManager>
{
    /// <summary>The id given for an effect that doesn't exist.</summary>
    public const int NoEffect = 0;

    /// <summary>The burst of flowers and confetti with which a module praises.</summary>
    public const string Praise = "FX_sahua";

    /// <summary>The larger burst of confetti, streamers and stars with which a game cheers a round or its end.</summary>
    public const string Confetti = "win_cfx";

    private const string Folder = "Particles/";

    /// <summary>Where the bursts of a row of praise go along a node's width, and how high, as a share of its height.</summary>
    private static readonly float[] RowPlaces = [-700, -350, 0, 350, 700];

    private const float RowHeight = 0.35f;

    // Over the lesson, and under dialogs such as the pause panel.
    private const int SheetOrder = UIManager.NotifyOrder - 1;

    private readonly List<Effect> playing = [];
    private readonly Dictionary<string, ObjectPool<Effect>> pools = [];
    private int lastId;

    /// <summary>Holds the idle effects, and those that play at a world position.</summary>
    private Canvas Sheet => field ??= Node.Add(new Canvas { Name = "Effects", SortOrder = SheetOrder });

    /// <summary>Plays an effect under a node, with which it moves, hides and dies. Gives the id that stops it.</summary>
    public int PlayEffect(string effectName, Node root, Vec2 localPos) =>
        Play(effectName, root, node => node.LocalPosition = localPos);

    /// <summary>Plays an effect over the lesson at a world position. A scale of 0 keeps the one that the effect had.</summary>
    public int PlayEffect(string effectName, Vec2 position, float scal = 0) => Play(effectName, Sheet, node =>
    {
        node.WorldPosition = position;
        if (scal != 0)
            node.Zoom = scal;
    });

    /// <summary>
    /// Plays a piece's sparkle over the lesson at a world position, as a star burst where a piece lands or a right answer is
    /// found, with its particles flying behind what must stay in view and every word and face on the piece's canvas, as those of
    /// a burst of praise do. Given an area, as the module that holds the piece, it plays where the least of it is hidden near its
    /// spot, as a burst of praise does; it stays where it is set off. A scale of 0 keeps the one that the effect had.
    /// </summary>
    public int PlayEffect(string effectName, Vec2 position, float scal, Node piece, IEnumerable<Node> kept, Node? area = null)
    {
        if (GetEffect(effectName) is not { } effect)
            return NoEffect;

        var all = KeptClear(piece, kept);
        var at = area is null ? position : Cleared(effect.EffectGO, area, position, all);
        return Start(effect, Sheet, node =>
        {
            node.WorldPosition = at;
            if (scal != 0)
                node.Zoom = scal;
        }, all, CanvasOf(piece));
    }

    /// <summary>Plays a piece's sparkle under a node, as <see cref="PlayEffect(string, Vec2, float, Node, IEnumerable{Node}, Node?)"/> does.</summary>
    public int PlayEffect(string effectName, Node root, Vec2 localPos, IEnumerable<Node> kept, Node? area = null)
    {
        if (GetEffect(effectName) is not { } effect)
            return NoEffect;

        var all = KeptClear(root, kept);
        var at = area is null ? localPos : root.ToLocal(Cleared(effect.EffectGO, area, root.ToWorld(localPos), all));
        return Start(effect, root, node => node.LocalPosition = at, all, CanvasOf(root));
    }

    /// <summary>
    /// Plays a burst of praise at each spot under a node, in its space, whose confetti flies behind what must stay in view and
    /// never over it, nor over any word or the face of any figure on the node's canvas. A burst that much of would be hidden moves to the
    /// nearest place in the node's area where little is, or is left out if it is hidden wherever it goes; one plays all the
    /// same. Gives the ids of those that play.
    /// </summary>
    public List<int> PlayBursts(string effectName, Node root, IReadOnlyList<Vec2> spots, IEnumerable<Node> kept)
    {
        // What shows later, as the next word's picture, is kept clear of the confetti too, but only what shows now moves it.
        var all = KeptClear(root, kept);
        if (all.Count == 0)
            return [.. spots.Select(spot => PlayEffect(effectName, root, spot)).Where(id => id != NoEffect)];
        if (spots.Count == 0 || GetEffect(effectName) is not { } first)
            return [];

        var local = Places(first.EffectGO, root, [.. spots.Select(root.ToWorld)], all).ConvertAll(root.ToLocal);
        return [Start(first, root, At(local[0]), all, CanvasOf(root)), .. local.Skip(1).Select(place => Play(effectName, root, At(place), all, CanvasOf(root)))];

        static Action<Node> At(Vec2 place) => node => node.LocalPosition = place;
    }

    /// <summary>
    /// Plays a piece's own effect again where it stands, as a card's sparkle as it lands, with its particles flying behind what
    /// must stay in view and every word and face on its canvas, as those of a burst of praise do. Given an area, as the module
    /// that holds it, it plays where the least of it is hidden near the place that its board gave it.
    /// </summary>
    public static void Replay(Particles effect, IEnumerable<Node> kept, Node? area = null)
    {
        (effect.KeepsOff, effect.KeepsOffWordsUnder, effect.PlateOfWord) = (KeptClear(effect, kept), CanvasOf(effect), PlateOf);
        if (area is not null && effect.Parent is { } parent)
        {
            if (!Homes.TryGetValue(effect, out var home))
                Homes.Add(effect, home = new(effect.LocalPosition));
            effect.LocalPosition = parent.ToLocal(Cleared(effect, area, parent.ToWorld(home.Value), effect.KeepsOff));
        }

        effect.Active = false;
        effect.Active = true;
    }

    /// <summary>Where each effect that a board placed and that plays again stood as its board gave it, which a replay starts from.</summary>
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Particles, System.Runtime.CompilerServices.StrongBox<Vec2>> Homes = [];

    /// <summary>
    /// How much of a sparkle's reach, about its middle, holds most of what it shows: its particles throng there and thin out
    /// towards the edge of its reach, so that one set off on a card is hardly seen round it, though the card hides less than half
    /// of its reach.
    /// </summary>
    private const float SparkleCore = 0.5f;

    /// <summary>
    /// Where one sparkle plays, in world units, for its spot in an area, round what must stay in view: judged by its core, where
    /// its particles throng.
    /// </summary>
    private static Vec2 Cleared(Particles effect, Node area, Vec2 spot, IReadOnlyList<Node> kept) =>
        Places(effect, area, [spot], kept, SparkleCore) is [var place, ..] ? place : spot;

    /// <summary>
    /// Where bursts play, in world units, for their spots in an area, round what of the kept pieces shows now: in the units of
    /// the area's canvas, as the particles keep their size there whatever the scale of a node. Each is judged by the share of
    /// its reach about its middle that is given.
    /// </summary>
    private static List<Vec2> Places(Particles effect, Node area, IReadOnlyList<Vec2> spots, IReadOnlyList<Node> kept, float share = 1)
    {
        var space = area.Above<Canvas>() ?? area;
        var keep = kept.Where(node => node.ActiveInTree).Select(node => InView.InSpaceOf(space, Drawn(node))).ToList();
        var reach = new Rect(effect.Reach.Min * share, effect.Reach.Size * share);
        var places = BurstPlaces.Clear([.. spots.Select(space.ToLocal)], reach, InView.InSpaceOf(space, area.WorldRect), keep);
        return places.ConvertAll(space.ToWorld);
    }

    /// <summary>Praises with a row of bursts across the upper part of a node, round what must stay in view.</summary>
    public List<int> PlayPraiseRow(Node root, IEnumerable<Node> kept) =>
        PlayBursts(Praise, root, [.. RowPlaces.Select(x => new Vec2(x, RowHeight * root.Height))], kept);

    /// <summary>What the particles thrown from a node keep off: what it names, and every word and face on its canvas.</summary>
    private static List<Node> KeptClear(Node from, IEnumerable<Node> kept) =>
        [.. kept.Where(node => node.IsAlive).Concat(FacesAndWords(CanvasOf(from))).Distinct()];

    /// <summary>The canvas of a node, whose words and faces the particles thrown from it keep off, those that come later too.</summary>
    private static Node CanvasOf(Node from) => from.Above<Canvas>() ?? from;

    /// <summary>
    /// The words and the figures with a face under a node, which no praise rains on, whoever throws it: every word, as one that
    /// shows later, such as the next frame's in a hall that slides along, is kept clear as it comes; the figures that show now,
    /// and the plates, tags and bubbles of the words written now.
    /// </summary>
    private static IEnumerable<Node> FacesAndWords(Node space)
    {
        var plates = InView.PlatesOfWords(space);
        return space.Below<Node>().Where(node => node switch
        {
            Skeleton figure => figure.ActiveInTree && figure.FaceRect is not null,
            Label => true,
            Image plate => plates.Contains(plate),
            _ => false,
        });
    }

    /// <summary>The plate that a word is written on, which the particles keep off with it, one that comes later too.</summary>
    private static readonly Func<Label, Node?> PlateOf = label => InView.PlateOf(label);

    /// <summary>
    /// Where a piece is seen, as <see cref="InView.Drawn"/> has it, but a picture by its whole box, which the confetti flies
    /// behind.
    /// </summary>
    private static Rect Drawn(Node node) => node is Image ? node.WorldRect : InView.Drawn(node);

    /// <summary>An id stays with its instance, so an old one stops that instance's newer play.</summary>
    public void StopEffect(int id)
    {
        if (playing.Find(effect => effect.ID == id) is { } found)
            StopEffect(found);
    }

    protected override void Update()
    {
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            if (playing[i].EffectGO is not { IsAlive: true, IsPlaying: true })
                StopEffect(playing[i]);
        }
    }

    private int Play(string effectName, Node parent, Action<Node> place, IReadOnlyList<Node>? keepsOff = null, Node? wordsUnder = null) =>
        GetEffect(effectName) is { } effect ? Start(effect, parent, place, keepsOff, wordsUnder) : NoEffect;

    private int Start(Effect effect, Node parent, Action<Node> place, IReadOnlyList<Node>? keepsOff = null, Node? wordsUnder = null)
    {
        (effect.EffectGO.KeepsOff, effect.EffectGO.KeepsOffWordsUnder) = (keepsOff ?? [], wordsUnder);
        effect.EffectGO.PlateOfWord = wordsUnder is null ? null : PlateOf;
        effect.EffectGO.SetParent(parent);
        place(effect.EffectGO);
        effect.EffectGO.Active = true;
        playing.Add(effect);
        return effect.ID;
    }

    private void StopEffect(Effect effect)
    {
        playing.Remove(effect);
        if (!effect.EffectGO.IsAlive)
            return;

        effect.EffectGO.Active = false;
        effect.EffectGO.SetParent(Sheet);
        pools[effect.Name].Release(effect);
    }

    private Effect? GetEffect(string effectName)
    {
        if (!pools.TryGetValue(effectName, out var pool))
        {
            if (Assets.Find(Folder + effectName, ".json") is null)
                return null;
            pools[effectName] = pool = new ObjectPool<Effect>();
        }

        return pool.CountInactive > 0
            ? pool.Get()
            : new Effect(++lastId, effectName, new Particles(Folder + effectName) { Active = false });
    }

    private sealed record Effect(int ID, string Name, Particles EffectGO);
}
