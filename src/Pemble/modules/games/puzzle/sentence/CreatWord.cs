using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>
/// Lays a sentence out on the shelf in centred lines of word slots, with a movable twin on each, and keeps the words of past
/// sentences hidden in two pools for the next one.
/// </summary>
internal sealed class CreatWord : Node
{
    public const float WordScale = 0.8f;
    public const float WordHeight = 106;
    public const float WordFontSize = 64;
    public const int MostFlyingWords = 6;

    /// <summary>The lines that the shelf is made for.</summary>
    private const int MostLines = 3;

    /// <summary>How much of a line's height the shelf loses for each line that a sentence has fewer.</summary>
    private const float ShelfShare = 0.8f;

    private readonly WordDeal deal;
    private readonly AnimalDeeal houzi;
    private readonly Image shelf;

    /// <summary>The shelf's height and middle as it is made, for the most lines it holds; its foot stays where it is.</summary>
    private readonly float fullShelf, shelfMiddle;

    // Two layers in the board's own space, so that no slot is ever drawn over a word.
    private readonly Node slots = new() { Name = "Slots" };
    private readonly Node movers = new() { Name = "Words" };

    public CreatWord(WordDeal deal, AnimalDeeal houzi, Image shelf)
    {
        (this.deal, this.houzi, this.shelf, Name) = (deal, houzi, shelf, "Sentence");
        (fullShelf, shelfMiddle) = (shelf.Height, shelf.Y);
        RectPos = this;
        LocalPos = LocalPosition;
        MaxLength = shelf.Width;
        StartPo = Add(new Node { Name = "Start", Position = (shelf.X - MaxLength / 2 + space / 2f, shelf.Y + LineHeight) });
        StartPos = StartLintP = ResectPos = StartPo.LocalPosition;
        deal.CreatW = this;
        Add(slots, movers);
    }

    /// <summary>Where the first word of the first line starts.</summary>
    public Node StartPo { get; }

    public Vec2 StartPos { get; private set; }
    public Vec2 StartLintP { get; private set; }
    public Vec2 ResectPos { get; }
    public float MaxLength { get; }
    public int space { get; init; } = 60;
    public float NowLength { get; private set; }
    public float LineHeight { get; init; } = 110;
    public float MinWordSize { get; init; } = 100;
    public List<StandWord> AllListS { get; } = [];
    public List<StandWord> SelectList { get; } = [];
    public List<AroundWord> MovingList { get; } = [];
    public List<AroundWord> MovingText { get; } = [];
    public Vec2 LocalPos { get; }
    public Node RectPos { get; }
    public List<Node> MoveToMiddle { get; } = [];
    public float LastLength { get; private set; }
    public int LineNum { get; private set; } = 1;
    public List<string> useList { get; private set; } = [];

    /// <summary>
    /// A board of the developers' trial, which keeps the empty words between two blanks and lays each word out at its full
    /// width, although it shows it at the same scale.
    /// </summary>
    public bool IsTrial { get; init; }

    private bool Next { get; set; }

    /// <summary>
    /// The words of a sentence: all up to its first full stop, split at blanks. Other marks stay with their words. Kept, the
    /// empty pieces between two blanks count as words.
    /// </summary>
    public static List<string> WordsOf(string sentence, bool keepEmpty = false)
    {
        var stop = sentence.IndexOf('.', StringComparison.Ordinal);
        var kept = stop >= 0 ? sentence[..stop] : sentence;
        return [.. kept.Split(' ', keepEmpty ? StringSplitOptions.None : StringSplitOptions.RemoveEmptyEntries)];
    }

    /// <summary>So many different elements of a list, drawn at random.</summary>
    public static T[] BackAList<T>(IReadOnlyList<T> OutList, int OutCount)
    {
        if (OutCount > OutList.Count)
            throw new ArgumentOutOfRangeException(nameof(OutCount), "输出的个数超过了对象列表");

        var (count, index) = (OutList.Count, Enumerable.Range(0, OutList.Count).ToArray());
        var result = new T[OutCount];
        for (var i = 0; i < OutCount; i++)
        {
            var r = Chance.Range(0, count - i);
            result[i] = OutList[index[r]];
            index[r] = index[count - i - 1];
        }

        return result;
    }

