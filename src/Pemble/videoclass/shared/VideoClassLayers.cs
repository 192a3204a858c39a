namespace Pemble.VideoClasses;

/// <summary>The layers that the video class and a lesson's video module lay over their video alike.</summary>
internal static class VideoClassLayers
{
    private const int FlyingStars = 3;
    private const float FlyingStarGap = 260;
    private const float CounterWidth = 300;

    /// <summary>
    /// How far the middle of a star counter stands from the screen's right edge: near enough that on a screen wider than the
    /// film it fits the room beside the film, so that the film keeps the whole height.
    /// </summary>
    public const float CounterFromRight = 168;
    private const float CounterStar = 110;
    private const float CounterStarFromLeft = 70;
    private const float CounterTextFromRight = 98;

    /// <summary>What of the screen the cinema's valance and its front seats take, which a film stands inside.</summary>
    public static readonly Edges Opening = Modules.CinemaHall.Opening;

    /// <summary>The cinema around a film, which shows where the shape of the screen leaves room beside or above the picture.</summary>
    public static Node Room(Node screen)
    {
        var room = screen.Add(new Node { Name = "Room", Anchor = Anchor.Fill, PointerEnabled = false });
        room.Add(
            Hall(),
            new Image("Cinema/seats") { Anchor = Anchor.Bottom, Pivot = (0.5f, 0), CatchesPointer = false });
        return room;
    }

    /// <summary>The hall, cut at the foot only where the screen is wider than it, so that its valance always hangs at the top.</summary>
    public static Image Hall() => Modules.CinemaHall.Hall();

    /// <summary>The line, low on the video, where it covers the least of the picture and the things to tap.</summary>
    public static Label Subtitle(Node screen) => screen.Add(new Label("", 92)
    {
        Name = "Subtitle",
        Anchor = Anchor.Bottom,
        Y = 150,
        Width = 2200,
        Color = Color.White,
        Font = Font.Bold,
        Outline = new(Palette.Ink, 10),
        CatchesPointer = false,
    });

    /// <summary>One hidden view of each kind that has one, in the order of <see cref="NewInteractionInfo.Kinds"/>.</summary>
    public static NewVideoInteractionBase?[] Views(Node screen)
    {
        var views = screen.Add(new Node { Name = "Interactions", Anchor = Anchor.Fill });
        var kinds = NewInteractionInfo.Kinds;
        var built = new NewVideoInteractionBase?[kinds.Count];
        for (var i = 0; i < kinds.Count; i++)
        {
            if (Resources.Build<NewVideoInteractionBase>(NewVideoInteractionBase.ResourceOf(kinds[i])) is not { } view)
                continue;

            view.Active = false;
            built[i] = views.Add(view);
        }

        return built;
    }

    /// <summary>
    /// The hidden star counter, a plate as large as the lesson's with the star at its left and the count at its right, and the
    /// stars that fly to it from the middle.
    /// </summary>
    public static (Image Counter, Label Count, Image[] Flying) Stars(Node screen, Vec2 counterPosition)
    {
        var counter = screen.Add(new Image("Lesson/counter")
        {
            Name = "Stars",
            Anchor = Anchor.TopRight,
            Position = counterPosition,
            Active = false,
            PointerEnabled = false,
        });
        counter.Width = CounterWidth;
        counter.Add(new Image("Kit/star") { Size = (CounterStar, CounterStar), X = CounterStarFromLeft - CounterWidth / 2, CatchesPointer = false });
        var count = counter.Add(new Label("0", 84)
        {
            X = CounterWidth / 2 - CounterTextFromRight,
            Y = 4,
            Size = (140, 110),
            Font = Font.Bold,
            Color = Palette.Ink,
            BestFit = true,
            Wrap = false,
        });
        var flying = Enumerable.Range(0, FlyingStars).Select(k => screen.Add(new Image("Kit/star")
        {
            Name = $"FlyStar{k}",
            Position = ((k - 1) * FlyingStarGap, 0),
            Active = false,
            CatchesPointer = false,
        })).ToArray();
        return (counter, count, flying);
    }

    public static SoundSource Sound(Node screen, string clip)
    {
        var source = screen.Add(new Node { Name = clip }).Attach(new SoundSource());
        source.Clip = SoundClip.Load("Sound/" + clip);
        return source;
    }
}

/// <summary>
/// Keeps films clear of what stands at the top right of the screen over them, as the star counter and the pause button do.
/// Where the room around a film leaves no space there, the film is made as much smaller, keeping its shape and its middle, as
/// leaves it beside those or below them, whichever keeps it larger. It stands inside its room's <see cref="Opening"/> too.
/// </summary>
internal sealed class FilmClearOf(Func<IEnumerable<Node>> corner, params VideoPlayer[] films) : Component
{
    /// <summary>What the film's room keeps round it, in its parent's units.</summary>
    public Edges Opening { get; init; }

    /// <summary>What is kept between a film and what stands beside it, in pixels.</summary>
    private const float Gap = 8;

    /// <summary>The film's margins within an area, in the area's units, that keep it left of one line or below another.</summary>
    public static Edges Margins(Rect area, float aspect, float left, float below)
    {
        var film = Rect.Around(area.Centre, Fit(area.Size, aspect));
        if (film.Max.X <= left || film.Max.Y <= below)
            return default;

        var (side, high) = (area.Max.X - left, area.Max.Y - below);
        var beside = Fit(area.Size - new Vec2(2 * side, 0), aspect);
        var under = Fit(area.Size - new Vec2(0, 2 * high), aspect);
        return beside.X >= under.X ? new(side, 0, side, 0) : new(0, high, 0, high);
    }

    protected override void Update()
    {
        foreach (var film in films)
            Clear(film);
    }

    private static Vec2 Fit(Vec2 room, float aspect) =>
        room.X <= 0 || room.Y <= 0 ? Vec2.Zero : room.X / room.Y > aspect ? new(room.Y * aspect, room.Y) : new(room.X, room.X / aspect);

    private void Clear(VideoPlayer film)
    {
        if (film.Parent is not { Width: > 0 } parent)
            return;

        var scale = parent.ScreenRect.Width / parent.Width;
        var area = Rect.Between(
            parent.ScreenRect.Min + new Vec2(Opening.Left, Opening.Bottom) * scale,
            parent.ScreenRect.Max - new Vec2(Opening.Right, Opening.Top) * scale);
        var (left, below) = (area.Max.X, area.Max.Y);
        foreach (var node in corner())
        {
            var rect = node.ScreenRect.Inflated(Vec2.All(Gap));
            if (rect.Overlaps(area))
                (left, below) = (Math.Min(left, rect.Min.X), Math.Min(below, rect.Min.Y));
        }

        var aspect = film.Info is { Width: > 0, Height: > 0 } info ? (float)info.Width / info.Height : 16f / 9;
        var margins = Margins(area, aspect, left, below);
        film.Margins = new(
            Opening.Left + (margins.Left / scale), Opening.Top + (margins.Top / scale),
            Opening.Right + (margins.Right / scale), Opening.Bottom + (margins.Bottom / scale));
    }
}
