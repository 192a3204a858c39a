using Nx.Proto.Lecture;
using Pemble.Content;

namespace Pemble.Challenge;

/// <summary>A page's picture and line to read aloud, shown at once or turned over from under a cover.</summary>
internal sealed class UIReadSayIt : ReadingWindow
{
    private const float time = 0.5f;
    private const float Fill = 0.96f;

    // The page stands high enough that a line of two rows fits between it and the microphone.
    private const float PageY = 205;

    private static readonly Vec2 PageSize = (1150, 734);

    public UIReadSayIt()
    {
        PageParent.Add(new Image("Kit/frame") { Size = PageSize + (40, 40), CatchesPointer = false }, IconBookPage);
        RootText.Y = -305;
        RootText.FontSize = 100;
        Bt_read.Position = (720, PageY);
        tip_reading.Position = (720, PageY);
        Micphone.Add(new Image("Kit/icon-microphone") { Size = (150, 150), Color = Reading, CatchesPointer = false });
        Micphone.Add(SoundDot);
        SoundDot.X = 170;
        var mic = new Node { Name = "Mic_root", Y = -530 };
        mic.Add(mic_bt, Micphone);
        ConTent.Add(HideImage, PageParent, RootText, Bt_read, tip_reading, mic, result_spine);
        result_spine.Position = (600, PageY + 290);
    }

    public enum ShowType
    {
        Normal = 1,
        Covered = 2,
    }

    public Node PageParent { get; } = new() { Name = nameof(PageParent), Y = PageY };

    public Image IconBookPage { get; } =
        new() { Name = nameof(IconBookPage), Size = PageSize, Fit = ImageFit.Cover, CatchesPointer = false };

    public Image HideImage { get; } = Cover(PageSize + (40, 40), PageY);

    public Node Micphone { get; } = new() { Name = nameof(Micphone) };

    public Action? RecordCallBack { get; set; }

    protected override Action? MicPressed { get => RecordCallBack; set => RecordCallBack = value; }

    public override void OnOpen()
    {
        base.OnOpen();
        (Bt_read.Active, tip_reading.Active) = (false, false);
        LimitRect(ConTent, Fill, Fill);
    }

    public void ShowCard(bool cardShow) => PageParent.Active = cardShow;

    public IEnumerator<Wait> ShowPage(bool frist, BookPage page, ShowType showType, bool showPlay)
    {
        Bt_read.Active = showPlay;
        PageParent.Active = showType == ShowType.Normal;
        if (!frist)
            yield return Quiz_Ani_Config.MoveOut(this);

        RootText.Text = page.Line.TrimEnd();
        IconBookPage.Texture = DownloadManager.GetDownloadedImage(page.Pic);

        // The last page's verdict and its microphone, which lies over the button, would otherwise stay over the new page.
        (mic_bt.Active, result_spine.Active, Micphone.Active) = (true, false, false);
        yield return Quiz_Ani_Config.MoveIn(this);
    }

    public float RotateShow() => Turn(HideImage, PageParent, time);

    public override void HidePlay()
    {
        base.HidePlay();
        OnPlayVoice = null;
    }

    public override void ShowMic(bool show)
    {
        base.ShowMic(show);
        Micphone.Active = true;
    }

    /// <summary>Scales an element evenly so that it fills at most these shares of the window.</summary>
    public void LimitRect(Node limitRect, float hei, float wid)
    {
        var extent = limitRect.Size.X > 0 ? limitRect.Size : ContentExtent;
        var scale = Math.Min(Width * wid / extent.X, Height * hei / extent.Y);
        limitRect.Scale = Vec2.All(scale);
    }

    protected override void InitModel()
    {
        base.InitModel();
        (result_spine.Active, Micphone.Active) = (false, false);
        Bt_read.Clicked += Read;
    }

    /// <summary>How much room the page, its line and the microphone take.</summary>
    private static Vec2 ContentExtent => (PageSize.X + 560, Canvas.UnitsHigh);
}
