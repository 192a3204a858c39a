using Pemble.Shell;

namespace Pemble.Lessons;

/// <summary>Asks whether to go on with a lesson that was left, or to start it again.</summary>
internal sealed class ContinuePanel : LessonDialog
{
    public ContinuePanel() : base((1500, 1060))
    {
        Plate.Add(new Image("Lesson/trail") { Y = 190 }, Mascot("wave", (210, 270), 0.65f), Continue, StartAgain);
        Continue.Clicked += () => Answer(true);
        StartAgain.Clicked += () => Answer(false);
    }

    /// <summary>Takes true to go on, and false to start again.</summary>
    public Action<bool>? CallBack { get; set; }

    public Button Continue { get; } = RoundButton("green", "play", 360, (210, -240));
    public Button StartAgain { get; } = RoundButton("orange", "repeat", 250, (-470, -240));

    public override void OnOpen()
    {
        base.OnOpen();
        Beckon(Continue);
    }

    protected override void OnStarted() => Say("course/continue_study");

    private void Answer(bool continues)
    {
        AudioManager.Instance.StopAllSoundEffect();
        Click();
        CallBack?.Invoke(continues);
        Close();
    }
}
