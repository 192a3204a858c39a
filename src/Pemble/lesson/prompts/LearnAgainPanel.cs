namespace Pemble.Lessons;

/// <summary>
/// Asks whether to go through a whole module again. Its card leaves to the left, and the veil
/// behind it fades where it is, so that no dark band goes across the screen with the card.
/// </summary>
internal sealed class LearnAgainPanel : YesNoPrompt
{
    private const float AnswerStaysSeconds = 1.5f;
    private const float LeaveDistance = 50 * Canvas.UnitsPerWorldUnit;
    private const float LeaveSeconds = 1;

    // Where the pieces stand over a video, in canvas units from the middle of the content area, which is 1536 high.
    private const float TopY = 560;
    private const float BottomY = -660;
    private const float ButtonsRise = 100;
    private const float HintSide = 560;
    // Small, upright and low enough to stand in the strip of stage under the film's frame, clear of its border at every shape.
    private const float SmallMicrophone = 0.42f;
    private const float MicrophoneDrop = 16;

    public LearnAgainPanel(LessonModule module, string question) : base(module, question)
    {
        Hint.Add(HintLine());
    }

    /// <summary>Leaves what is behind the prompt undimmed and uncovered, as a video should be.</summary>
    public void ClearBGAndTextColor() => (Background.Color, Plate.Active) = (Color.Clear, false);

    /// <summary>
    /// Over a video, the question stands at the top and the hint, the buttons and the answer low at the bottom, with a small
    /// microphone beside the hint and no cloud, so that the middle of the picture, where its faces are, stays clear.
    /// </summary>
    public void StandClearOfTheMiddle()
    {
        TeacherBubble.Y = TopY;
        (Hint.Y, Buttons.Y, AnswerBubble.Y) = (BottomY, BottomY + ButtonsRise, BottomY + ButtonsRise);
        Cloud.Active = false;
        (Microphone.Position, Microphone.Zoom, Microphone.Rotation) = ((HintSide, BottomY - MicrophoneDrop), SmallMicrophone, 0);
    }

    protected override IEnumerator<Wait> AnswerAndLeave()
    {
        (Hint.Active, Buttons.Active) = (false, false);
        GrowIn(AnswerBubble, from: 1.4f);
        Background.FadeTo(0, LeaveSeconds).Delay(AnswerStaysSeconds);
        foreach (var part in new[] { Scenery, TeacherBubble, AnswerBubble })
            part.MoveBy((-LeaveDistance, 0), LeaveSeconds).Delay(AnswerStaysSeconds);
        yield return Plate.MoveBy((-LeaveDistance, 0), LeaveSeconds).Delay(AnswerStaysSeconds);
    }
}
