using Nx.Proto.Lecture;
using Pemble.Content;

namespace Pemble.Challenge;

/// <summary>A page's picture is seen, or its line heard, and the line is tapped among others.</summary>
internal sealed class UIChallengeChooseText : WordRowsWindow<BookPage>
{
    // The rows are high enough for a long line to keep two rows of letters that a parent can read out, and narrow enough to
    // leave the mascot's corner clear on a 4:3 screen.
    public const float RowWidth = 1320;

    // The picture stands high and a little smaller, so that three rows of a finger's height fit between it and the bar of the
    // time left, which the last row lay on when the rows grew to that height.
    private const float PictureY = 370;
    private static readonly Vec2 FrameSize = (600, 390);

    public UIChallengeChooseText() : base((RowWidth, QuestionRoom.Finger), 80, columns: 1)
    {
        (TableWord.Y, TableWord.Spacing) = (-225, (80, 30));
        PicRoot.Add(new Image("Kit/frame") { Size = FrameSize, CatchesPointer = false }, RawImage);
        PlaySound.Position = (FrameSize.X / 2 + 25 + QuestionRoom.Finger / 2, PictureY);
        ConTent.Add(PicRoot, PlaySound, PlaySoundCenter, TimeOut);
    }

    public enum ShowType
    {
        Look = 1,
        Listen = 2,
        LookListen = 3,
    }

    public Node PicRoot { get; } = new() { Name = nameof(PicRoot), Y = PictureY };

    public Image RawImage { get; } = Picture(nameof(RawImage), FrameSize - (40, 40));

    public PromptButton PlaySound { get; } = new(nameof(PlaySound), centred: false);

    public PromptButton PlaySoundCenter { get; } = new(nameof(PlaySoundCenter), centred: true) { Y = PictureY };

    /// <summary>The page that the question asks for.</summary>
    public BookPage? Correct { get; private set; }

    public IEnumerator<Wait> ShowSelected(
        bool frist, IReadOnlyList<KeyValuePair<string, BookPage>> pages, BookPage question, ShowType showType)
    {
        PlaySound.Active = showType == ShowType.LookListen;
        PlaySoundCenter.Active = showType == ShowType.Listen;
        PicRoot.Active = showType is ShowType.Look or ShowType.LookListen;
        if (!frist)
            yield return Quiz_Ani_Config.MoveOut(this);

        Correct = question;
        RawImage.Texture = DownloadManager.GetDownloadedImage(question.Pic);
        yield return Run(Fill([.. pages.Select(page => page.Value)], (row, page) => row.SetWord(page)));
        yield return Quiz_Ani_Config.MoveIn(this);
    }

    protected override void InitModel()
    {
        PlaySound.Clicked += () => Prompt(PlaySound, OnPlay);
        PlaySoundCenter.Clicked += () => Prompt(PlaySoundCenter, OnPlay);
    }
}
