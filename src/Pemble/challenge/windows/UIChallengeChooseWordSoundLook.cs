/*
 * Puts one prompt, a word's text or its picture, above the sound options that the base window
 * fills. Both prompts are built once, and ShowSelected, run as a coroutine, turns on the one that
 * the question needs. It hides the old prompt and button first, slides the window out, loads the
 * new question and slides it in.
 */
using Nx.Proto.Lecture;
using Pemble.Content;

namespace Pemble.Challenge;

/// <summary>A word, or its picture, is shown, and the child finds its sound among a few.</summary>
internal sealed class UIChallengeChooseWordSoundLook : SoundChoiceWindow<Word>
{
    public UIChallengeChooseWordSoundLook()
    {
        WordRoot.Add(WordText);
        CardRoot.Add(new Image("Kit/card") { Size = (520, 520), CatchesPointer = false }, RawImage);
        ConTent.Add(WordRoot, CardRoot);
    }

    public enum ShowType
    {
        WordText = 0,
        WordPic = 1,
    }

    public Node WordRoot { get; } = new() { Name = nameof(WordRoot), Y = 260 };

    public Label WordText { get; } = Question(nameof(WordText), 190);

    public Node CardRoot { get; } = new() { Name = nameof(CardRoot), Y = 260 };

    public Image RawImage { get; } = Picture(nameof(RawImage), (460, 460));

    public IEnumerator<Wait> ShowSelected(bool frist, IReadOnlyList<Word> words, Word current, ShowType showType)
    {
        (WordRoot.Active, CardRoot.Active, TimeOut.Active, bt_ok.Active) = (false, false, false, false);
        if (!frist)
            yield return Quiz_Ani_Config.MoveOut(this);

        Correct = current;
        // Only the chosen prompt gets new content. The other keeps what it last held, unseen
        // because its root stays off.
        if (showType == ShowType.WordText)
            (WordRoot.Active, WordText.Text) = (true, current.Word_);
        else if (showType == ShowType.WordPic)
            (CardRoot.Active, RawImage.Texture) = (true, DownloadManager.GetDownloadedImage(current.PicCartoonChoose));
        Fill(words);
        yield return Quiz_Ani_Config.MoveIn(this);
    }
}
