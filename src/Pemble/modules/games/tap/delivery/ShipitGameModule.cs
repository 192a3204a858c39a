using Pemble.Bridge;
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>
/// Monsters walk in, each waiting for a word, and picture cards drop into a row. One monster at a time shows his word and the
/// teacher says it; the child taps its card, which flies to him with a star. After three wrong cards for one monster his card goes
/// to him by itself, and the round gives a star fewer. When all have their cards they walk off, and the next round deals new ones.
/// </summary>
internal sealed class ShipitGameModule : GameModule<ShipitGameModule.ShipitStep>
{
    /// <summary>The square side of a card before it is scaled to the row.</summary>
    public const float ShadowSize = 512;

    private const int WrongCardsBeforeHelp = 2;
    private const float CardMargin = 200;
    private const float RowMargin = 100;
    private const float DropHeight = 100;
    private const float TopMargin = 20;


    private readonly List<int> useList = [];
    private readonly List<ShipitItem> _itemList = [];
    private readonly List<ShipitMonster> _monsterLit = [];
    private readonly List<MovePart_UI> bgList = [];
    private readonly List<Vec2> itemPos01 = [];
    private readonly List<Vec2> itemPos02 = [];
    private List<int> wordList = [];
    private int loopIndex;
    private int _starCount;
    private int errorTime;
    private bool nextMonster = true;
    private int monsterIndex = -1;
    private float itemScale = 1;
    private bool FirstincludeBG = true;
    private bool first = true;

    public ShipitGameModule() => ContentGO = Add(Board);

    public enum ShipitStep
    {
        None,
        StartSentence,
        PlayGame,

        /// <summary>The teacher praises a right card, or has said the word of a card that went by itself.</summary>
        Positive,

        /// <summary>The teacher comforts after a wrong card; the child tries again.</summary>
        Negative,

        /// <summary>The teacher says the word again while its card goes to the monster by itself.</summary>
        Error2Right,
    }

    public override LESSON_TYPE CURRENT_LESSON_TYPE => LESSON_TYPE.Vocabulary;

    public float BGEnterTime { get; init; } = 0.5f;
    public float BGOutTime { get; init; } = 1;
    public float MonsterEnterTime { get; init; } = 1.5f;
    public float MonsterOutTime { get; init; } = 1.2f;
    public float StarOutTime { get; init; } = 0.5f;
    public float CardDownTime { get; init; } = 0.3f;
    public float ShakeCardOncestep { get; init; } = 0.1f;
    public float SelectRightMoveTime { get; init; } = 0.3f;
    public float SelectRightDelayShowStarTime { get; init; } = 0.2f;
    public float StarShowTime { get; init; } = 0.3f;
    public float WordShowTime { get; init; } = 0.3f;
    public float ArrowOnceTime { get; init; } = 0.5f;

    /// <summary>Rounds still to play.</summary>
    public int GameCount { get; private set; } = 2;

    /// <summary>The word asked now.</summary>
    public int CurrendIndex { get; private set; } = -1;

    /// <summary>Whether the cards take taps: from the end of a monster's word until his card is found.</summary>
    public bool ItemCanClick { get; private set; }

    public ShipitBoard Board { get; } = new();

    public IReadOnlyList<ShipitItem> Cards => _itemList;
    public IReadOnlyList<ShipitMonster> Monsters => _monsterLit;
    public IReadOnlyList<int> WordList => wordList;

    protected override string IconImageName => "delivery";
    protected override string Music => "BGM_xiaoxingxing";
    protected override float MusicVolume => 0.15f;
    protected override bool HasBackgroundTap => false;

    protected override Node? NewRoomBehindTitle() => ShipitBoard.RoomAhead();

    /// <summary>
    /// The board, as yet its sky and hills alone, stands in place of the room that stood behind the title, which is the same,
    /// while the title slides out; its street and monsters come in after. Slid in, its hills and trees stood twice, on the
    /// room behind the title and on the board, or the title stood on a bare sky.
    /// </summary>
    protected override void TweenContentGO() => After(TitleSlideSeconds, NextStep);

    /// <summary>The easing of every motion of the game.</summary>
    public static float LineAnim(float t) => Ease.InOutSine.At(t);

