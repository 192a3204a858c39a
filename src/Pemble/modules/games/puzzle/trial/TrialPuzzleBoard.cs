using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>
/// What the trial's puzzle boards have in common: the layers of places, held pieces and pieces home, the glowing picture
/// shown when the board is solved, and the idle timers that tell the module of a child who has stopped playing.
/// </summary>
internal abstract class TrialPuzzleBoard : Node
{
    private const float SecondsWithoutAction = 10;
    private const float SecondsWithoutSuccess = 20;
    private const float TrayFadeSeconds = 0.4f;

    /// <summary>The side of the glow's close button, which is drawn a finger across at 4:3, where the board is smallest.</summary>
    private const float CloseSide = 240;

    private IPuzzleBoardHost? module;
    private Action? actionPuzzleDone;
    private float actionTime;
    private float successTime;

    /// <param name="size">The board's size in its own units.</param>
    /// <param name="glowAt">The middle of the glowing picture.</param>
    /// <param name="glowSize">The size of the glow behind the picture.</param>
    /// <param name="glowPicture">The size of the picture on the glow.</param>
    /// <param name="closeAt">Where the glow's close button stands on it.</param>
    protected TrialPuzzleBoard(Vec2 size, Vec2 glowAt, Vec2 glowSize, Vec2 glowPicture, Vec2 closeAt)
    {
        Size = size;
        TargetTrans = new Node { Name = "Targets", Size = size };
        DragTrans = new Node { Name = "Drag", Size = size };
        ResultTrans = new Node { Name = "Result", Size = size };
        Radiance = new Image("Kit/glow") { Position = glowAt, Size = glowSize, Zoom = 0, CatchesPointer = false };
        RadianceImage = Radiance.Add(new Image { Size = glowPicture, Fit = ImageFit.Cover, Mask = Assets.Sprite("Kit/rounded-small") });
        CloseRadianceBtn = Radiance.Add(new Button("Kit/button-green", "Kit/icon-tick")
        {
            Position = closeAt,
            Size = Vec2.All(CloseSide),
            LeastTouch = Targets.Piece,
        });
        CloseRadianceBtn.Clicked += OnCloseRadianceClick;
        Tray = new Image("Games/Trial/tray") { CatchesPointer = false };
    }

    public Image Radiance { get; }
    public Button CloseRadianceBtn { get; }
    public Node TargetTrans { get; }

    /// <summary>The layer of the pieces that are held, or on their way to the tray.</summary>
    public Node DragTrans { get; }

    public Node ResultTrans { get; }

    /// <summary>Whether play is open: the clock runs, and so do the idle timers.</summary>
    public bool PuzzleBegin { get; protected set; }

    /// <summary>The tray beside the picture, where the pieces wait; it goes once they are all home.</summary>
    public Image Tray { get; }

    /// <summary>The picture on the glow, which is the board's own.</summary>
    protected Image RadianceImage { get; }

    /// <summary>The pieces brought home on the present board.</summary>
    protected int FinishedWordNum { get; set; }

    /// <summary>Whether pieces are still to fly to the tray.</summary>
    protected bool Entering { get; set; }

    public void OnCloseRadianceClick()
    {
        CloseRadianceBtn.PointerEnabled = false;
        Radiance.ScaleTo(0, 0.1f);
    }

    /// <summary>A board hidden while its pieces fly to the tray sends on those that have not arrived when it shows again.</summary>
    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (Entering)
            Run(Entrance(0));
    }

    /// <summary>Sends the pieces that have not arrived to the tray, one after another, after the given wait.</summary>
    protected abstract IEnumerator<Wait> Entrance(float wait);

    /// <summary>Takes the module to tell, and what to call once the board is solved.</summary>
    protected void Attach(IPuzzleBoardHost host, Action puzzleAction) => (module, actionPuzzleDone) = (host, puzzleAction);

    /// <summary>Runs the idle timers for a frame of play, and tells the module when one runs out.</summary>
    protected void CountIdle()
    {
        actionTime += Time.Delta;
        successTime += Time.Delta;
        if (actionTime >= SecondsWithoutAction)
        {
            actionTime = 0;
            module?.NoActionAnimoji();
        }

        if (successTime >= SecondsWithoutSuccess)
        {
            successTime = 0;
            module?.NoSuccessAnimoji();
        }
    }

    /// <summary>A piece has been let go.</summary>
    protected void OnPieceRelease() => actionTime = 0;

    /// <summary>A piece is home: both timers start again, and the module hears of it.</summary>
    protected void CountHome()
    {
        (actionTime, successTime) = (0, 0);
        module?.OnePieceDoneAnimoji();
    }

    /// <summary>The board is solved: it sparkles, its layers go, the glowing picture grows, and play closes.</summary>
    protected void PuzzleDone()
    {
        FinishedWordNum = 0;
        EffectManager.Instance.PlayEffect("Puzzle_2", DragTrans.WorldPosition, 0);
        AudioManager.Instance.PlaySoundEffect("Puzzle_2", 1);
        (TargetTrans.Active, DragTrans.Active) = (false, false);
        Tray.FadeTo(0, TrayFadeSeconds, Ease.Linear);
        Radiance.ScaleTo(1, 0.1f);
        actionPuzzleDone?.Invoke();
        PuzzleBegin = false;
    }
}
