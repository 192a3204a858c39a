namespace Pemble.Challenge;

/// <summary>
/// A button that answers a question: the microphone, or an option. It takes a tap only when the finger went down on what it
/// shows now, so that a press held over the end of one question is not let go as the answer to the next one.
/// </summary>
internal sealed class QuestionButton : Button
{
    private int pressedFrame = int.MinValue;
    private int shownFrame = -1;

    public QuestionButton(string sprite) : base(sprite)
    {
    }

    public QuestionButton(string sprite, string icon) : base(sprite, icon)
    {
    }

    /// <summary>
    /// The button now shows another question: a press that began in an earlier frame was meant for the last one. A press in
    /// this frame came over the finished question, as input comes first in a frame.
    /// </summary>
    public void Renew() => shownFrame = Time.Frame;

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        pressedFrame = Time.Frame;
    }

    public override void OnPointerClick(PointerEvent pointer)
    {
        if (pressedFrame >= shownFrame)
            base.OnPointerClick(pointer);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        pressedFrame = int.MinValue;
    }
}
