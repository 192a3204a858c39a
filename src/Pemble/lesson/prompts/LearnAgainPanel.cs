namespace Pemble.Lessons;

/// <summary>
/// Asks whether to go through a whole module again, above a microphone on a cloud. Its card leaves to the left, and the veil
/// behind it fades where it is, so that no dark band goes across the screen with the card.
/// </summary>
internal sealed class LearnAgainPanel : YesNoPrompt
{
    /// <summary>How far the cloud and the microphone come in from, which keeps the cloud on the card, where it began past its edge.</summary>
    private const float SlideInDistance = 200;
    private const float AnswerStaysSeconds = 1.5f;
    private const float LeaveDistance = 50 * Canvas.UnitsPerWorldUnit;
    private const float LeaveSeconds = 1;

    // Where the pieces stand over a video, in canvas units from the middle of the content area, which is 1536 high.
    private const float TopY = 560;
    private const float BottomY = -660;
    private const float ButtonsRise = 100;
    private const float HintSide = 560;
    private const float SmallMicrophone = 0.55f;
    private const float MicrophoneRise = 50;

    private readonly Image cloud = new("Kit/cloud-1") { Position = (0, -500), Zoom = 1.5f };
    private readonly Image microphone = new("Prompts/microphone") { Position = (-40, -460), Rotation = 12 };

    public LearnAgainPanel(LessonModule module, string question) : base(module, question)
    {
        Hint.Add(HintLine());
        Scenery.Add(cloud, microphone);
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
        cloud.Active = false;
        (microphone.Position, microphone.Zoom) = ((HintSide, BottomY + MicrophoneRise), SmallMicrophone);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        cloud.MoveXTo(cloud.X, AppearSeconds, Ease.InOutSine).From(cloud.X + SlideInDistance);
        microphone.MoveXTo(microphone.X, AppearSeconds, Ease.InOutSine).From(microphone.X - SlideInDistance);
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
