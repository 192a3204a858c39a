/*
 * Leads through three lists that share one grid: course types, the courses of a type, and the days
 * of a course. Each press either asks the service through Ask, whose reply fills the grid by Show,
 * or, on a day, writes that day and the following one to files and starts the course from them.
 * The Level and Week fields narrow the courses, and the "Course types" button goes back to the
 * first list at any point.
 */
using System.Text.Json.Nodes;
using Nx.Proto;
using Pemble.Bridge;
using Pemble.Content;
using static Pemble.Shell.DeveloperLook;

namespace Pemble.Shell;

/// <summary>The course picker of the test content service: a type of course, then a course, then one of its days.</summary>
internal sealed class UIPembleAPTest : UIPanel
{
    /// <summary>
    /// Joined to a file address to form the "ADDRESS,TYPE" text that StartCourseData carries.
    /// </summary>
    private const string KindFromDocument = ",0";

    private static readonly string[] CourseTypes =
        ["reading", "freereading", "onlinereading", "mix", "system3", "onlinetrial", "freetrial", "trial3"];

    private readonly GridLayout grid = Menu(0);
    private readonly ScrollView list;

    public UIPembleAPTest()
    {
        list = new(grid) { Y = -220, Size = (grid.Width, 980) };
        Add(Sheet(), Title("Pick a course"), Back(Close), Leve, Week, Pill("Course types", ShowType, (630, 420)), list);
    }

    public InputField Leve { get; } = Field("Level", (-630, 420), 500);

    /// <summary>A whole number keeps only that week's courses.</summary>
    public InputField Week { get; } = Field("Week", (0, 420), 500);

    public override void OnOpen()
    {
        // Level is reset at each opening, while Week keeps what was typed.
        Leve.Text = "1";
        ShowType();
    }

    private static string WriteDay(string name, JsonNode? day)
    {
        var path = $"{ApplicationManager.SaveFilePath}/{name}";
        // Without a day nothing is written, though the path is still returned and may name a file
        // from an earlier pick. The caller marks that case with HaveNext = false.
        if (day is not null)
            OwnFiles.WriteAllText(path, day.ToJsonString());
        return path;
    }

    private void ShowType() => Show(CourseTypes.Select(type => (type, (Action)(() => OnClickItem(type)))));

    /// <summary>
    /// The level is read at the press, so it can be edited while the types are on screen.
    /// </summary>
    private void OnClickItem(string type) => Ask("pemble/courses", ShowCourses, "level", Leve.Text, "course_type", type);

    private void ShowCourses(JsonArray courses)
    {
        // One course without a whole-number level rejects the entire reply, and the grid keeps the
        // course types.
        if (courses.Any(course => course.Get("level").Int() is null))
        {
            Log.Error("A course's level is not a whole number");
            return;
        }

        // Text that is no whole number, or none, turns the filter off. With "3" a course that
        // names no week is dropped too, since null does not equal 3.
        var hasWeek = int.TryParse(Week.Text, out var week);
        Show(courses
            .Where(course => !hasWeek || course.Get("week").Int() == week)
            .Select(course => ($"[{course.Text("order")}]{course.Text("name")} ", (Action)(() => OnCourseClickItem(course.Text("id"))))));
    }

    private void OnCourseClickItem(string id)
    {
        // Emptied at once, so that no other course can be pressed while the days are loading.
        Show([]);
        Ask($"pemble/courses/{id}", days => Show(days.Select((day, index) =>
            ($"[{day.Text("type")}] {day.Text("course_name")}", (Action)(() => OnDayItemClick(day, days.At(index + 1)))))));
    }

    private void OnDayItemClick(JsonNode? day, JsonNode? nextDay)
    {
        string path, nextPath;
        try
        {
            (path, nextPath) = (WriteDay("temp_lesson.json", day), WriteDay("next_lesson.json", nextDay));
        }
        catch (Exception error) when (ContentCache.IsDiskError(error))
        {
            // Nothing is started, and the panel stays open for another try.
            Log.Error(error.Message);
            return;
        }

        Log.Info($"Enter Type:{day.Text("type")} {KindFromDocument} path {path}");
        ApplicationManager.Instance.DoStartCourse(new StartCourseData
        {
            IsPemble = true,
            HaveNext = nextDay is not null,
            Url = $"file://{path}{KindFromDocument}",
            NextUrl = $"file://{nextPath}{(nextDay is null ? "" : KindFromDocument)}",
        });
        Close();
    }

    /// <summary>
    /// The query alternates names and values, as in "level", "1", "course_type", "mix".
    /// </summary>
    private void Ask(string api, Action<JsonArray> show, params string[] query)
    {
        DataAPIManager.Instance.RequestTestPembleAPI(api, Receive, query);

        void Receive(string reply)
        {
            Log.Info(reply);
            // A reply may come after the panel has closed; the IsAlive check keeps it from filling
            // a grid that is gone.
            if (!JsonTree.TryParse(reply, out var tree) || tree is not JsonArray items)
                Log.Error($"The reply to {api} is not a list");
            else if (IsAlive)
                show(items);
        }
    }

    private void Show(IEnumerable<(string Text, Action Clicked)> entries)
    {
        grid.DestroyChildren();
        grid.Add(entries.Select(entry => Pill(entry.Text, entry.Clicked)));
        grid.Arrange();
        // Read after Arrange, so that Rows fits the new entries. The eight course types make 4
        // rows of 160 + 40, which is 800 and fits the view of 980; ten entries make 1000 and
        // scroll.
        grid.Height = grid.Rows * (grid.CellSize.Y + grid.Spacing.Y);
        // Otherwise a short list could open at the scroll position of the longer one before it.
        list.Offset = Vec2.Zero;
    }
}
