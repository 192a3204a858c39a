namespace Pemble.Lessons;

/// <summary>The picture that announces a module while the teacher says its start line.</summary>
internal sealed class TitleIcon : Node
{
    private const float WidthShare = 0.872f;
    private const int LongestUnusedName = 2;

    /// <summary>What is wider than this share of the stage is its ground, as a leaf, a road or a mat, which a title may stand on.</summary>
    private const float WidestStanding = 0.5f;

    /// <summary>What shows less than this share of itself is on its way past the edge, and a title may stand on it.</summary>
    private const float LeastInSight = 0.5f;

    /// <summary>What is fainter than this is not seen, and a title may stand on it.</summary>
    private const float FaintestStanding = 0.2f;

    /// <summary>The modules whose title picture is drawn larger.</summary>
    private static readonly string[] WithNewIcon =
    [
        "EchoReadingModule", "ReadAloneModule", "CaterpillarGameModule", "BubbleTouchGameModule", "BooksReview", "PuzzleGameModule",
        "SentenceGameModule", "ReadTogetherModule", "PicBookVocabModule", "FillTheSentenceModule",
    ];

    /// <summary>
    /// The title pictures under "Texture/OpenImage/" whose art draws Wumpo beside their game, by their names: a figure of him
    /// in a room that a module with such a title slides out past waits for it to go.
    /// </summary>
    public static readonly IReadOnlySet<string> PicturesWithTheMascot = new HashSet<string>(StringComparer.Ordinal)
    {
        "Drawing", "FlipCardGame", "Growing", "ListenToIt", "MistakeReview", "PictureJigsaw", "PointRightPic",
        "PointRightPicAlphabet", "QuestionAnswer", "ReadAfterMe", "ReadAfterMeReview", "SelectCorrectPicture",
        "SelectFirstLetter", "VocabJudgement", "WatchHowToRead", "WeekWords", "WhatIsThis", "WordShip", "WriteIt", "beach",
        "bubbles", "gallery", "jigsaw",
    };

    private TitleIcon(Sprite? picture, float heightShare, bool showsMascot)
    {
        (Anchor, ShowsMascot) = (Anchor.Fill, showsMascot);
        var margin = new Vec2(1 - WidthShare, 1 - heightShare) / 2;
        Picture = Add(new Image(picture) { Anchor = new(margin, Vec2.One - margin), Fit = ImageFit.Contain, CatchesPointer = false });
    }

    /// <summary>How far the picture, as it is drawn within its frame, reaches to the right of the title's left edge.</summary>
    public float PictureRight
    {
        get
        {
            var frame = Picture.Rect;
            if (Picture.Sprite is not { Size: { X: > 0, Y: > 0 } natural } || frame.IsEmpty)
                return Width;

            var drawn = natural.X * Math.Min(frame.Width / natural.X, frame.Height / natural.Y);
            return Width * Pivot.X + Picture.LocalPosition.X + drawn / 2;
        }
    }

    /// <summary>
    /// Narrows the title, which fills its module, to the widest stretch of its area in which none of the given things stands,
    /// so that a title that comes back at a module's end stands beside the figures and pieces that stay, where over the middle
    /// it hid a mascot or a piece but for an arm. Where no stretch of a third of the area is free, it keeps the whole.
    /// </summary>
    /// <param name="kept">Where the things stand on the screen, in pixels.</param>
    public void StandBeside(IEnumerable<Rect> kept)
    {
        var area = Rect;
        var taken = kept
            .Select(rect => (From: ScreenToLocal(rect.Min).X, To: ScreenToLocal(rect.Max).X))
            .Select(span => (From: Math.Min(span.From, span.To), To: Math.Max(span.From, span.To)))
            .Where(span => span.To > area.Min.X && span.From < area.Max.X)
            .OrderBy(span => span.From)
            .ToList();
        if (taken.Count == 0)
            return;

        var (best, from) = ((From: 0f, To: 0f), area.Min.X);
        foreach (var span in taken.Append((From: area.Max.X, To: area.Max.X)))
        {
            if (span.From - from > best.To - best.From)
                best = (from, span.From);
            from = Math.Max(from, span.To);
        }

        if (best.To - best.From >= area.Width / 3)
            Margins = new(best.From - area.Min.X, 0, area.Max.X - best.To, 0);
    }

