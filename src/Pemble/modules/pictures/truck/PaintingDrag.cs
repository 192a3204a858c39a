using Pemble.Content;
using Pemble.Shell;

namespace Pemble.Modules.Pictures;

/// <summary>
/// A page's picture card in the truck game. It blinks once the row has arrived, grows a little, and from then on hands a tap to
/// its game to judge. A card that was not the page read goes dim; a right one keeps its size while it flies to the truck.
/// </summary>
internal sealed class PaintingDrag : Drag_LV
{
    private const float BlinkScale = 2;
    private const float Growth = 1.1f;
    private const float GrowSeconds = 0.3f;

    private PaintingGame_LV? _game;
    private Routine? BlinkCor;
    private Tween? growing;

    public PaintingDrag() => Face = new CardFace(this);

    public CardFace Face { get; }

    /// <summary>The page shown.</summary>
    public int SelfIndex { get; private set; }

    /// <summary>Where the guide hand points.</summary>
    public Image BlinkImage => Face.BlinkImage;

    public bool IsBlinking => BlinkCor is { IsRunning: true };

    /// <summary>Shows a page, still and not yet taking taps.</summary>
    public void ResectMessage(PaintingGame_LV game, int pageIndex)
    {
        BlinkCor?.Stop();
        growing?.Kill();
        SelfIndex = pageIndex;
        _game ??= game;
        Face.Frame.Sprite = Chance.Pick(game.BGsprites);
        Face.RawTexture.Texture = DownloadManager.GetDownloadedImage(LessonAssetsUrlManager.Instance.GetStoryPagePicFinalUrl(pageIndex));
        Face.StopBlink();
        Face.Tint(Color.White);
        Face.WinEffect.Active = false;
        (Zoom, CanDrag, PointerEnabled) = (game.ItemScale, false, true);
    }

    /// <summary>The row has arrived: the card blinks, grows, and then takes a tap.</summary>
    public void LineMoveEnd()
    {
        StartBlinking();
        growing = this.ScaleTo(Growth * (_game?.ItemScale ?? 1), GrowSeconds).OnComplete(ScaleEnd);
    }

    public void StartBlinking()
    {
        BlinkCor?.Stop();
        BlinkCor = Run(Blinkor());
    }

    public void ScaleEnd() => CanDrag = true;

    public override void OnPointerClick(PointerEvent pointer)
    {
        BlinkCor?.Stop();
        Face.StopBlink();
        if (!CanDrag || _game is null)
            return;

        CanDrag = false;
        _game.UpDeal(this);
        if (_game.CurrentIndex == SelfIndex)
            return;

        Face.Tint(CardFace.DeepColor);
        Zoom = _game.ItemScale;
    }

    private IEnumerator<Wait> Blinkor()
    {
        for (var t = 0f; ; t += BlinkScale * Time.Delta)
        {
            Face.Blink(t);
            yield return Wait.Frame;
        }
    }
}
