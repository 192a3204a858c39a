/*
 * Runs one picture question, from a hidden board to a report, a verdict and stars. Init hides
 * everything and deals the answer to a random side, and HintFinish then shows the board and starts
 * the clock. The run ends through ChooseImage or TimeUp, which both set _hasChoose to shut out
 * further taps and close the view after CloseSeconds. Pictures, RightIcon, WrongIcon and
 * CheckAnimation share one index, 0 for left and 1 for right.
 */
namespace Pemble.VideoClasses;

/// <summary>The picture question: the teacher says a word, and the child taps the one of two pictures that shows it.</summary>
internal sealed class QuestionInteraction : VideoInteractionBase
{
    public const float AnswerSeconds = 6;
    private const float CloseSeconds = 2;
    private const float PictureSize = 560;

    private int _rightIndex;
    private long _startTime;
    private bool _hasChoose;

    public QuestionInteraction() : base("Question", (1700, 1150))
    {
        WordText = BeginAnimation.Add(new Label("", 120) { Y = 400, Font = Font.Bold, Color = Palette.Ink });
        Pictures = [Picture(-400, 0), Picture(400, 1)];
        CountDownBar = BeginAnimation.Add(new CountDownBar { Y = -470 });
        CheckAnimation = [.. Pictures.Select(picture => picture.Parent!.Add(new CheckMark { Position = (200, -200) }))];
        RightIcon = [.. Pictures.Select(picture => Ring(picture, Color.Hex(0x5CC85A)))];
        WrongIcon = [.. Pictures.Select(picture => Ring(picture, Color.Hex(0xF0584A)))];
    }

    public Label WordText { get; }

    /// <summary>The two pictures, left and right. A tap on one chooses it.</summary>
    public Button[] Pictures { get; }

    public Image LeftImage => Pictures[0];

    public Image RightImage => Pictures[1];

    public Node[] RightIcon { get; }

    public Node[] WrongIcon { get; }

    public CheckMark[] CheckAnimation { get; }

    public CountDownBar CountDownBar { get; }

    /// <summary>Which picture is right: 0 the left, 1 the right.</summary>
    public int RightIndex => _rightIndex;

    protected override string IconName => "question";

    private string AnswerWord => Info.InteractionAnswerWord ?? Info.FirstWord;

    /// <summary>The wrong picture's word: the second word, unless that is the answer.</summary>
    private string OtherWord
    {
        // With the words "cat" and "dog", the answer "cat" gives "dog" here, and the answer "dog"
        // gives "cat". With a single word that is also the answer, the result is "".
        get
        {
            var words = Info.InteractionWords;
            var second = words.Count > 1 ? words[1] : "";
            return second == AnswerWord ? Info.FirstWord : second;
        }
    }

    public override void Init(InteractionInfo info)
    {
        base.Init(info);
        WordText.Active = false;
        // The rings are children of the picture cards, so one left active by an earlier run would
        // come back as soon as HintFinish shows its card.
        foreach (var node in RightIcon.Concat(WrongIcon))
            node.Active = false;
        foreach (var picture in Pictures)
            picture.Parent!.Active = false;
        foreach (var check in CheckAnimation)
            check.Hide();
        CountDownBar.Active = false;
        CountDownBar.Stop();
        _hasChoose = false;
        // The remainder is 0 or 1, so 1 - _rightIndex is the other side. A draw of 37 gives 1: the
        // answer goes right, the other word left.
        _rightIndex = Chance.Range(0, 100) % 2;
        GetImage(Pictures[_rightIndex], Data.GetWordPictureUrl(AnswerWord));
        GetImage(Pictures[1 - _rightIndex], Data.GetWordPictureUrl(OtherWord));
    }

    public override void HintFinish()
    {
        // Taken before the word is played, so the reported time includes listening to it. The
        // countdown below doesn't wait for the word either.
        _startTime = Events.TimeStamp();
        foreach (var picture in Pictures)
            picture.Parent!.Active = true;
        (WordText.Text, WordText.Active) = (AnswerWord, true);
        PlayWordAudio(AnswerWord);
        CountDownBar.Active = true;
        CountDownBar.Shrink(AnswerSeconds);
        After(AnswerSeconds, TimeUp);
    }

    public void ChooseImage(int index)
    {
        // The pictures stay on screen until the view closes, so a second tap must not report or
        // earn stars again.
        if (_hasChoose)
            return;

        var isRight = index == _rightIndex;
        // Sends the word of the tapped picture first, then the right one; the two are equal when
        // the child is right.
        Events.SendQuestionSubject(isRight ? AnswerWord : OtherWord, AnswerWord, _startTime);
        CountDownBar.Active = false;
        if (isRight)
        {
            RightIcon[index].Active = true;
            Manager.FlyStar(3);
            CheckAnimation[index].Play(CheckMark.Yes);
            Manager.PlayEffect();
        }
        else
        {
            WrongIcon[index].Active = true;
            Manager.FlyStar(2);
            CheckAnimation[index].Play(CheckMark.No);
        }

        _hasChoose = true;
        // Drops the TimeUp call still waiting from HintFinish. It has to come before After, or it
        // would cancel the closing as well.
        CancelDelayedCalls();
        After(CloseSeconds, FinishInteraction);
    }

    /// <summary>
    /// Reports "TimeOut" in place of a word and gives two stars, as a wrong tap does. Both pictures
    /// get their mark, a tick on the right one and a cross on the other, but no ring.
    /// </summary>
    private void TimeUp()
    {
        _hasChoose = true;
        Events.SendQuestionSubject("TimeOut", AnswerWord, _startTime);
        CountDownBar.Active = false;
        Manager.FlyStar(2);
        CheckAnimation[_rightIndex].Play(CheckMark.Yes);
        CheckAnimation[1 - _rightIndex].Play(CheckMark.No);
        After(CloseSeconds, FinishInteraction);
    }

    private Button Picture(float x, int index)
    {
        var frame = BeginAnimation.Add(new Image("Kit/card")
        {
            Name = index == 0 ? "Left" : "Right",
            Size = (PictureSize + 80,
            PictureSize + 80),
            X = x,
            Y = -20
        });
        var picture = frame.Add(new Button { Name = "Picture", Size = (PictureSize, PictureSize), Fit = ImageFit.Contain });
        picture.Clicked += () => ChooseImage(index);
        return picture;
    }

    private static Image Ring(Button picture, Color color) =>
        picture.Parent!.Add(new Image("Kit/rounded-outline")
        {
            Size = picture.Parent.Size + (30, 30),
            Color = color,
            Active = false,
            CatchesPointer = false
        });
}