    /// <summary>
    /// Where the figures and the pieces that a finger could take stand in sight on a module's stage, but the sun, what is as
    /// wide as the ground and what is mostly past the edge.
    /// </summary>
    public static List<Rect> StandingOn(Node module) => Standing(module).Select(standing => standing.Rect).ToList();

    /// <summary>Whether a figure, not the sun, stands in sight on a module's stage, as <see cref="StandingOn"/> sees it.</summary>
    public static bool FigureStandsOn(Node module) => Standing(module).Any(standing => standing.Node is Skeleton);

    private static IEnumerable<(Node Node, Rect Rect)> Standing(Node module)
    {
        var stage = module.ScreenRect;
        return module.Below<Node>().Where(node => node != module && node.ActiveInTree && IsShown(node) && node switch
        {
            Skeleton { Data.Name: var rig } => !rig.EndsWith("/sun", StringComparison.Ordinal),
            _ => (node.Get<IClickable>() is not null || node.Get<IPressable>() is not null || node.Get<IDraggable>() is not null)
                && node.Below<Graphic>().Any(part => part.ActiveInTree && IsShown(part)),
        })
            .Select(node => (Node: node, Rect: node is Skeleton figure ? figure.DrawnScreenRect : node.ScreenRect))
            .Where(standing => standing.Rect.Intersect(stage) is { IsEmpty: false } seen && seen.Width < stage.Width * WidestStanding
                && seen.Width * seen.Height >= standing.Rect.Width * standing.Rect.Height * LeastInSight);
    }

    private static bool IsShown(Node node)
    {
        if (node is Graphic { Color.A: < FaintestStanding })
            return false;

        var alpha = 1f;
        for (var part = node; part is not null; part = part.Parent)
            alpha *= part.Alpha;
        return alpha >= FaintestStanding;
    }

    /// <summary>
    /// Shrinks the picture about its middle, as far as it must, so that none of it reaches past a line on the screen: as its
    /// module slides out, a title that stands in it goes into the lesson's column whole, where the column cut it in half.
    /// </summary>
    /// <param name="right">The line, in pixels from the screen's left.</param>
    private void KeepLeftOf(float right)
    {
        var drawn = Picture.DrawnScreenRect;
        if (drawn.IsEmpty || Picture.Zoom <= 0)
            return;

        var half = drawn.Width / 2 / Picture.Zoom;
        Picture.Zoom = Math.Clamp((right - drawn.Centre.X) / half, 0, 1);
    }

    /// <summary>As its module slides out, after the slide has moved it in this frame, it keeps to the module's area.</summary>
    protected override void LateUpdate()
    {
        base.LateUpdate();
        for (var at = Parent; at is not null; at = at.Parent)
        {
            if (at is LessonModule { IsSlidingOut: true, Parent: { } area })
                KeepLeftOf(area.ScreenRect.Max.X);
            if (at is LessonModule)
                return;
        }
    }

    /// <summary>
    /// Whether its picture draws Wumpo: where it does not, a figure of him that comes as it goes is the only one in sight. One
    /// that the player does not have, drawn blank, does not.
    /// </summary>
    public bool ShowsMascot { get; }

    /// <summary>Where its picture is drawn on the screen, which is what a child sees of it.</summary>
    public Rect DrawnScreenRect => Picture.DrawnScreenRect;

    /// <summary>How far its picture has shrunk as it goes into the lesson's column: 1 while it stands whole.</summary>
    public float PictureZoom => Picture.Zoom;

    private Image Picture { get; }

    /// <summary>The icon that the course names, or else the module's own; null if neither names one.</summary>
    public static TitleIcon? For(string moduleName, string fromCourse, string fromModule)
    {
        if (fromCourse == "" && fromModule.Length <= LongestUnusedName)
            return null;

        var isNewIcon = WithNewIcon.Contains(moduleName);
        $"-- {moduleName} IsNewIcon:{(isNewIcon ? "true" : "false")}".PrintError();
        var name = fromCourse == "" ? fromModule : fromCourse;
        var sprite = "Texture/OpenImage/" + name;
        var isKnown = fromCourse == "" || Assets.HasSprite(sprite);
        if (!isKnown)
            $"The course names an icon that the player does not have: {fromCourse}".PrintError();
        return new(isKnown ? Assets.Sprite(sprite) : null, isNewIcon ? WidthShare : 0.69f, isKnown && PicturesWithTheMascot.Contains(name));
    }
}
