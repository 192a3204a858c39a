namespace Pemble.Shell;

/// <summary>One lesson on a path of lessons: its number, its state, its stars, and a line that fills towards the next.</summary>
internal sealed class EachProgress : Node
{
    private const float RiseSeconds = 0.5f;

    private readonly Image lessonState = new("Kit/button-paper");
    private readonly Label lessonNum = new("", 80);
    private readonly Label starNum = new("", 48) { Y = -140 };
    private readonly Image line = new("Kit/bar-track") { Height = 40 };
    private readonly Image lineProgress = new("Kit/bar-green") { Anchor = Anchor.Fill, Fill = ImageFill.FromLeft, FillAmount = 0 };
    private readonly LineFollow follow;

    public EachProgress()
    {
        follow = line.Attach(new LineFollow());
        line.Add(lineProgress);
        Add(line, lessonState, lessonNum, starNum);
    }

    public void Init(int index, bool last) => (lessonNum.Text, line.Active) = ($"{index + 1}", !last);

    public void SetLessonState(Sprite sprite) => (lessonState.Sprite, lessonState.Size) = (sprite, sprite.Size);

    public void SetLessonProgress(float amount) => lineProgress.FillAmount = amount;

    public Node GetLinePoint() => lessonState;

    public void SetLinePoint(Node next) => follow.Init(lessonState, next);

    public void SetStarNum(int stars) => starNum.Text = $"{stars}";

    public void ResetStarNum() => starNum.Text = starNum.Text.Length == 0 ? "0" : starNum.Text;

    public void SetStarAnim(float height)
    {
        lessonState.PunchScale(0.2f, RiseSeconds).And().MoveBy((0, height), RiseSeconds, Ease.Linear);
        lessonNum.MoveBy((0, height), RiseSeconds, Ease.Linear);
    }
}
