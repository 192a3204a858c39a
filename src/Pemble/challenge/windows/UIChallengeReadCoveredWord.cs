/*
 * Presents a word's text for reading while its picture waits, switched off, behind a cover. The
 * step first runs the coroutine ShowCard, which loads the word and slides the window in, and then
 * calls RotateShow to turn from the cover to the card. ShowMic recolours the text once reading
 * starts.
 */
using Nx.Proto.Lecture;
using Pemble.Content;

namespace Pemble.Challenge;

/// <summary>A word to read aloud whose card lies under a cover until the step turns it over.</summary>
internal sealed class UIChallengeReadCoveredWord : ReadingWindow
{
    private const float time = 0.5f;

    public UIChallengeReadCoveredWord()
    {
        CardParent.Add(new Image("Kit/card") { Size = (620, 620), CatchesPointer = false }, CardPage);
        RootText.Y = -280;
        Mic_root.Add(mic_bt, SoundDot);
        ConTent.Add(HideImage, CardParent, RootText, Bt_read, Mic_root, result_spine);
        result_spine.Position = (330, 420);
    }

    public Node CardParent { get; } = new() { Name = nameof(CardParent), Y = 170 };

    public Image CardPage { get; } = new() { Name = nameof(CardPage), Size = (540, 540), Fit = ImageFit.Contain, CatchesPointer = false };

    public Image HideImage { get; } = Cover((620, 620), 170);

    public Node Mic_root { get; } = new() { Name = nameof(Mic_root), Y = -520 };

    public Action? OnClicked { get; set; }

    /// <summary>
    /// A second name for OnClicked: both share one delegate, so setting either replaces the other's
    /// handler.
    /// </summary>
    protected override Action? MicPressed { get => OnClicked; set => OnClicked = value; }

    public override void OnOpen()
    {
        base.OnOpen();
        (result_spine.Active, Bt_read.Active) = (false, false);
    }

    public void ShowCard(bool cardShow) => CardParent.Active = cardShow;

    public IEnumerator<Wait> ShowCard(bool frist, Word word)
    {
        // Comes before the slide, so that neither the old picture nor the new one shows until the
        // card is turned or switched on.
        CardParent.Active = false;
        if (!frist)
            yield return Quiz_Ani_Config.MoveOut(this);

        // ShowMic(true) leaves the text in the reading colour and ShowMic(false) does not undo it,
        // so each new word starts black here.
        RootText.Color = Color.Black;
        CardPage.Texture = DownloadManager.GetDownloadedImage(word.PicCartoonChoose);
        RootText.Text = word.Word_.Trim();

        // The last word's verdict would otherwise stay over the new card until this one is read.
        (mic_bt.Active, Bt_read.Active, result_spine.Active) = (true, false, false);
        yield return Quiz_Ani_Config.MoveIn(this);
    }

    public float RotateShow() => Turn(HideImage, CardParent, time);

    public override void ShowMic(bool show)
    {
        base.ShowMic(show);
        if (show)
            RootText.Color = Reading;
    }

    protected override void InitModel()
    {
        base.InitModel();
        CardParent.Active = false;
    }
}
