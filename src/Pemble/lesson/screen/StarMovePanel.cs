using Pemble.Shell;

namespace Pemble.Lessons;

/// <summary>The stars of an award: they spring up over the content, one chime each, and fly to the counter.</summary>
internal sealed class StarMovePanel : UIPanel
{
    private const float OpenSeconds = 1.75f;
    private const float FirstChime = 0.35f;
    private const float BetweenStars = 0.1f;
    private const float ChimeVolume = 0.2f;
    private const float TakeOff = 0.95f;
    private const float FlightSeconds = 0.5f;
    private const float StarStep = 330;
    private const float SpringZoom = 1;

    /// <summary>How long the count stays when it is shown by itself.</summary>
    private const float CountSeconds = 4;

    /// <summary>Where in the content area the stars of an award spring up, as shares of its width and height.</summary>
    private static readonly Vec2 SpringPlace = (0.5f, 0.85f);

    private readonly Skeleton starSpine = new("Lesson/star") { Anchor = Anchor.At(5 / 6f, 0.5f), Active = false };
    private readonly Label starText = new("", 80) { Y = -14, Font = Font.Bold };
    private Routine? closing;

    public StarMovePanel()
    {
        PointerEnabled = false;
        Add(starSpine).Add(starText);
    }

    public void GetStar(int count)
    {
        var lesson = LessonManager.Instance.Panel;
        // High over the content, where they hide the least of the picture that earned them.
        var middle = ToLocal(lesson.LessonModuleRoot.WorldRect.At(SpringPlace));
        for (var index = 0; index < count; index++)
        {
            var place = index - (count - 1) / 2f;
            var moment = FirstChime + index * BetweenStars;
            Fly(middle + (place * StarStep, -60 * place * place), -14 * place, moment, ToLocal(lesson.Stars.StarSpine.WorldPosition));
            After(moment, static () => AudioManager.Instance.PlaySoundEffect("received_star", ChimeVolume));
        }

        CloseAfter(OpenSeconds);
    }

    /// <summary>Shows one big star with the lesson's count for a few seconds, or closes the panel.</summary>
    public void ShowOrHideStar(bool show)
    {
        if (!show)
        {
            Close();
        }
        else if (!starSpine.Active)
        {
            ShowCount().Play("icon_star02");
            starSpine.ScaleTo(1, 0.3f, Ease.Linear).From(0.1f).And().MoveTo(Vec2.Zero, 0.3f, Ease.Linear).From(Vec2.All(-100));
            CloseAfter(CountSeconds);
        }
    }

    public void ShowTotalStar() => ShowCount().PlayThenLoop("icon_star", "icon_star03");

    private Skeleton ShowCount()
    {
        (starSpine.Active, starText.Text) = (true, $"{LessonManager.Instance.CurrentStar}");
        return starSpine;
    }

    private void CloseAfter(float seconds)
    {
        closing?.Stop();
        closing = After(seconds, Close);
    }

    /// <param name="chime">The moment at which the star has its full size.</param>
    private void Fly(Vec2 from, float tilt, float chime, Vec2 counter)
    {
        const float SpringSeconds = 0.3f;
        var star = Add(new Node { Position = from, Rotation = tilt, Zoom = 0 });
        star.Add(new Image("Kit/glow") { Size = (520, 520), Color = Color.Hex(0xFFF3B8) }, new Image("Kit/star"));
        star.ScaleTo(SpringZoom, SpringSeconds, Ease.OutBack).Delay(chime - SpringSeconds);
        star.MoveTo(counter, FlightSeconds, Ease.InBack)
            .And().ScaleTo(0.55f, FlightSeconds, Ease.InQuad)
            .And().RotateTo(-360, FlightSeconds, Ease.InQuad)
            .Delay(TakeOff + Math.Min(chime - FirstChime, 2 * BetweenStars) / 2)
            .OnComplete(star.Destroy);
    }
}
