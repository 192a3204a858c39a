using Pemble.Content;

namespace Pemble.Modules.Reading;

/// <summary>The line of a book's page: with a hand that points along it, dots that count the child in, and a cover's credits.</summary>
internal sealed class UISubtitleWithHand : UISubtitle
{
    private const int DotCount = 3;
    private const float DotPitch = 46;
    private const float DotSeconds = 1;
    private const float HandGlideSeconds = 0.12f;

    /// <summary>What the hand keeps between itself and the piece under the line, and the least it shrinks to for it.</summary>
    private const float KeepOffGap = 8;
    private const float LeastHandZoom = 0.6f;

    /// <summary>The share of its size at which the hand was drawn before it grew.</summary>
    private const float FormerHandShare = 144 / 230f;

    private static readonly Vec2 DotSize = (36, 36);

    private readonly Highlighter highlighter;
    private readonly Image[] dots;
    private Tween? countdown;

    public UISubtitleWithHand()
    {
        highlighter = new(LineText);
        dots = [.. Enumerable.Range(-DotCount, DotCount).Select(i => new Image("Kit/circle") { Size = DotSize, X = i * DotPitch })];
        DotsRoot.Add(dots);
        Add(highlighter, DownText, DotsRoot, Hand);
        highlighter.SendToBack();
        PointerEnabled = false;
    }

    /// <summary>
    /// The hand that points along the line, more than twice as tall as its letters where it points up at the last row: at one
    /// and a half it was a speck that a child missed, one letter high once it had shrunk to keep off the page's number.
    /// </summary>
    public Image Hand { get; } = new("Kit/hand-up") { Size = (187, 230), Pivot = (0.385f, 0.9f), Active = false };
    public Node DotsRoot { get; } = new() { Active = false };

    /// <summary>
    /// A piece under the line that the hand, pointing up at its last row, keeps off: the page's number, which it covered as
    /// it glided along a row that crossed the middle of the page. The hand is shorter there, by as much as keeps it clear.
    /// </summary>
    public Node? KeepOff { get; set; }

    /// <summary>A piece over the line, the page's picture, under which the hand keeps where it points down at a row.</summary>
    public Node? KeepUnder { get; set; }

    /// <summary>The small text under the line.</summary>
    public Label DownText { get; } = new("", 44)
    {
        Anchor = Anchor.BottomEdge,
        Height = 64,
        Y = -24,
        BestFit = true,
        Color = COLOR_CONST.ReadingConver,
    };

    /// <summary>
    /// Whether the dots and the hand are used. With them the line stands at the top of its place, which leaves the hand room
    /// under its row, above the page's number: in the middle the hand had to shrink to a speck there.
    /// </summary>
    public bool ShowDots
    {
        get;
        set
        {
            field = value;
            LineText.Align = value ? Align.Top : Align.Centre;
            if (!value)
                PutPointersAway();
        }
    }

    public override void SetText(string text, E_Sub_CDMode cdMode = E_Sub_CDMode.None)
    {
        base.SetText(text, cdMode);
        PutPointersAway();
        highlighter.Mark(0);
        if (cdMode == E_Sub_CDMode.None)
            return;

        FillColour = cdMode == E_Sub_CDMode.Red ? COLOR_CONST_STRING.Yellow : COLOR_CONST_STRING.Blue;
        if (ShowDots)
            CountIn(cdMode == E_Sub_CDMode.Red ? COLOR_CONST.Yellow : COLOR_CONST.Blue);
    }

    /// <summary>A title with the credits of a book: the lesson's own for 0, otherwise that of this number.</summary>
    public void SetText_Cover(string title, int bookIndex)
    {
        var course = LessonAssetsUrlManager.Instance;
        var author = bookIndex < 1 ? course.GetBookAuthor() : course.GetBookAuthor(bookIndex);
        var illustrator = bookIndex < 1 ? course.GetBookIllustrator() : course.GetBookIllustrator(bookIndex);
        DownText.Text = (author == "" ? "" : $"Author: {author}") + (illustrator == "" ? "" : $"    Illustrator: {illustrator}");
        SetText(title);
    }

    public void SetText_Content(string text, E_Sub_CDMode cdMode)
    {
        DownText.Text = "";
        SetText(text, cdMode);
    }

