using Pemble.Bridge;
using Pemble.Content;
using Pemble.Shell;

namespace Pemble.Modules.Pictures;

/// <summary>
/// A page's picture card in the older truck game. It takes a tap only while its game lets the cards be tapped, and judges the tap
/// itself: a right card goes to the truck, a wrong one goes dim. A drag never moves it.
/// </summary>
internal sealed class PlaneDrag : DragObjectBase
{
    private const float BlinkScale = 2;
    private const float Growth = 1.1f;
    private const float GrowSeconds = 0.3f;

    private PaintingGameModule? Lesson;
    private bool blink;
    private Routine? BlinkCor;
    private Tween? growing;

    public PlaneDrag() => Face = new CardFace(this);

    public CardFace Face { get; }

    /// <summary>The page shown.</summary>
    public int Index { get; private set; }

    public Texture? CurrentTexture => Face.RawTexture.Texture;

    public bool IsBlinking => BlinkCor is { IsRunning: true };

    /// <summary>Shows a page in the given frame. A card that still blinks from its last round goes on blinking.</summary>
    public void Init(PaintingGameModule lesson, Sprite? bG, int index)
    {
        growing?.Kill();
        (Lesson, Index) = (lesson, index);
        Face.Frame.Sprite = bG;
        Face.RawTexture.Texture = lesson.GetTexture(index)
            ?? DownloadManager.GetDownloadedImage(LessonAssetsUrlManager.Instance.GetStoryPagePicFinalUrl(index));
        Face.Tint(Color.White);
        Face.WinEffect.Active = false;
        (Zoom, CanDrag, PointerEnabled) = (lesson.ItemScale, false, true);
    }

    /// <summary>The row has arrived: the card blinks and springs up, and then takes a tap.</summary>
    public void LineMoveEnd()
    {
        StartBlinking();
        growing = this.ScaleTo(Growth * (Lesson?.ItemScale ?? 1), GrowSeconds, Ease.OutElastic).OnComplete(() => CanDrag = true);
    }

    public void StartBlinking()
    {
        BlinkCor?.Stop();
        blink = true;
        BlinkCor = Run(Blinkor());
    }

    public override void OnPointerClick(PointerEvent pointer)
    {
        if (!CanDrag || Lesson is not { ItemCanDrag: true } game)
            return;

        game.PointDownDeal();
        blink = false;
        BlinkCor?.Stop();
        Face.StopBlink();
        CanDrag = false;

        var target = game.CurrentIndex;
        UserDataManager.Instance.SendSelectWordToTruck(game.LineOf(Index), game.LineOf(target), UserDataManager.Instance.TimeStamp());
        if (Index == target)
        {
            game.SelectRightDeal(this);
            return;
        }

        Face.Tint(CardFace.DeepColor);
        Zoom = game.ItemScale;
        game.SelectWrongDeal(this);
    }

    /// <summary>A card is only tapped, never carried.</summary>
    protected override void SetDraggedPosition(PointerEvent pointer)
    {
    }

    private IEnumerator<Wait> Blinkor()
    {
        for (var t = 0f; blink; t += BlinkScale * Time.Delta)
        {
            Face.Blink(t);
            yield return Wait.Frame;
        }
    }
}
