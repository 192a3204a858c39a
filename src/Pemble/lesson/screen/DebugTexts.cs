/*
 * Stacks three read-outs at the upper left, hidden until TurnOutText is called; their texts can be
 * set while hidden.
 */
using Pemble.Shell;

namespace Pemble.Lessons;

/// <summary>A developer's read-outs over the lesson: the last speech result, the child's engagement and the sensors.</summary>
internal sealed class DebugTexts : Node
{
    public DebugTexts()
    {
        (Anchor, Active) = (Anchor.Fill, false);
        Add(ResponseText, EmotionText, InterruptText);
    }

    public Label ResponseText { get; } = Line(-240, 800);
    public Label EmotionText { get; } = Line(-170, 60);
    public Label InterruptText { get; } = Line(-20, 140);

    /// <summary>
    /// Active flips first and ShowDebug takes the new value, so the two agree afterwards even if
    /// they differed before.
    /// </summary>
    public void TurnOutText() => ApplicationManager.Instance.ShowDebug = Active = !Active;

    public void ShowASRScore(string result) => ResponseText.Text =
        $"{result} bar : {Const.RIGHT_SCORE} use word correction: {Const.USING_WORD_CORRECTION} "
        + $"use phoneme correction: {Const.USING_PHONEME_CORRECTION}";

    public void UpdateEmotion(string engagement) => EmotionText.Text = "Engagement: " + engagement;

    /// <summary>
    /// With the pivot at the top, y is a label's upper edge and the text area reaches down to y -
    /// height: -20 to -160, -170 to -230 and -240 to -1040, so none overlap.
    /// </summary>
    private static Label Line(float y, float height) => new("", 36)
    {
        Anchor = Anchor.TopLeft,
        Pivot = (0, 1),
        Position = (30, y),
        Size = (1450, height),
        Align = Align.TopLeft,
    };
}
