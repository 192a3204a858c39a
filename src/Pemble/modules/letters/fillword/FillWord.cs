using Pemble.Lessons;
using Pemble.Shell;
using Pemble.Uifw;

namespace Pemble.Modules.Letters;

/// <summary>
/// A word of the fill-word game: as a slot it waits in the sentence for its word, as a piece it lies below and flies into the
/// current slot when it is the right one. The two differ only in their look.
/// </summary>
internal sealed class FillWord : Drag_LV
{
    public const float ItemHeight = 250;

    /// <summary>
    /// A piece stands a little taller than a slot: where a long sentence's pieces take three lines on a pad, or two on a phone,
    /// their row makes them eight tenths of it, and a finger still finds 200 units drawn.
    /// </summary>
    private const float PieceHeight = 260;
    private const float TextRoom = 120;
    private const float HighlightZoom = 1.05f;
    private const float HighlightSeconds = 0.2f;
    private const float ShakeSeconds = 0.2f;
    private const float ShakeDegrees = 20;
    private const int ShakeSwings = 10;

    private readonly bool isSlot;
    private Tween? growing;
    private Tween? shaking;

    private FillWord(bool isSlot, float fontSize)
    {
        this.isSlot = isSlot;
        var height = isSlot ? ItemHeight : PieceHeight;
        (Size, Fit, Name) = (new(height * 2, height), ImageFit.Stretch, isSlot ? "Slot" : "Piece");
        DownBg = Add(new Image("Games/FillWord/slot-glow")
        {
            Anchor = Anchor.Fill,
            Margins = new(-26),
            Active = false,
            CatchesPointer = false,
        });
        var text = new Label("", fontSize) { Anchor = Anchor.Fill, Font = Font.Bold, Wrap = false };
        text.Color = isSlot ? Palette.Ink.WithAlpha(0.22f) : Palette.Ink;
        Add(text);
        // The finger points at the middle of the word.
        Leader = Add(new Image("Kit/hand-up") { Pivot = (0.38f, 0.9f), Position = (20, -30), CatchesPointer = false });
        Leader.Color = COLOR_CONST.Transparent;
        Leader.MoveBy((0, -40), 0.5f, Ease.InOutSine).Yoyo();
    }

    public bool IsSlot => isSlot;

    public string ContentWord { get; private set; } = "";

    public Label? wordText { get; private set; }

    /// <summary>The game's judgement of a tap on a piece: whether it was the right word.</summary>
    public Func<FillWord, bool>? ClickAction { get; set; }

    /// <summary>The game's handler of a piece that arrived in its slot, with the piece's word.</summary>
    public Action<string>? MoveFinishAction { get; set; }

    /// <summary>The glow under the slot that is the current blank.</summary>
    public Image DownBg { get; }

    public Image? colorBG { get; private set; }

    /// <summary>The hint hand over a piece, clear while it is not shown.</summary>
    public Image Leader { get; }

    /// <summary>Its scale in its row, as the row layout gave it.</summary>
    public float ItemScale { get; set; } = 1;

    public Vec2 LocalPos => LocalPosition;

    /// <summary>The flight or the wait before the piece may be tapped.</summary>
    public Routine? cor { get; private set; }

    public Routine? twenCor { get; private set; }

    /// <summary>Lets it be tapped or not; one that may not, on its way or in its slot, takes no finger either.</summary>
    private void LetTap(bool tappable) => (CanDrag, PointerEnabled) = (tappable, tappable);

    public static FillWord Slot(float fontSize) => new(isSlot: true, fontSize) { Sprite = Assets.Sprite("Games/FillWord/slot") };

    public static FillWord Piece(float fontSize) => new(isSlot: false, fontSize);

    public void Init()
    {
        if (wordText is not null)
            return;

        wordText = this.Below<Label>().First();
        colorBG = this;
    }

    /// <summary>Carries a word, with a background picture for a piece, and grows to hold its text. It may not be tapped yet.</summary>
    public void SetContent(string word, float minWi, Sprite? spr)
    {
        if (!isSlot)
            colorBG!.Sprite = spr;
        ContentWord = word;
        LetTap(false);
        wordText!.Text = word;
        Width = Math.Max(minWi, wordText.PreferredWidth) + TextRoom;
        (Rotation, Scale, Alpha) = (0, Vec2.One, 1);
        DownBg.Active = false;
        Leader.Color = COLOR_CONST.Transparent;
    }

    /// <summary>
    /// Flies to a place in its parent, scaling as it goes; with <paramref name="nextMove"/> it only becomes tappable a frame later.
    /// </summary>
    public void MoveToPos(Vec2 pos, float time, bool nextMove, float scale)
    {
        cor?.Stop();
        cor = Run(MoveTo(pos, time, nextMove, scale));
    }

    /// <summary>
    /// Turns the highlight of this slot on or off, for the piece of the same index. The highlight waits until that piece may
    /// be tapped; <paramref name="act"/> then arms the game's hint timer. A piece that was used for an earlier blank leaves the
    /// slot without a highlight.
    /// </summary>
    public void FixedItemItweemToBig(FillWord aroundWord, Action act, bool turnBig, bool first)
    {
        if (!turnBig)
        {
            twenCor?.Stop();
            DownBg.Active = false;
            growing?.Kill();
            Scale = Vec2.All(ItemScale);
            return;
        }

        if (first || aroundWord.CanDrag)
        {
            twenCor?.Stop();
            twenCor = Run(Highlight(aroundWord, act));
        }
    }

    public void Shake()
    {
        shaking?.Complete();
        Rotation = 0;
        shaking = this.PunchRotation(ShakeDegrees, ShakeSeconds, ShakeSwings);
    }

    public override void OnPointerClick(PointerEvent pointer)
    {
        if (!CanDrag || isSlot)
            return;

        if (ClickAction?.Invoke(this) == true)
        {
            LetTap(false);
            AudioManager.Instance.PlayAudioClip("AlbumSound/BGM_xiangce_BT", 0.1f);
        }
    }

    private IEnumerator<Wait> Highlight(FillWord aroundWord, Action act)
    {
        yield return Wait.Until(() => aroundWord.CanDrag);
        act();
        DownBg.Active = true;
        growing?.Kill();
        growing = this.ScaleTo(HighlightZoom * ItemScale, HighlightSeconds);
    }

    private IEnumerator<Wait> MoveTo(Vec2 pos, float time, bool nextMove, float scale)
    {
        BringToFront();
        var (fromScale, fromPos) = (Scale.X, LocalPosition);
        yield return Wait.Frame;
        if (nextMove)
        {
            LetTap(true);
            yield break;
        }

        for (var elapsed = 0f; elapsed <= time; elapsed += Time.Delta)
        {
            var t = Math.Clamp(elapsed / time, 0, 1);
            (LocalPosition, Scale) = (Vec2.Lerp(fromPos, pos, t), Vec2.All(float.Lerp(fromScale, scale, t)));
            yield return Wait.Frame;
        }

        (LocalPosition, Scale) = (pos, Vec2.All(scale));
        MoveFinishAction?.Invoke(ContentWord);
        LessonModule.SparkleFrom(this, WorldPosition, "Puzzle_1", 0.7f);
    }
}