    /// <summary>The point just beside the start of a character: under it on the last row, and above it on any other.</summary>
    public Vec2 GetCharPos(int index) => LineText.CharacterRect(index).At((0, IsOnLastRow(index) ? 0 : 1));

    protected override void OnFillMoved(bool coloured)
    {
        if (ShowDots && Filled < CurrentText.Length)
            PointAt(GetCharPos(Filled).X);
        else
            Hand.Active = false;

        // Without a hand or a colour the child would have nothing to follow.
        if (!ShowDots && !coloured)
            highlighter.Mark(Filled);
    }

    private void CountIn(Color lit)
    {
        DotsRoot.Active = true;
        DotsRoot.Position = LineText.CharacterRect(0).At((0, 0.5f));
        countdown = this.Hold(DotSeconds);
        foreach (var dot in dots)
        {
            dot.Color = COLOR_CONST.Grey;
            countdown = countdown.Then().Call(() => Light(dot, lit)).Then().Hold(DotSeconds);
        }

        countdown.OnComplete(() =>
        {
            DotsRoot.Active = false;
            if (Filled == 0)
                PointAt(GetCharPos(0).X);
        });
    }

    private void Light(Image dot, Color lit)
    {
        dot.Color = lit;
        dot.PunchScale(0.5f, 0.4f, swings: 1);
        if (Filled == 0)
            PointAt(DotsRoot.X + dot.X);
    }

    private bool IsOnLastRow(int index) => LineText.CharacterRect(index).Y == LineText.CharacterRect(CurrentText.Length - 1).Y;

    /// <summary>Points at the row that is being read: from above where it would otherwise hide words that are still to come.</summary>
    private void PointAt(float x)
    {
        // Its fingertip touches the row's edge, and the nail past it keeps off the letters: pointing into the row, it lay on
        // the first word while the child waited to read it.
        // Under the last row it points up, unless the piece under the line leaves it too little room there, as under the
        // second of two rows: then it points down at that row, from over the row already read.
        var nail = Hand.Height * (1 - Hand.Pivot.Y);
        var cell = LineText.CharacterRect(Filled);
        var zoom = IsOnLastRow(Filled) ? HandZoomAbove(cell.At((0, 0)).Y - nail) : 0;
        var below = zoom >= LeastHandZoom;
        var place = new Vec2(x, below ? cell.At((0, 0)).Y - nail : cell.At((0, 1)).Y + nail);
        Hand.Rotation = below ? 0 : 180;
        Hand.Zoom = below ? zoom : HandZoomUnder(place.Y);

        // It glides along a row, and jumps to the start of the next.
        Hand.KillTweens();
        if (Hand.Active && place.X > Hand.X)
            Hand.MoveTo(place, HandGlideSeconds, Ease.Linear);
        else
            (Hand.Position, Hand.Active) = (place, true);
    }

    /// <summary>The zoom, at most 1, at which the hand, its fingertip at the same place, ends above the piece it keeps off.</summary>
    private float HandZoomAbove(float pivotY)
    {
        if (KeepOff is not { ActiveInTree: true } under || under is Label { Text.Length: 0 })
            return 1;

        var box = under is Label label ? label.TextRect : under.Rect;
        var top = Math.Max(ToLocal(under.ToWorld(box.Min)).Y, ToLocal(under.ToWorld(box.Max)).Y);
        var reach = Hand.Height * Hand.Pivot.Y;
        return Math.Min((pivotY - top - KeepOffGap) / reach, 1);
    }

    /// <summary>
    /// The zoom at which the hand, pointing down with its fingertip at the same place, ends under the piece above the line, the
    /// page's picture: no larger than that, and no smaller than it was drawn before it grew, so that it lies no further on the
    /// picture than it did.
    /// </summary>
    private float HandZoomUnder(float pivotY)
    {
        if (KeepUnder is not { ActiveInTree: true } over)
            return 1;

        var bottom = Math.Min(ToLocal(over.ToWorld(over.Rect.Min)).Y, ToLocal(over.ToWorld(over.Rect.Max)).Y);
        var reach = Hand.Height * Hand.Pivot.Y;
        return Math.Clamp((bottom - pivotY - KeepOffGap) / reach, FormerHandShare, 1);
    }

    private void PutPointersAway()
    {
        countdown?.Kill();
        Hand.Active = DotsRoot.Active = false;
    }
}
