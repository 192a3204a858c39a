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
    private const float SpringZoom = 1;
    private const Ease SpringEase = Ease.OutBack;
    private const float SpringSeconds = 0.3f;
    private const float GlowFadeSeconds = 0.15f;

    private static readonly Vec2 GlowSize = (520, 520);

    /// <summary>What the mascot plays as he cheers an award.</summary>
    private const string MascotCheer = "cheer";

    /// <summary>How long the count stays when it is shown by itself.</summary>
    private const float CountSeconds = 4;

    /// <summary>The name of each star of an award, which stands at its full size between its spring and its flight.</summary>
    public const string AwardStar = "Award star";

    /// <summary>The name that a star takes as it sets off to the counter.</summary>
    public const string FlyingStar = "Flying star";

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
        // Where they spring up is chosen as the first begins to, once what the module deals with the award is in its place.
        After(FirstChime - SpringSeconds, () =>
        {
            var lesson = LessonManager.Instance.Panel;
            var spots = SpringSpots(count, lesson, LessonManager.Instance.CurrentModule);
            for (var index = 0; index < count; index++)
                Fly(spots[index], index * BetweenStars, ToLocal(lesson.Stars.StarSpine.WorldPosition));
        });
        for (var index = 0; index < count; index++)
            After(FirstChime + index * BetweenStars, static () => AudioManager.Instance.PlaySoundEffect("received_star", ChimeVolume));

        CloseAfter(OpenSeconds);
    }

    /// <summary>
    /// Where each star springs up, and its tilt: whole on the screen in the content area, off every word, picture, card and
    /// figure that the module keeps in view and off the star counter, as near to the middle of what it shows as that lets them.
    /// A glow that the content's edge would cut leans in from it.
    /// </summary>
    private Spring[] SpringSpots(int count, LessonPanel lesson, LessonModule? module)
    {
        var content = LocalRect(lesson.LessonModuleRoot.WorldRect).Intersect(LocalRect(WorldRect));
        List<Rect> kept = [.. KeptOf(module), LocalRect(lesson.Stars.WorldRect)];
        var shown = kept.Select(rect => rect.Intersect(content)).Where(rect => !rect.IsEmpty).ToList();
        var near = shown.Count == 0 ? content.Centre
            : Rect.Between(
                shown.Aggregate(shown[0].Min, (min, rect) => System.Numerics.Vector2.Min(min, rect.Min)),
                shown.Aggregate(shown[0].Max, (max, rect) => System.Numerics.Vector2.Max(max, rect.Max))).Centre;
        var size = new Image("Kit/star").Size;
        return [.. StarPlaces.Find(count, size, SpringEase.Peak(), content, kept, near).Select(star =>
        {
            var glow = GlowSize.X * star.Zoom / 2;
            var lean = Math.Max(content.Min.X - (star.Spot.X - glow), 0) - Math.Max(star.Spot.X + glow - content.Max.X, 0);
            return new Spring(star.Spot, star.Tilt, star.Zoom, lean);
        })];
    }

    /// <summary>
    /// Where each thing kept in view is seen: a figure by all that he draws, the mascot by all that he draws as he cheers the
    /// award too, as he jumps with his horns into where the stars stand, and a word by its lines.
    /// </summary>
    private List<Rect> KeptOf(LessonModule? module) =>
        module is null
            ? []
            : [.. module.KeptInView.Where(node => node.IsAlive && InView.Shows(node)).Select(node => LocalRect(node switch
            {
                Skeleton { Data.Name: MascotCover.Rig } mascot =>
                    mascot.DrawnRect.Joined(mascot.ReachOf(MascotCheer)).Transformed(mascot.LocalToWorld),
                Skeleton figure => figure.DrawnRect.Transformed(figure.LocalToWorld),
                _ => InView.Drawn(node),
            }))];

    private Rect LocalRect(Rect world) => InView.InSpaceOf(this, world);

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

    /// <param name="after">How long after the first the star springs up, to reach its full size with its chime.</param>
    private void Fly(Spring spring, float after, Vec2 counter)
    {
        var star = Add(new Node { Name = AwardStar, Position = spring.Spot, Rotation = spring.Tilt, Zoom = 0 });
        var shape = new Image("Kit/star");
        shape.Size *= spring.Zoom;
        var glow = new Image("Kit/glow") { Size = GlowSize * spring.Zoom, X = spring.Lean, Color = Color.Hex(0xFFF3B8) };
        star.Add(glow, shape);
        star.ScaleTo(SpringZoom, SpringSeconds, SpringEase).Delay(after);
        var takeOff = TakeOff - FirstChime + SpringSeconds + Math.Min(after, 2 * BetweenStars) / 2;
        star.MoveTo(counter, FlightSeconds, Ease.InCubic)
            .And().ScaleTo(0.55f, FlightSeconds, Ease.InQuad)
            .And().RotateTo(-360, FlightSeconds, Ease.InQuad)
            .Delay(takeOff)
            .OnComplete(star.Destroy);
        After(takeOff, () => star.Name = FlyingStar);

        // A glow that leans to one side would swing round the star as it turns on its way.
        if (spring.Lean != 0)
            glow.FadeTo(0, GlowFadeSeconds).Delay(takeOff);
    }

    /// <summary>Where a star springs up, its tilt, its size there as a share of its own, and how far its glow leans in.</summary>
    private readonly record struct Spring(Vec2 Spot, float Tilt, float Zoom, float Lean = 0);
}
