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

    /// <summary>The height of the question's bubble, what it keeps from the top and from the film, and the least it shrinks to.</summary>
    private const float BubbleHeight = 400;
    private const float TopGap = 8;
    private const float FilmGap = 16;
    private const float LeastBubbleZoom = 0.5f;

    /// <summary>
    /// The size that the question keeps over a film at every shape: what fits above the frame on the widest screen. On a
    /// pad, where the film stands lower, it had grown to its whole picture, half as large again as on a phone.
    /// </summary>
    private const float OverFilmZoom = 0.7f;

    /// <summary>Holds the question over a video, shrunk to the room above the film's frame.</summary>
    private readonly Node question = new() { Y = TopY, PointerEnabled = false };
    private Node? film;

    public LearnAgainPanel(LessonModule module, string question) : base(module, question)
    {
        Hint.Add(HintLine());
    }

    /// <summary>Leaves what is behind the prompt undimmed and uncovered, as a video should be.</summary>
    public void ClearBGAndTextColor() => (Background.Color, Plate.Active) = (Color.Clear, false);

    /// <summary>
    /// Over a video, the question stands at the top and the hint, the buttons and the answer low at the bottom, with a small
    /// microphone beside the hint and no cloud, so that the middle of the picture, where its faces are, stays clear. Where the
    /// film's frame reaches high, as on a wide screen, the question shrinks into the room above it, where it lay over the
    /// frame's top row of bulbs.
    /// </summary>
    /// <param name="film">What the question keeps above; nothing but the top of the screen without one.</param>
    public void StandClearOfTheMiddle(Node? film = null)
    {
        this.film = film;
        var place = TeacherBubble.SiblingIndex;
        Add(question);
        question.SiblingIndex = place;
        TeacherBubble.SetParent(question);
        TeacherBubble.Y = 0;
        (Hint.Y, Buttons.Y, AnswerBubble.Y) = (BottomY, BottomY + ButtonsRise, BottomY + ButtonsRise);
        Cloud.Active = false;
        (Microphone.Position, Microphone.Zoom, Microphone.Rotation) = ((HintSide, BottomY - MicrophoneDrop), SmallMicrophone, 0);
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (question.Parent is null)
            return;

        var top = Rect.Max.Y - TopGap;
        var zoom = OverFilmZoom;
        if (film is { IsAlive: true, Active: true } && film.WorldRect is { IsEmpty: false } frame)
        {
            var filmTop = Math.Max(ToLocal(frame.Min).Y, ToLocal(frame.Max).Y);
            zoom = Math.Clamp((top - filmTop - FilmGap) / BubbleHeight, LeastBubbleZoom, OverFilmZoom);
        }

        (question.Zoom, question.Y) = (zoom, top - (BubbleHeight * zoom / 2));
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
