/*
 * Builds a word question from three flags, so that a subclass only says which prompts it wants:
 * text, picture or sound. A prompt not asked for stays null, and the later code skips it.
 * ShowSelected loads a question and slides it in, and ShowAnswer marks the rows.
 */
using Nx.Proto.Lecture;
using Pemble.Content;

namespace Pemble.Challenge;

/// <summary>A word question answered by tapping the right word among a few.</summary>
internal abstract class WordChoiceWindow : WordRowsWindow<Word>, IWordChoice
{
    /// <summary>
    /// Three columns of 560 with gaps of 80 take 1840, within the table's width of 1920.
    /// </summary>
    protected WordChoiceWindow(bool text, bool picture, bool listen) : base((560, QuestionRoom.Finger), 110, columns: 3)
    {
        if (text)
            ConTent.Add(WordText = Question(nameof(WordText), 170));
        if (picture)
            ConTent.Add(RawImage = Picture(nameof(RawImage), (520, 520)));
        if (listen)
        {
            PlaySound = ConTent.Add(new PromptButton(nameof(PlaySound), centred: !text && !picture) { Y = 260 });
            // The picture reaches 260 to each side of the middle, so the button moves left to
            // clear it.
            if (picture)
                PlaySound.X = -420;
        }

        if (WordText is not null || RawImage is not null)
            (WordText ?? (Node)RawImage!).Y = 230;
        ConTent.Add(TimeOut);
    }

    public Label? WordText { get; }

    public Image? RawImage { get; }

    public PromptButton? PlaySound { get; }

    public bool Listens => PlaySound is not null;

    /// <summary>The word that the question asks for.</summary>
    public Word? Correct { get; private set; }

    public IEnumerator<Wait> ShowSelected(bool frist, IReadOnlyList<Word> options, Word correct)
    {
        if (!frist)
            yield return Quiz_Ani_Config.MoveOut(this);

        Correct = correct;
        WordText?.Text = correct.Word_.Trim();
        RawImage?.Texture = DownloadManager.GetDownloadedImage(correct.PicCartoonChoose);
        yield return Run(Fill(options, (row, word) => row.SetWord(word)));
        yield return Quiz_Ani_Config.MoveIn(this);
    }

    /// <summary>
    /// With nothing selected this counts as a failure: the right row is still marked, and every row
    /// is dimmed.
    /// </summary>
    public void ShowAnswer(Word? selected, Word correct) => ShowResult(selected == correct, selected, correct);

    protected override void InitModel() => PlaySound?.Clicked += () => Prompt(PlaySound, OnPlay);
}
