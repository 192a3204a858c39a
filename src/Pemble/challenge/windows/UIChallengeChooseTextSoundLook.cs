using Nx.Proto.Lecture;
using Pemble.Content;

namespace Pemble.Challenge;

/// <summary>A page's line, or its picture, is shown, and the child finds the line's sound among a few.</summary>
internal sealed class UIChallengeChooseTextSoundLook : SoundChoiceWindow<BookPage>
{
    public UIChallengeChooseTextSoundLook()
    {
        // A line to read lies on a calm plate, and has two rows of large letters.
        TextRoot.Add(Plate((1640, 330)), LineText);
        LineText.Size = (1500, 270);
        PicRoot.Add(new Image("Kit/frame") { Size = (770, 500), CatchesPointer = false }, RawImage);
        ConTent.Add(TextRoot, PicRoot);

        // The line's plate stands a little higher and the options a little lower than the other windows', to leave a strip
        // between them for the time-out note on a pad, where the plate is too wide for the note to lie beside it.
        (TableWord.Y, bt_ok.Y) = (-260, -580);
    }

    public enum ShowType
    {
        Text = 0,
        Pic = 1,
    }

    public Node TextRoot { get; } = new() { Name = nameof(TextRoot), Y = 300 };

    public Label LineText { get; } = Question(nameof(LineText), 110);

    public Node PicRoot { get; } = new() { Name = nameof(PicRoot), Y = 260 };

    public Image RawImage { get; } = Picture(nameof(RawImage), (730, 460));

    public IEnumerator<Wait> ShowSelected(
        bool frist, IReadOnlyList<KeyValuePair<string, BookPage>> pages, BookPage question, ShowType showType)
    {
        (bt_ok.Active, TimeOut.Active, PicRoot.Active, TextRoot.Active) = (false, false, false, false);
        if (!frist)
            yield return Quiz_Ani_Config.MoveOut(this);

        Correct = question;
        LineText.Text = question.Line.Replace("\r", "").Replace("\n", "");
        RawImage.Texture = DownloadManager.GetDownloadedImage(question.Pic);
        Fill([.. pages.Select(page => page.Value)]);
        (PicRoot.Active, TextRoot.Active) = (showType == ShowType.Pic, showType == ShowType.Text);
        yield return Quiz_Ani_Config.MoveIn(this);
    }
}