    protected override void OnInit()
    {
        LoadAvailablePagesRange();
        if (AvailablePages.Count > 0)
        {
            var words = Course.GetWordsCount();
            foreach (var unknown in AvailablePages.Where(index => index < 0 || index >= words))
                $"{ModuleName} leaves out {unknown} in {RangeKey}: the lesson has no such word".PrintError();
            wordList = [.. AvailablePages.Where(index => index >= 0 && index < words)];
        }
        else
        {
            wordList = Chance.Shuffled(Course.GetAllWordIndex());
        }

        var n = Math.Min(wordList.Count, ShipitBoard.Pairs);
        for (var i = 0; i < Board.Background.Count; i++)
        {
            var part = Board.Background[i];
            if (i < n)
            {
                part.SetProgress(0);
                bgList.Add(part);
            }
            else
            {
                part.Rect!.Active = false;
            }
        }

        GameCount = Math.Min(GameCount, wordList.Count);
        var cards = Board.CardLayOut.Children.OfType<ShipitItem>().ToList();
        var monsters = Board.MonstersParent.Children.OfType<ShipitMonster>().ToList();
        for (var i = 0; i < cards.Count; i++)
        {
            if (i < n)
            {
                monsters[i].Init(this);
                cards[i].Init(ClickItem, this);
                _itemList.Add(cards[i]);
                _monsterLit.Add(monsters[i]);
            }
            else
            {
                (cards[i].Active, monsters[i].Active) = (false, false);
            }
        }

        SetScale();
        ResetOutState();
        base.OnInit();
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case ShipitStep.StartSentence when wordList.Count == 0:
                PassOver("the lesson has no word to deliver");
                break;
            case ShipitStep.StartSentence:
                Sentence("start_sentence");
                break;
            case ShipitStep.PlayGame:
                monsterIndex = -1;
                DealWordIndex();
                Run(ItemStartShow());
                break;
        }
    }

    protected override void AnimojiFinish()
    {
        switch (Step)
        {
            case ShipitStep.Error2Right:
            case ShipitStep.Positive:
                Step = ShipitStep.Positive;
                if (useList.Count == 0)
                {
                    foreach (var monster in _monsterLit)
                        monster.Animate("excited", anim1Loop: true);
                    Run(ItemOutDeal());
                }
                else if (nextMonster)
                {
                    After(1, SetTarget);
                }

                break;
            case ShipitStep.PlayGame:
                ItemCanClick = true;
                break;
        }
    }

    /// <summary>Fits the monsters to the width, and as many cards into the row as are in play.</summary>
    private void SetScale()
    {
        var n = _itemList.Count;
        // On a wide and low screen the monsters are kept from growing so tall that their arrows leave it.
        var room = (Height - Board.MonstersParent.Y - TopMargin) / (ShipitBoard.MonsterMiddle + ShipitMonster.Reach);
        Board.MonstersParent.Zoom = Math.Min(Width / Board.MonstersParent.Width, room);
        if (n == 0)
            return;

        var c = Math.Min(Width / n - CardMargin, Board.CardLayOut.Height - RowMargin);
        itemScale = c / ShadowSize;
        var spacing = (Width - c * n) / 5;
        for (var i = 0; i < n; i++)
        {
            var x = (i - (n - 1) / 2f) * (c + spacing);
            _itemList[i].LocalPosition = (x, Board.CardLayOut.Height / 2);
            var monster = _monsterLit[i];
            var along = (i + 0.5f) / n * ShipitBoard.MonstersWidth - ShipitBoard.MonstersWidth / 2;
            monster.Position = (along, -Board.MonstersParent.Height / 2 + ShipitBoard.MonsterMiddle);
        }
    }

    /// <summary>Puts the cards above the screen and the monsters beyond its left edge, for a new round.</summary>
    private void ResetOutState()
    {
        var firstRound = first;
        if (first)
        {
            first = false;
            foreach (var card in _itemList)
            {
                (card.Size, card.Zoom) = (Vec2.All(ShadowSize), itemScale);
                itemPos01.Add(card.LocalPosition);
            }
        }

        // The row lies low on the board, so the cards wait above its top edge, whatever its shape.
        itemPos02.Clear();
        var lift = Height - Board.CardLayOut.Y - Board.CardLayOut.Height / 2 + ShadowSize * itemScale / 2 + DropHeight;
        for (var i = 0; i < _itemList.Count; i++)
        {
            itemPos02.Add(itemPos01[i] + (0, lift));
            _itemList[i].LocalPosition = itemPos02[i];
        }

        // After the first they come round the block, and stand in their places already.
        if (firstRound)
            Board.MonstersParent.X = -OutOfSight;
        _starCount = _itemList.Count;
    }

    /// <summary>Takes the next words of the list for the cards, and gives them out in a random order.</summary>
    private void DealWordIndex()
    {
        useList.Clear();
        foreach (var _ in _itemList)
        {
            useList.Add(wordList[loopIndex]);
            loopIndex = (loopIndex + 1) % wordList.Count;
        }

        foreach (var (card, index) in _itemList.Zip(Chance.Shuffled(useList)))
            card.SetContent(index);
    }

    private IEnumerator<Wait> ItemStartShow()
    {
        // The monsters set off as the street comes in, where the street stood empty while it did.
        if (FirstincludeBG)
        {
            FirstincludeBG = false;
            Run(Over(BGEnterTime, share => bgList.ForEach(part => part.SetProgress(LineAnim(share)))));
        }

        // After the first round they have come round the block to their places already.
        var from = Board.MonstersParent.Position;
        if (from.X != 0)
        {
            foreach (var monster in _monsterLit)
                monster.Animate("walk_in", anim1Loop: true);
            yield return Run(Over(MonsterEnterTime, share => Board.MonstersParent.Position = Vec2.Lerp(from, (0, from.Y), Ease.OutSine.At(share))));
        }

        foreach (var monster in _monsterLit)
            monster.Animate("walk_to_idle", anim1Loop: false, "idle");

        for (var i = 0; i < _itemList.Count; i++)
        {
            AudioManager.Instance.PlaySoundEffect("ShipSound/WordShow", 1);
            var (card, top, rest) = (_itemList[i], itemPos02[i], itemPos01[i]);
            yield return Run(Over(CardDownTime, share => card.LocalPosition = Vec2.Lerp(top, rest, Eased(share))));
        }

        yield return Wait.Seconds(0.5f);
        SetTarget();
    }

    /// <summary>The next monster shows his word, and the teacher says it.</summary>
    private void SetTarget()
    {
        errorTime = 0;
        monsterIndex++;
        var monster = _monsterLit[monsterIndex];
        monster.BringToFront();
        CurrendIndex = Chance.Pick(useList);
        useList.Remove(CurrendIndex);
        monster.SetContent(Course.GetLessonWordName(CurrendIndex));
        Step = ShipitStep.PlayGame;
        SayWord(CurrendIndex);
    }

    private void ClickItem(JustClickBase item)
    {
        var card = (ShipitItem)item;
        var monster = _monsterLit[monsterIndex];
        if (card.Index == CurrendIndex)
        {
            UserDataManager.Instance.SendWordInfo(CurrendIndex, Course.GetLessonWordName(CurrendIndex), Course.GetWordID(CurrendIndex));
            errorTime = 0;
            ItemCanClick = false;
            card.ItemClickDeal(isRight: true, monster.CardTarget, starShow: true);
            nextMonster = true;
            monster.MatchDeal();
            monster.Animate("excited", anim1Loop: false, "idle");
            ReportAnswer(isRight: true, ShipitStep.Positive);
        }
        else if (errorTime < WrongCardsBeforeHelp)
        {
            errorTime++;
            card.ItemClickDeal(isRight: false, monster.CardTarget, starShow: false);
            monster.Animate("sad", anim1Loop: false, "idle");
            nextMonster = false;
            ReportAnswer(isRight: false, ShipitStep.Negative);
        }
        else
        {
            ItemCanClick = false;
            Step = ShipitStep.Error2Right;
            SayWord(CurrendIndex);
            var right = _itemList.First(other => other.Index == CurrendIndex);
            right.CanClick = false;
            _starCount--;
            right.ItemClickDeal(isRight: true, monster.CardTarget, starShow: false);
            monster.MatchDeal();
            card.ItemClickDeal(isRight: false, monster.CardTarget, starShow: false);
            nextMonster = true;
        }
    }

    private IEnumerator<Wait> ItemOutDeal()
    {
        GameCount--;
        Manager.FlyStar(_starCount, 0);
        yield return Wait.Seconds(1.5f);

        foreach (var monster in _monsterLit)
        {
            monster.Animate(GameCount > 0 ? "walk_in" : "idle", anim1Loop: true);
            monster.OutResetDeal();
        }

        yield return Wait.Seconds(0.1f);
        if (GameCount > 0)
        {
            yield return Run(GoRoundTheBlock());
            ResetOutState();
            SetStep(ShipitStep.PlayGame);
            yield break;
        }

        // After the last round the monsters stay in the street with their cards through the goodbye, as the empty slots fade:
        // walked off, they left the street bare under the title that came back, and the street stays, where it slid away
        // and left the title in the meadow behind the town. The goodbye waits as long as their walk and the street's took.
        yield return Run(Over(StarOutTime, share => _itemList.ForEach(card => card.FadeDeal(Eased(share)))));
        yield return Wait.Seconds(Math.Max(MonsterOutTime - StarOutTime, 0) + 0.1f + BGOutTime);
        Step = ShipitStep.None;
        Sentence("end_sentence");
    }

    /// <summary>
    /// Between two rounds the monsters walk off at the right with their cards and come back round the block from the left,
    /// each as soon as he is out of sight, empty-handed, to his place: the street is never empty. They walked off all
    /// together and then in all together, and the street stood empty but for one of them and a strip of another.
    /// </summary>
    private IEnumerator<Wait> GoRoundTheBlock()
    {
        var zoom = Board.MonstersParent.Zoom;
        // One goes round once he is a body past the right edge, as what he draws reaches past his frame, and comes back a body
        // beyond the left.
        var once = Width / zoom + 2 * ShipitMonster.BodyWidth;
        var edge = Width / 2 / zoom + ShipitMonster.BodyWidth;
        var homes = _monsterLit.Select(monster => monster.X).ToList();
        var (from, seconds) = (Board.MonstersParent.X, MonsterOutTime + MonsterEnterTime);
        yield return Run(Over(seconds, share =>
        {
            Board.MonstersParent.X = from + once * zoom * Ease.InOutSine.At(share);
            var along = (Board.MonstersParent.X - from) / zoom;
            for (var i = 0; i < _monsterLit.Count; i++)
            {
                var monster = _monsterLit[i];
                if (monster.X < homes[i] || homes[i] + along <= edge)
                    continue;
                monster.X = homes[i] - once;
                monster.PutDownCard();
            }

            _itemList.ForEach(card => card.FadeDeal(Eased(share * seconds / StarOutTime)));
        }));

        // Round the block, each stands where he set off.
        Board.MonstersParent.X = from;
        for (var i = 0; i < _monsterLit.Count; i++)
            _monsterLit[i].X = homes[i];
    }

    private static float Eased(float share) => Math.Clamp(LineAnim(share), 0, 1);

    /// <summary>
    /// How far beyond the left edge the monsters wait: with a quarter of the first of them in sight, so that he is half in
    /// at his first strides, as they go just out of sight at the right. They stride in and slow to a stop, and set off slowly
    /// and stride away, so that the street is empty only for a few frames between rounds.
    /// </summary>
    private float OutOfSight => Width / 2
        + (_monsterLit.Select(monster => monster.X).DefaultIfEmpty(0).Max() + ShipitMonster.BodyWidth / 4) * Board.MonstersParent.Zoom;

    /// <summary>Calls the action once a frame with the share of the time gone, and once more with 1 at its end.</summary>
    private static IEnumerator<Wait> Over(float seconds, Action<float> apply)
    {
        for (var elapsed = 0f; elapsed < seconds; elapsed += Time.Delta)
        {
            apply(elapsed / seconds);
            yield return Wait.Frame;
        }

        apply(1);
    }
}
