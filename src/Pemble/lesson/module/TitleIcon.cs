namespace Pemble.Lessons;

/// <summary>The picture that announces a module while the teacher says its start line.</summary>
internal sealed class TitleIcon : Node
{
    private const float WidthShare = 0.872f;
    private const int LongestUnusedName = 2;

    /// <summary>The modules whose title picture is drawn larger.</summary>
    private static readonly string[] WithNewIcon =
    [
        "EchoReadingModule", "ReadAloneModule", "CaterpillarGameModule", "BubbleTouchGameModule", "BooksReview", "PuzzleGameModule",
        "SentenceGameModule", "ReadTogetherModule", "PicBookVocabModule", "FillTheSentenceModule",
    ];

    private TitleIcon(Sprite? picture, float heightShare)
    {
        Anchor = Anchor.Fill;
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

    /// <summary>Where its picture is drawn on the screen, which is what a child sees of it.</summary>
    public Rect DrawnScreenRect => Picture.DrawnScreenRect;

    private Image Picture { get; }

    /// <summary>The icon that the course names, or else the module's own; null if neither names one.</summary>
    public static TitleIcon? For(string moduleName, string fromCourse, string fromModule)
    {
        if (fromCourse == "" && fromModule.Length <= LongestUnusedName)
            return null;

        var isNewIcon = WithNewIcon.Contains(moduleName);
        $"-- {moduleName} IsNewIcon:{(isNewIcon ? "true" : "false")}".PrintError();
        var sprite = "Texture/OpenImage/" + (fromCourse == "" ? fromModule : fromCourse);
        var isKnown = fromCourse == "" || Assets.HasSprite(sprite);
        if (!isKnown)
            $"The course names an icon that the player does not have: {fromCourse}".PrintError();
        return new(isKnown ? Assets.Sprite(sprite) : null, isNewIcon ? WidthShare : 0.69f);
    }
}
