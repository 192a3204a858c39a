using Pemble.Lessons;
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

    /// <summary>How long the solved picture takes to come to the middle of the room that the tray leaves.</summary>
    private const float SettleSeconds = 0.6f;

    /// <summary>
    /// How long it waits first: the award's stars spring up in the room that the tray leaves, off the picture where it stood,
    /// and it comes once they have taken off for the counter.
    /// </summary>
    private const float SettleDelay = 1.2f;

    /// <summary>The side of the glow's close button, which is drawn a finger across at 4:3, where the board is smallest.</summary>
    private const float CloseSide = 240;

    private IPuzzleBoardHost? module;
    private Action? actionPuzzleDone;
    private float actionTime;
    private float successTime;

    /// <summary>The room between the picture and the tray, and the tray's rim round the pieces that wait on it.</summary>
    private const float TrayGap = 20;
    private const float TrayRim = 25;

    private bool? trayBelow;
    private (Vec2 Size, Vec2 Picture, Vec2[] Spots) laid;

    /// <summary>How far, from 0 to 1, the solved picture has come to the middle and grown into the tray's room.</summary>
    private float settled;

    /// <param name="glowSize">The size of the glow behind the picture.</param>
    /// <param name="glowPicture">The size of the picture on the glow.</param>
    /// <param name="closeAt">Where the glow's close button stands on it.</param>
    protected TrialPuzzleBoard(Vec2 glowSize, Vec2 glowPicture, Vec2 closeAt)
    {
        TargetTrans = new Node { Name = "Targets" };
        DragTrans = new Node { Name = "Drag" };
        ResultTrans = new Node { Name = "Result" };
        Radiance = new Image("Kit/glow") { Size = glowSize, Zoom = 0, CatchesPointer = false };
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

    /// <summary>The picture that the pieces are cut from, drawn pale under their places until the board is solved.</summary>
    public abstract Image PuzzleImage { get; }

    /// <summary>The picture on the glow, which is the board's own.</summary>
    protected Image RadianceImage { get; }

    /// <summary>The pieces brought home on the present board.</summary>
    protected int FinishedWordNum { get; set; }

    /// <summary>Whether pieces are still to fly to the tray.</summary>
    protected bool Entering { get; set; }

    /// <summary>What an award's stars keep off: the picture made, and the small one beside it.</summary>
    public abstract IEnumerable<Node> KeptInView { get; }

    /// <summary>Whether the tray stands under the picture, as on a screen nearly square, and not beside it.</summary>
    public bool TrayBelow => trayBelow ?? false;

    /// <summary>
    /// Lays the board out for a room, with the tray beside the picture or under it, whichever draws the board larger there, and
    /// gives the zoom at which the board then fills the room. On a wide screen the tray stands beside the picture; on one
    /// nearly square, where beside it every piece would be drawn smaller than a finger, it stands under it.
    /// </summary>
    public float Arrange(Vec2 room)
    {
        var (beside, under) = (Plan(below: false), Plan(below: true));
        var (zoomBeside, zoomUnder) = (Fit(room, beside.Size), Fit(room, under.Size));
        var below = zoomUnder > zoomBeside;
        if (trayBelow != below)
        {
            var plan = below ? under : beside;
            trayBelow = below;
            Size = TargetTrans.Size = DragTrans.Size = ResultTrans.Size = plan.Size;
            (Tray.Position, Tray.Size) = (plan.Tray, plan.TraySize);
            laid = (plan.Size, plan.Picture, plan.Spots);
            Settle(settled);
        }

        // Solved, the picture and all round it take the room of the board alone, which the emptied tray leaves.
        return Fit(room, Vec2.Lerp(laid.Size, PictureBlock(below).Size, settled));

        static float Fit(Vec2 room, Vec2 size) => Math.Min(room.X / size.X, room.Y / size.Y);
    }

    /// <summary>Puts the picture this far on its way from its place beside the tray to the middle of the board.</summary>
    private void Settle(float part)
    {
        settled = part;
        var picture = Vec2.Lerp(laid.Picture, -PictureBlock(TrayBelow).Centre, part);
        Radiance.Position = picture;
        Lay(picture, laid.Spots, TrayBelow);
    }

    /// <summary>
    /// What stands round the picture, from its middle: the picture in its frame, the small picture and the clock beside it or
    /// above it, and the line under it.
    /// </summary>
    protected abstract Rect PictureBlock(bool below);

    /// <summary>The tray's rows, each a number of pieces, how far apart they wait, and the room that one piece takes, tilted.</summary>
    protected abstract (int[] Rows, Vec2 Pitch, Vec2 Piece) TrayOf(bool below);

    /// <summary>Puts the picture and all round it at a new middle, and the tray's spots where they are now to stand.</summary>
    protected abstract void Lay(Vec2 picture, IReadOnlyList<Vec2> spots, bool below);

    private (Vec2 Size, Vec2 Picture, Vec2 Tray, Vec2 TraySize, Vec2[] Spots) Plan(bool below)
    {
        var block = PictureBlock(below);
        var (rows, pitch, piece) = TrayOf(below);
        var traySize = new Vec2((rows.Max() - 1) * pitch.X, (rows.Length - 1) * pitch.Y) + piece + Vec2.All(2 * TrayRim);
        Vec2 size, picture, tray;
        if (below)
        {
            size = (Math.Max(block.Width, traySize.X), block.Height + TrayGap + traySize.Y);
            picture = (-block.Centre.X, size.Y / 2 - block.Max.Y);
            tray = (0, (traySize.Y - size.Y) / 2);
        }
        else
        {
            size = (block.Width + TrayGap + traySize.X, Math.Max(block.Height, traySize.Y));
            picture = (-size.X / 2 - block.Min.X, -block.Centre.Y);
            tray = ((size.X - traySize.X) / 2, 0);
        }

        var spots = rows.SelectMany((count, row) => Enumerable.Range(0, count).Select(i =>
            tray + new Vec2((i - (count - 1) / 2f) * pitch.X, ((rows.Length - 1) / 2f - row) * pitch.Y)));
        return (size, picture, tray, traySize, [.. spots]);
    }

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

    /// <summary>
    /// The board is solved: it sparkles, its layers go, the glowing picture grows, and play closes. The tray fades, and once
    /// the award's stars have flown the picture comes to the middle and grows into the room that it leaves, where it stood to one
    /// side of an empty half.
    /// </summary>
    protected void PuzzleDone()
    {
        FinishedWordNum = 0;
        LessonModule.PraiseFrom(this, DragTrans.WorldPosition, "Puzzle_2");
        AudioManager.Instance.PlaySoundEffect("Puzzle_2", 1);
        (TargetTrans.Active, DragTrans.Active) = (false, false);
        Tray.FadeTo(0, TrayFadeSeconds, Ease.Linear);

        // Solved, the picture is whole: where the glow closes, or pieces were left out of play, it stood pale as if unsolved.
        PuzzleImage.FadeTo(1, TrayFadeSeconds, Ease.Linear);
        this.ValueTo(0, 1, SettleSeconds, Settle, Ease.InOutSine).Delay(SettleDelay);
        Radiance.ScaleTo(1, 0.1f);
        actionPuzzleDone?.Invoke();
        PuzzleBegin = false;
    }
}