    /// <summary>Lays out a new sentence, picks the words that will fly, and sends the balloon across.</summary>
    public void ShowSentence(string sentence)
    {
        MoveToMiddle.Clear();
        LocalPosition = LocalPos;
        NowLength = 0;
        StartLintP = StartPos = ResectPos;
        BackWordTextToPool(SelectList, AllListS);
        BackWordTextToPool(MovingText, MovingList);

        useList = WordsOf(sentence, keepEmpty: IsTrial);
        (Next, LineNum) = (false, 1);
        foreach (var word in useList)
        {
            var slot = DealWordText(SelectList, word, Move: false);
            DealWordText(MovingText, word, Move: true).EndRect = slot;
        }

        for (var i = 0; i < MovingText.Count; i++)
            MovingText[i].ResoultTarget = SelectList[i];

        var drop = LineNum switch
        {
            1 => LineHeight,
            2 => LineHeight / 2,
            _ => 0,
        };
        // A sentence of fewer lines lies on a lower shelf, which leaves the sky above it to the words that circle there, where
        // the lowest clouds' words lay on the shelf's top rim.
        shelf.Height = fullShelf - (MostLines - Math.Min(LineNum, MostLines)) * LineHeight * ShelfShare;
        shelf.Y = shelfMiddle - (fullShelf - shelf.Height) / 2;
        foreach (var word in SelectList.Cast<Node>().Concat(MovingText))
            word.Y += shelf.Y - shelfMiddle - drop;

        if (MoveToMiddle.Count > 0)
            MoveWordToMiddle(MoveToMiddle, (MaxLength - NowLength) * 0.5f);

        deal.CurrentMovingCount = Math.Clamp(MovingText.Count, 0, MostFlyingWords);
        GetList([.. MovingText], deal.CurrentMovingCount);
        Run(houzi.Move(deal));
    }

    public void GetList(List<AroundWord> outLIst, int count) => deal.DealAroundWord(BackAList(outLIst, count));

    public static void MoveWordToMiddle(List<Node> ThisList, float Dis)
    {
        foreach (var text in ThisList)
            text.X += Dis;
        ThisList.Clear();
    }

    private static void BackWordTextToPool<T>(List<T> OutList, List<T> InList) where T : Image, Iword
    {
        for (var i = OutList.Count - 1; i >= 0; i--)
        {
            var text = OutList[i];
            text.SelfString.Text = "";
            text.Active = false;
            InList.Add(text);
            OutList.RemoveAt(i);
        }
    }

    private T DealWordText<T>(List<T> T1List, string Content, bool Move) where T : Image, Iword
    {
        var text = (T)GetOneText(Move);
        T1List.Add(text);
        text.SelfString.Text = Content;

        var w = Math.Max(text.SelfString.PreferredWidth, MinWordSize);
        text.Width = w;
        var e = (IsTrial ? 1 : WordScale) * w;
        if (!Move)
        {
            NowLength += e + space;

            // A word too long for any line starts no empty one.
            if (NowLength >= MaxLength && NowLength > e + space)
            {
                StartLintP = StartLintP with { Y = StartLintP.Y - LineHeight };
                StartPos = StartLintP;
                LineNum++;
                Next = true;
                NowLength = e + space;
            }
        }

        if (Next)
        {
            MoveWordToMiddle(MoveToMiddle, (MaxLength - LastLength) * 0.5f);
            MoveToMiddle.Add(text);
            Next = false;
        }
        else
        {
            MoveToMiddle.Add(text);
            LastLength = NowLength;
        }

        text.LocalPosition = (StartPos.X + e / 2, StartPos.Y);
        if (Move)
            StartPos = StartPos with { X = StartPos.X + e + space };
        return text;
    }

    private Image GetOneText(bool Move)
    {
        Image text;
        if (Move)
        {
            if (MovingList is [var pooled, ..])
            {
                MovingList.RemoveAt(0);
                text = pooled;
            }
            else
            {
                text = movers.Add(new AroundWord(deal, WordHeight, WordFontSize));
            }

            ((AroundWord)text).GetEffectOk();
            text.Color = Color.White;
        }
        else if (AllListS is [var pooled, ..])
        {
            AllListS.RemoveAt(0);
            text = pooled;
        }
        else
        {
            text = slots.Add(new StandWord(WordHeight, WordFontSize, deal.DefaultCol));
        }

        (text.Active, text.Rotation, text.Zoom) = (true, 0, WordScale);
        return text;
    }
}
