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
    private const Ease SpringEase = Ease.OutBack;
    private const float GlowFadeSeconds = 0.15f;

    /// <summary>How far a star of a row keeps off a picture, as its tilt turns its corners out.</summary>
    private const float Clearance = 40;

    /// <summary>How far a column's stars stand in from the content's edge.</summary>
    private const float EdgeGap = 4;

    /// <summary>The sizes at which the stars are tried in each place: their own, then smaller where a picture leaves less room.</summary>
    private static readonly float[] SpringZooms = [1, 0.8f];

    private static readonly Vec2 GlowSize = (520, 520);

    /// <summary>How long the count stays when it is shown by itself.</summary>
    private const float CountSeconds = 4;

    /// <summary>
    /// Where in the content area the stars of an award may spring up, in the order in which they are tried: a row high over the
    /// content, where they hide the least of the picture that earned them, then a column down either edge, then lower rows.
    /// Each is at a share of the area's height.
    /// </summary>
    private static readonly (Line Line, float Height)[] SpringPlaces =
    [
        (Line.Row, 0.85f), (Line.Right, 0.5f), (Line.Left, 0.5f), (Line.Row, 0.5f), (Line.Row, 0.15f),
    ];

    /// <summary>The name of each star of an award, which stands at its full size between its spring and its flight.</summary>
    public const string AwardStar = "Award star";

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
        var spots = SpringSpots(count, LocalRect(lesson.LessonModuleRoot.WorldRect), KeptOf(LessonManager.Instance.CurrentModule));
        for (var index = 0; index < count; index++)
        {
            var moment = FirstChime + index * BetweenStars;
            Fly(spots[index], moment, ToLocal(lesson.Stars.StarSpine.WorldPosition));
            After(moment, static () => AudioManager.Instance.PlaySoundEffect("received_star", ChimeVolume));
        }

        CloseAfter(OpenSeconds);
    }

    /// <summary>
    /// Where each star springs up, and its tilt: at the first of the places whose stars lie off every figure and picture that the
    /// module keeps in view, at their full size or else a little smaller, or, where none is clear, at the one that covers the
    /// least of them. A row's stars tilt, so they keep a little further off; a column's stand upright, as close to the edge as
    /// the rim lets them.
    /// </summary>
    private static Spring[] SpringSpots(int count, Rect content, List<Rect> kept)
    {
        var starSize = new Image("Kit/star").Size;
        Spring[]? best = null;
        var leastCovered = float.MaxValue;
        foreach (var (line, height, zoom) in SpringZooms.SelectMany(zoom => SpringPlaces.Select(place => (place.Line, place.Height, zoom))))
        {
            var size = starSize * zoom;
            var y = content.At((0, height)).Y;
            var middle = line switch
            {
                // In far enough that the star stays whole at the largest of its spring.
                Line.Right => new Vec2(content.Max.X - size.X * SpringEase.Peak() / 2 - EdgeGap, y),
                Line.Left => new Vec2(content.Min.X + size.X * SpringEase.Peak() / 2 + EdgeGap, y),
                _ => new Vec2(content.Centre.X, y),
            };
            var stars = new Spring[count];
            var covered = 0f;
            for (var index = 0; index < count; index++)
            {
                var place = index - (count - 1) / 2f;
                var isRow = line == Line.Row;
                var spot = middle + zoom * (isRow ? new Vec2(place * StarStep, -60 * place * place) : new Vec2(0, -place * StarStep));
                // A column's glow leans in from the content's edge, where the lesson's column cut it straight.
                var lean = line switch
                {
                    Line.Right => EdgeGap - (GlowSize.X * zoom - size.X) / 2,
                    Line.Left => (GlowSize.X * zoom - size.X) / 2 - EdgeGap,
                    _ => 0,
                };
                stars[index] = new(spot, isRow ? -14 * place : 0, zoom, lean);
                // It springs past its size before it settles, and covers what lies there at its largest.
                var star = Rect.Around(spot, size * SpringEase.Peak()).Inflated(Vec2.All(isRow ? Clearance : 0));
                foreach (var picture in kept)
                    covered += star.Intersect(picture) is { IsEmpty: false } shared ? shared.Width * shared.Height : 0;
            }

            if (covered == 0)
                return stars;
            if (covered < leastCovered)
                (best, leastCovered) = (stars, covered);
        }

        return best!;
    }

    private List<Rect> KeptOf(LessonModule? module) =>
        module is null
            ? []
            : [.. module.KeptInView.Where(node => node.IsAlive && node.ActiveInTree).Select(node => LocalRect(node.WorldRect))];

    private Rect LocalRect(Rect world)
    {
        var (a, b) = (ToLocal(world.Min), ToLocal(world.Max));
        return Rect.Between(System.Numerics.Vector2.Min(a, b), System.Numerics.Vector2.Max(a, b));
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
    private void Fly(Spring spring, float chime, Vec2 counter)
    {
        const float SpringSeconds = 0.3f;
        var star = Add(new Node { Name = AwardStar, Position = spring.Spot, Rotation = spring.Tilt, Zoom = 0 });
        var shape = new Image("Kit/star");
        shape.Size *= spring.Zoom;
        var glow = new Image("Kit/glow") { Size = GlowSize * spring.Zoom, X = spring.Lean, Color = Color.Hex(0xFFF3B8) };
        star.Add(glow, shape);
        star.ScaleTo(SpringZoom, SpringSeconds, SpringEase).Delay(chime - SpringSeconds);
        star.MoveTo(counter, FlightSeconds, Ease.InBack)
            .And().ScaleTo(0.55f, FlightSeconds, Ease.InQuad)
            .And().RotateTo(-360, FlightSeconds, Ease.InQuad)
            .Delay(TakeOff + Math.Min(chime - FirstChime, 2 * BetweenStars) / 2)
            .OnComplete(star.Destroy);

        // A glow that leans to one side would swing round the star as it turns on its way.
        if (spring.Lean != 0)
            glow.FadeTo(0, GlowFadeSeconds).Delay(TakeOff + Math.Min(chime - FirstChime, 2 * BetweenStars) / 2);
    }

    private enum Line
    {
        Row,
        Right,
        Left,
    }

    /// <summary>Where a star springs up, its tilt, its size there as a share of its own, and how far its glow leans in.</summary>
    private readonly record struct Spring(Vec2 Spot, float Tilt, float Zoom, float Lean = 0);
}
