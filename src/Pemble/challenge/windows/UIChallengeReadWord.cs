/*
 * Shows a word with its picture in plain view, to be read into the microphone. OnOpen clears the
 * helpers, then the coroutine ShowCard swaps in each word between a slide out and a slide in,
 * skipping the slide out when frist is true. ShowMic marks the text as being read, and the next
 * ShowCard turns it black again.
 */
using Nx.Proto.Lecture;
using Pemble.Content;

namespace Pemble.Challenge;

/// <summary>A word to read aloud, with its picture and a button that says it.</summary>
internal sealed class UIChallengeReadWord : ReadingWindow
{
    private Action? callBack;

    public UIChallengeReadWord()
    {
        var card = ConTent.Add(new Image("Kit/card") { Name = "Card", Size = (620, 620), Y = 170, CatchesPointer = false });
        card.Add(CardPage);
        RootText.Y = -280;
        Bt_read.Position = (560, 170);
        // Lies exactly on Bt_read, so the two would cover each other if both were active.
        tip_reading.Position = (560, 170);
        Mic_root.Add(mic_bt, SoundDot);
        ConTent.Add(RootText, Bt_read, tip_reading, Mic_root, result_spine);
        result_spine.Position = (330, 420);
    }

    public Image CardPage { get; } = new() { Name = nameof(CardPage), Size = (540, 540), Fit = ImageFit.Contain, CatchesPointer = false };

    public Node Mic_root { get; } = new() { Name = nameof(Mic_root), Y = -520 };

    protected override Action? MicPressed { get => callBack; set => callBack = value; }

    public override void OnOpen()
    {
        base.OnOpen();
        (Bt_read.Active, SoundDot.Active, tip_reading.Active) = (false, false, false);
    }

    public IEnumerator<Wait> ShowCard(bool frist, Word word, bool showPlay)
    {
        if (!frist)
            yield return Quiz_Ani_Config.MoveOut(this);

        RootText.Color = Color.Black;
        CardPage.Texture = DownloadManager.GetDownloadedImage(word.PicCartoonChoose);
        RootText.Text = word.Word_.Trim();
        (mic_bt.Active, result_spine.Active) = (true, false);
        yield return Quiz_Ani_Config.MoveIn(this);
        // Set only after the slide in: a button hidden by OnOpen stays away while the first card
        // arrives, and showPlay then decides whether it appears.
        Bt_read.Active = showPlay;
    }

    public override void ShowMic(bool show)
    {
        base.ShowMic(show);
        if (show)
            RootText.Color = Reading;
    }

    protected override void InitModel()
    {
        base.InitModel();
        Bt_read.Clicked += Read;
    }
}
