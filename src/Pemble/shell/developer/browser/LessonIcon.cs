/*
 * Draws a tile from one course record, or a plain "coming soon" tile when there is none. The
 * constructor adds the picture and title, lets ShowDetails add the texts, button and star, and
 * lays the veil over them last. SetHideImage then decides how far the veil dims the tile and
 * whether it blocks the button. A press runs OnIconClick, which closes the browser and stores the
 * record in SelectLessonsManager.
 */
using System.Text.Json.Nodes;
using Pemble.Bridge;
using Pemble.Content;

namespace Pemble.Shell;

/// <summary>One course of the lesson browser. Picking it records the course, and starts nothing.</summary>
internal sealed class LessonIcon : Image
{
    public const float TileWidth = 560;

    private const float VeilAlpha = 0.6f;
    private const float UnveiledFrom = 0.98f;

    private readonly Image veil = new("Kit/rounded") { Anchor = Anchor.Fill, Color = Palette.Paper };
    private readonly JsonNode? course;

    /// <param name="course">A record of a course list; without one the tile says that more is coming.</param>
    public LessonIcon(JsonNode? course) : base("Kit/card")
    {
        // Must come before ShowDetails, which reads the field and not the parameter.
        this.course = course;
        Size = (TileWidth, 680);
        var meta = course.Get("book_meta");
        var picture = Add(new Image("Texture/ComingSoonIcon") { Y = 165, Size = (480, 280), Fit = ImageFit.Contain });
        Title = Add(Line(course is null ? "coming soon" : TitleOf(course), y: -25, height: 80));
        if (course is not null)
            ShowDetails(meta, picture);
        // Added last so that it lies over the button and can catch taps meant for it.
        Add(veil);
    }

    public Label Title { get; }

    /// <summary>Lifts the veil by a share from 0 to 1. Only a tile without one takes taps.</summary>
    public void SetHideImage(float share)
    {
        // A share of 0 gives an alpha of 0.6, a half gives 0.3 and 1 gives 0. Shares outside the
        // range are clamped.
        veil.Alpha = VeilAlpha * (1 - Math.Clamp(share, 0, 1));
        // Taps pass from 0.98 on, so a share that stops just short of 1 still frees the button.
        veil.CatchesPointer = share < UnveiledFrom;
    }

    private static Label Line(string text, float y, float height) =>
        new(text, 34) { Y = y, Size = (TileWidth - 70, height), BestFit = true };

    private static string TitleOf(JsonNode course)
    {
        var meta = course.Get("book_meta");
        var level = meta.Has("level") || meta.Has("book_level") ? meta.Text("level") : "0";
        return $"{course.Text("course_name")}_course_id:{course.Text("course_id")}_LV :{level}";
    }

    /// <summary>
    /// The arms are tried in order, so a record lacking either book key has no credits whatever its
    /// kind, even for Vocabulary, which prints the card illustrator instead.
    /// </summary>
    private static string CreditsOf(JsonNode? meta, E_COURSE_TYPE kind) => kind switch
    {
        _ when !meta.Has("book_author") || !meta.Has("book_illustrator") => "",
        E_COURSE_TYPE.Reading => $"Written by {meta.Text("book_author")}/ Illustrated by {meta.Text("book_illustrator")}",
        E_COURSE_TYPE.Vocabulary => $"Illustrated by {meta.Text("card_illustrator")}",
        _ => "",
    };

    private void ShowDetails(JsonNode? meta, Image picture)
    {
        if (!meta.Has("order"))
            Log.Info("没有Order");

        var kind = SelectLessonsManager.CourseType;
        var credits = CreditsOf(meta, kind);
        // Only the wording differs: both labels lead to OnIconClick.
        var button = DeveloperLook.Pill(kind == E_COURSE_TYPE.Vocabulary && credits != "" ? "Start Class" : "Pick", OnIconClick, (0, -262));
        button.Zoom = 0.6f;
        var hasRead = SelectLessonsManager.BackHasRead(course.Text("course_name"));
        Add(
            Line($"{meta.Text("order")}   {meta.Text("duration")}", y: -88, height: 44),
            Line(meta.Text("description"), y: -134, height: 44),
            Line(credits, y: -182, height: 44),
            button,
            new Image("Kit/star") { Position = (220, 280), Zoom = 0.4f, Active = hasRead });

        // Without a thumbnail address the coming-soon icon stays as the picture.
        if (course.Text("course_thumbnail") is { Length: > 0 } thumbnail)
            DownloadManager.Instance.DownloadImageAsync(thumbnail, picture);
    }

    private void OnIconClick()
    {
        // For an assessment the panel for choosing a kind of lesson stays open, and only the list
        // closes.
        if (SelectLessonsManager.CourseType != E_COURSE_TYPE.Assessment)
            UIManager.TryClose<SelectLessonPanel>();
        UIManager.TryClose<LessonsPanel>();

        var picked = SelectLessonsManager.Instance;
        // Both names now point to the same node. This must precede SendLessonInfo, because
        // CourseID, LessonID and LessonName are read from LessonData.
        picked.LessonData = SelectLessonsManager.CurrentUseData = course;
        var (type, version) = (course.Text("type"), course.Text("version"));
        // The pick is reported only for project courses; with TypePemble it is just stored.
        if (ApplicationManager.CurrentJsonType == JSON_TYPE.TypeDev)
            UserDataManager.Instance.SendLessonInfo(picked.CourseID, type, version, picked.LessonID, picked.LessonName);
    }
}
