using Pemble.Bridge;
using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>
/// The sky over the sentence: it sends the chosen words to its clouds, judges where each is dropped, offers the guide hand
/// once on a device, and tells its owner of every right drop and of the last one.
/// </summary>
internal sealed class WordDeal : Node
{
    public const float FitDistance = 80;

    /// <summary>How high a circling word's plate is drawn at least, in the canvas's units: a finger's least, and a little more.</summary>
    private const float LeastPlate = 206;

    /// <summary>The least room between a circling word and the page's picture.</summary>
    private const float ClearGap = 12;

    public WordDeal(IReadOnlyList<Image> parkingPlaces) => ParentText = parkingPlaces;

    /// <summary>Raised when the last flying word of the turn is on its slot.</summary>
    public event Action? ResectStart;

    /// <summary>Raised at every right drop.</summary>
    public event Action? DownRightOneWord;

    /// <summary>The colour of the words on the slots.</summary>
    public Color DefaultCol { get; init; } = Palette.Ink.WithAlpha(0.4f);

    /// <summary>The clouds, in the board's space.</summary>
    public IReadOnlyList<Image> ParentText { get; }

    public List<AroundWord> MovingText { get; } = [];

    /// <summary>What the circling words keep off, in this panel's space: the page's picture in its frame.</summary>
    public Rect? KeepClear { get; init; }

    public int LeadIndex { get; private set; } = CreatWord.MostFlyingWords;

    public AroundWord? LeadWord { get; private set; }

    /// <summary>The two scales between which a circling word pulses.</summary>
    public Vec2 WordScal { get; init; } = (0.96f, 1.02f);

    /// <summary>Hundredths of a pulse a second.</summary>
    public float WordScalSpeed { get; init; } = 55;

    public CreatWord CreatW { get; set; } = null!;

    public float WordMoveTime { get; init; } = 1;

    public float wordMoveSpeed { get; init; } = 45;

    public int CurrentMovingCount { get; set; }

    public string LeadKey { get; init; } = "WordGame";

    /// <summary>A board of the developers' trial: no guide hand, the same circling on every screen, and no drop told.</summary>
    public bool IsTrial { get; init; }

    public List<int> IndexList { get; } = [];

    public GameLead? Lead { get; private set; }

    /// <summary>Gives each flying word a cloud of its own, and offers the guide hand on the first turn of this device.</summary>
    public void DealAroundWord(AroundWord[] Llist)
    {
        (LeadIndex, LeadWord) = (CreatWord.MostFlyingWords, null);
        SetIndexList();
        MovingText.AddRange(Llist);
        var s = UserDataManager.Instance.DeviceId || IsTrial ? 1 : CreatW.Scale.X;
        var clouds = CloudsApart(Llist);
        foreach (var word in Llist)
        {
            var pulse = LeastPulse(word);
            (word.Scal, word.WordScalSpeed, word.Speed) = (pulse, WordScalSpeed, wordMoveSpeed);
            var index = clouds[word];
            if (index < LeadIndex)
                (LeadIndex, LeadWord) = (index, word);
            word.ColorIndex = index;

            var cloud = ParentText[index];
            var (p, room) = (cloud.LocalPosition, cloud.Size - (word.ThisT.PreferredWidth, word.ThisT.PreferredHeight));
            if (room.X <= 0 || room.Y <= 0)
                "字体出现太大情况".PrintWarnning();

            // Up and down no further than keeps its plate off that of a word of the same size in the next cloud above or below.
            var tallest = (word.Height + 2 * StandWord.Rim) * Math.Max(pulse.X, pulse.Y) * s;
            var rise = Math.Clamp((GapBelowOrAbove(index) - tallest) / 2, 0, room.Y / 3);
            var reach = (word.Size / 2 + Vec2.All(StandWord.Rim)) * Math.Max(pulse.X, pulse.Y) + Vec2.All(ClearGap);
            Vec2[] points = [p + (-room.X / 2, rise), p + (room.X / 2, rise), p + (0, -rise)];
            word.PointS = [.. points.Select(point => Beside(point, reach) / s)];
            (word.UseTime, word.Reach) = (WordMoveTime, reach);
        }

        // With more clouds than flying words, none may have got one of the first; the first word then leads.
        LeadWord ??= Llist.FirstOrDefault();
        if (!IsTrial && LeadWord is { EndRect: { } slot } && !Preferences.HasKey(LeadKey))
        {
            Preferences.SetInt(LeadKey, 3);
            InitLead(ParentText[LeadWord.ColorIndex], slot);
            Lead!.StartTimeing(3);
        }
    }

