namespace Pemble.VideoClasses;

/// <summary>The layers that the video class and a lesson's video module lay over their video alike.</summary>
internal static class VideoClassLayers
{
    private const int FlyingStars = 3;
    private const float FlyingStarGap = 260;

    /// <summary>The cinema around a film, which shows where the shape of the screen leaves room beside or above the picture.</summary>
    public static Node Room(Node screen)
    {
        var room = screen.Add(new Node { Name = "Room", Anchor = Anchor.Fill, PointerEnabled = false });
        room.Add(
            new Modules.Backdrop("Cinema/hall"),
            new Image("Cinema/seats") { Anchor = Anchor.Bottom, Pivot = (0.5f, 0), CatchesPointer = false });
        return room;
    }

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

    /// <summary>The hidden star counter, and the stars that fly to it from the middle.</summary>
    public static (Image Counter, Label Count, Image[] Flying) Stars(Node screen, Vec2 counterPosition)
    {
        var counter = screen.Add(new Image("Kit/star")
        {
            Name = "Stars",
            Anchor = Anchor.TopRight,
            Position = counterPosition,
            Active = false,
        });
        counter.Zoom = 0.6f;
        var count = counter.Add(new Label("0", 150) { Font = Font.Bold, Color = Color.White, Outline = new(Palette.Ink, 12) });
        count.Y = -10;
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
