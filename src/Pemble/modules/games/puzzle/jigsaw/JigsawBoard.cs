using Pemble.Lessons;
using Pemble.Shell;
using static Pemble.Modules.Scenery;

namespace Pemble.Modules.Games;

/// <summary>A playroom: the puzzle stands on an easel, with the mascot on the rug before it.</summary>
internal sealed class JigsawBoard : Node
{
    private const float ReminderSeconds = 60;
    private const float WidthForTheEasel = 1500;
    /// <summary>
    /// The easel's largest size, at which the picture's lower edge, with a loose piece askew in its corner, stays above the
    /// mascot's horns on the rug: at 1.16 the piece at the lower left lay on his head on a screen of 16:9.
    /// </summary>
    private const float LargestZoom = 1.05f;
    private const float OffBoard = -300;
    private const float OnTheRug = 230;
    private const float SlideSeconds = 0.5f;

    private readonly Image easel = new("Games/Jigsaw/easel") { Anchor = Anchor.Top, Pivot = (0.5f, 1), CatchesPointer = false };
    private readonly Image wholePicture = new() { Anchor = Anchor.Fill, Margins = new(28, 28, 28, 42), Fit = ImageFit.Cover };

    /// <summary>Where the confetti bursts as the picture is whole.</summary>
    private readonly Node cheerSpot = new() { Name = "CheerSpot" };
    private Routine? reminding;

    public JigsawBoard()
    {
        (Anchor, ClipsChildren) = (Anchor.Fill, true);
        easel.Add(Puzzle);
        PuzzleShow.Add(wholePicture);
        Mascot.MakeTicklish();
        Puzzle.DragBegan += () => reminding?.Stop();
        Puzzle.PieceCameHome += RemindLater;
        Puzzle.Solved += () => reminding?.Stop();
        Add(
            new Backdrop("Games/Jigsaw/playroom"),
            Prop("Games/Jigsaw/balloon", Anchor.BottomRight, (-400, 40), 0.4f).Swaying(4, 2.6f),
            easel,
            Prop("Games/Jigsaw/blocks", Anchor.BottomRight, (-190, 60)),
            Prop("Games/Jigsaw/train", Anchor.Bottom, (-60, 70)).Drifting((170, 0), 5),
            PuzzleShow, HintButton, Mascot, Puzzle.HeldLayer, cheerSpot);
    }

    public RectPuzzle Puzzle { get; } = new() { Anchor = Anchor.Top, Y = -530 };

    public GameMascot Mascot { get; } = new() { Anchor = Anchor.BottomLeft, Position = (OffBoard, 250), Zoom = 0.85f };

    public Button HintButton { get; } = new("Kit/button-orange", "Kit/icon-question")
    {
        Anchor = Anchor.BottomRight,
        Position = (-130, 430),
        Zoom = 1.1f,
        Active = false,
        LeastTouch = Targets.Piece,
    };

    /// <summary>A card with the whole picture, for a child who has not tried a piece for a long while.</summary>
    public Image PuzzleShow { get; } = new("Kit/card")
    {
        Anchor = Anchor.BottomRight,
        Position = (-310, 180),
        Size = (440, 312),
        Rotation = -4,
        Active = false,
    };

    /// <summary>The board slides in from the right, with a little overshoot.</summary>
    public Tween SlideIn() => this.MoveXTo(0, SlideSeconds, Ease.OutBack).From(Width);

    /// <summary>The mascot comes onto the rug to say what the game is.</summary>
    public IEnumerator<Wait> Introduce()
    {
        var entrance = Mascot.Play("ruchang");
        yield return Mascot.MoveXTo(OnTheRug, entrance.Length, Ease.OutSine);

        var greeting = Mascot.Play("jiaohua");
        yield return Wait.Seconds(AudioManager.Instance.PlayAudioClip("Wumpo/BMG_pintu", 0.5f));
        yield return greeting;
        Mascot.Rest();
    }

    public void Show(Texture page)
    {
        wholePicture.Texture = page;
        Puzzle.SetPuzzle(page);
        RemindLater();
    }

    public void ThrowConfetti() => LessonModule.PraiseFrom(this, cheerSpot.WorldPosition, EffectManager.Confetti);

    protected override void Update()
    {
        easel.Zoom = Math.Min(Width / WidthForTheEasel, LargestZoom);
        HintButton.Active = Puzzle.IsOpen;
    }

    private void RemindLater()
    {
        reminding?.Stop();
        reminding = After(Wait.RealSeconds(ReminderSeconds), () => PuzzleShow.Active = true);
    }
}