    /// <summary>
    /// A cloud for each flying word, drawn at random among those on its own side of the shelf while that side has one, so that
    /// no word's way crosses the middle under the picture, where the others rise: drawn from all of them, the words flew
    /// across each other's ways and lay piled on the way. Which word of a side goes to which of its clouds stays a draw, so
    /// that where they circle does not tell the sentence's order.
    /// </summary>
    private Dictionary<AroundWord, int> CloudsApart(IReadOnlyList<AroundWord> words)
    {
        var across = words.OrderBy(word => ToLocal(word.WorldPosition).X).ToList();
        var left = IndexList.Where(index => ParentText[index].LocalPosition.X < 0).ToList();
        var right = IndexList.Except(left).ToList();
        var onLeft = Math.Clamp(across.Count(word => ToLocal(word.WorldPosition).X < 0), across.Count - right.Count, left.Count);
        var clouds = new Dictionary<AroundWord, int>();
        foreach (var (side, sideWords) in new[] { (left, across.Take(onLeft).ToList()), (right, across.Skip(onLeft).ToList()) })
        {
            foreach (var word in sideWords)
            {
                var index = Chance.Pick(side);
                side.Remove(index);
                clouds[word] = index;
            }
        }

        foreach (var index in clouds.Values)
            IndexList.Remove(index);
        return clouds;
    }

    /// <summary>
    /// The way from a point to another, both in this panel's space, for a word this far from its middle to its edges: straight,
    /// or round the page's picture by its lower corner on the far point's side where the straight way crosses it.
    /// </summary>
    public IReadOnlyList<Vec2> WayAround(Vec2 from, Vec2 to, Vec2 reach)
    {
        const int Looks = 24;
        if (KeepClear is not { } clear)
            return [to];

        var crosses = Enumerable.Range(0, Looks + 1)
            .Any(step => Rect.Around(Vec2.Lerp(from, to, step / (float)Looks), reach * 2).Overlaps(clear));
        if (!crosses)
            return [to];

        var corner = new Vec2(to.X < clear.Centre.X ? clear.X - reach.X : clear.Max.X + reach.X, Math.Max(from.Y, clear.Y - reach.Y));
        return [corner, to];
    }

    /// <summary>
    /// The scales between which a word pulses: those given, raised where this panel is drawn so small, on a narrow screen, that
    /// the word's plate at its smallest would be under a finger's least, across or high: a short word's plate is narrower than
    /// it is high.
    /// </summary>
    private Vec2 LeastPulse(AroundWord word)
    {
        var shown = this.ShownScale();
        var plate = (Math.Min(word.Width, word.Height) + 2 * StandWord.Rim) * shown;
        var raise = Math.Max(1, LeastPlate / plate / WordScal.X);
        return WordScal * raise;
    }

    /// <summary>
    /// A point of a word's round, moved out to the side of its cloud as far as it takes for the word, this far from its middle
    /// to its edges, to keep off the page's picture.
    /// </summary>
    private Vec2 Beside(Vec2 point, Vec2 reach)
    {
        if (KeepClear is not { } clear || !Rect.Around(point, reach * 2).Overlaps(clear))
            return point;

        return point with { X = point.X < clear.Centre.X ? clear.X - reach.X : clear.Max.X + reach.X };
    }

    /// <summary>How far the nearest cloud straight above or below this one is, centre to centre.</summary>
    private float GapBelowOrAbove(int index)
    {
        var cloud = ParentText[index];
        return ParentText.Where(other => other != cloud && Math.Abs(other.LocalPosition.X - cloud.LocalPosition.X) < cloud.Width)
            .Select(other => Math.Abs(other.LocalPosition.Y - cloud.LocalPosition.Y))
            .DefaultIfEmpty(float.PositiveInfinity)
            .Min();
    }

    public void SetIndexList()
    {
        IndexList.Clear();
        IndexList.AddRange(Enumerable.Range(0, ParentText.Count));
        MovingText.Clear();
    }

    /// <summary>The words take off. A turn without any ends here.</summary>
    /// <remarks>
    /// On each side the word for the highest cloud sets off first and the one for the lowest last, a moment apart: the ways of
    /// a side meet beside the picture, and set off together the words lay on each other there.
    /// </remarks>
    public void WordMoving()
    {
        foreach (var side in MovingText.GroupBy(word => ParentText[word.ColorIndex].LocalPosition.X < 0))
        {
            foreach (var (word, turn) in side.OrderByDescending(word => ParentText[word.ColorIndex].LocalPosition.Y).Select((word, turn) => (word, turn)))
            {
                if (turn == 0)
                    word.MoveToImageF();
                else
                    Run(SetOff(word, turn * TakeOffGap));
            }
        }

        if (MovingText.Count == 0)
            ResectStart?.Invoke();
    }

    /// <summary>The seconds between two words of a side setting off.</summary>
    private const float TakeOffGap = 0.3f;

    private static IEnumerator<Wait> SetOff(AroundWord word, float after)
    {
        yield return Wait.Seconds(after);
        word.MoveToImageF();
    }

    /// <summary>A hand that shows the way from a cloud to a slot, as large as the hand elsewhere, whatever this board's scale.</summary>
    public void InitLead(Node startt, Node endp)
    {
        Lead ??= Add(new GameLead());
        Lead.SetHandScale(2 / Zoom);
        Lead.InitPos(startt, endp, move: true);
    }

    public bool GetResult(Vec2 word, Vec2 slot)
    {
        if (Vec2.Distance(word, slot) > FitDistance)
            return false;

        CurrentMovingCount--;
        DownRightOneWord?.Invoke();
        AudioManager.Instance.PlaySoundEffect("puzzle_1_1", 1);
        if (CurrentMovingCount <= 0)
            ResectStart?.Invoke();
        return true;
    }
}
