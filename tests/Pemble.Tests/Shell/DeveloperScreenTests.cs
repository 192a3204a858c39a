/*
 * Walks through the developer screens that open when a start names no course: the start panel, the
 * course picker, the lesson browser and the game list. Two helpers bring a player to the start
 * panel or on to the browser, and the tests then tap buttons by name as a user would. The lists
 * come from a web service that each test fakes, and a copy saved in the host's cache folder can
 * stand in for it. CourseList, which sorts and filters a published list, is tested without any
 * screen.
 */
using System.Text.Json.Nodes;
using Nx.Proto.EventTrack;
using Pemble.Shell;
using Pemble.Uifw;
using static Pemble.Tests.Shell.ShellPlayer;

namespace Pemble.Tests.Shell;

public sealed class DeveloperScreenTests
{
    private const string ListService = $"{DeveloperSite.Address}/api/";

    private static LessonsPanel? Browser => UIManager.TryGetUI<LessonsPanel>();

    /// <summary>
    /// A missing or unknown type falls back to Vocabulary, and the type spelled "Vocabulary" gives
    /// Reading.
    /// </summary>
    [Theory]
    [InlineData(null, "Vocabulary")]
    [InlineData("alphabet", "Vocabulary")]
    [InlineData("mix", "Mix")]
    [InlineData("Vocabulary", "Reading")]
    public void A_documents_type_gives_the_kind_of_course(string? type, string kind)
    {
        using var stage = new TestStage();

        SelectLessonsManager.SetCoruseType(type);

        Assert.Equal(kind, $"{SelectLessonsManager.CourseType}");
    }

    [Fact]
    public void The_start_panel_starts_an_address_and_remembers_it()
    {
        using var player = AtTheStartPanel();
        var address = $"{player.Site.Publish(CourseSite.DocumentOf("sample"))},1";
        UIManager.Instance.GetUI<StartAppPanel>()!.GoToUrl.Text = address;

        player.TapButton("Go");
        player.RunUntilCall("DoneLoad");
        // Going back to the developer screen after the course shows whether the address outlived
        // the panel it was typed into.
        App.GoTestUI();
        player.Run(1);

        Assert.Equal(address, UIManager.Instance.GetUI<StartAppPanel>()!.GoToUrl.Text);
    }

    /// <summary>
    /// The day after the first is announced with ",0" behind its address. The third day has none
    /// after it, so HaveNext is false and the address carries no code.
    /// </summary>
    [Theory]
    [InlineData(0, "next_lesson.json,0")]
    [InlineData(2, "next_lesson.json")]
    public void The_picker_starts_a_day_and_announces_the_one_after(int day, string next)
    {
        using var player = AtTheStartPanel();
        player.TapButton("Released courses");
        var picker = UIManager.Instance.GetUI<UIPembleAPTest>()!;
        List<Button> Offered() => [.. picker.Below<GridLayout>().Single().Below<Button>()];
        picker.Week.Text = "2";

        player.TapButton("mix");
        Assert.EndsWith("&level=1&course_type=mix", player.Site.Web.Requests[^1].Url);
        // The grid first offers a single button, and tapping it fills the grid with the days, so
        // the buttons are read again afterwards.
        player.TapButton(Assert.Single(Offered()).Name);
        var picked = Offered()[day];
        player.Tap(picked);
        player.RunUntilCall("DoneLoad");

        Assert.Equal((day == 0, $"file://{player.Host.CacheFolder}/{next}"), (App.CourseURL.HaveNext, App.CourseURL.NextUrl));
        Assert.Equal($"[{Scene.Course!.Lesson!.Type}] {Scene.Course.Lesson.CourseName}", picked.Name);
    }

    [Theory]
    [InlineData(500, "[]")]
    [InlineData(200, "<html>")]
    public void A_failed_list_keeps_the_saved_one_and_ends_the_wait(int status, string reply)
    {
        // The first visit shows the list and saves it, which gives the failed request something it
        // could wrongly overwrite.
        using var player = AtTheBrowser("""[{"course_name":"kept"}]""");
        player.TapButton("Back");
        player.Site.Web.Serve(ListService, _ => WebReply.OfText(reply, status));

        player.TapButton("Reading");

        Assert.Null(UIManager.TryGetUI<DownloadingPanel>());
        Assert.Null(Browser);
        Assert.Contains("kept", File.ReadAllText(Path.Join(player.Host.CacheFolder, "Json_0.2.1reading")));
    }

    [Fact]
    public void The_saved_list_is_shown_without_the_service_when_asked()
    {
        using var player = AtTheBrowser("""[{"course_name":"kept"}]""");
        player.TapButton("Back");
        // An unreachable service makes sure that the tile can come only from the saved copy.
        player.Site.Web.Serve(ListService, _ => WebReply.Unreachable);
        SelectLessonsManager.Instance.LoadLocalJson = true;

        player.TapButton("Reading");

        // The saved entry has nothing but a name, so the title shows an empty course id and level
        // 0.
        Assert.Equal("kept_course_id:_LV :0", Assert.Single(Browser!.Ring.Tiles).Title.Text);
    }

    [Fact]
    public void A_picked_game_names_its_document_and_its_kind_of_course()
    {
        using var player = AtTheStartPanel();
        UIManager.Instance.OpenUIPanel<SelectGamePanel>();
        player.Step();

        player.TapButton("TurnOverWordGame");

        Assert.EndsWith("/Json/TurnOverGame.json", SelectLessonsManager.Instance.GameJsonUrl);
        Assert.Equal((E_COURSE_TYPE.Vocabulary, null), (SelectLessonsManager.CourseType, UIManager.TryGetUI<SelectGamePanel>()));
    }

    [Theory]
    [InlineData(-1, 3)]
    [InlineData(1, 3)]
    [InlineData(-1, 4)]
    [InlineData(1, 4)]
    public void The_ring_turns_both_ways_without_a_gap_and_only_its_middle_tile_can_be_picked(int direction, int count)
    {
        var courses = Enumerable.Range(0, count).Select(id => (JsonNode)new JsonObject { ["course_id"] = id });
        using var player = AtTheBrowser(new JsonArray([.. courses]).ToJsonString());
        var ring = Browser!.Ring;
        // The distance between two tiles in screen pixels, because the drag below is measured in
        // pixels.
        var pitch = LessonRing.MoveDis * Screen.PixelsPerUnit;

        // One turn more than there are tiles carries the ring past the point where it closes on
        // itself.
        for (var turn = 1; turn <= count + 1; turn++)
        {
            var middle = ring.Tiles[ring.Centred].ScreenRect.Centre;
            // Four fifths of the distance is enough to turn the ring by one tile.
            player.Drag(middle, middle + (direction * pitch * 0.8f, 0), frames: 20);
            player.Run(1);

            // Dragging right lowers the index, and 2 * count keeps the sum from going negative.
            // With three tiles, the fourth turn to the right gives (6 - 4) % 3 = 2.
            Assert.Equal((2 * count - direction * turn) % count, ring.Centred);
            var places = ring.Tiles.Select(tile => MathF.Round((tile.X + ring.Row.X) / LessonRing.MoveDis, 2));
            // Places are counted in tile distances from the middle, so -1, 0 and 1 must all be
            // taken for the ring to show no gap.
            Assert.Superset(new HashSet<float> { -1, 0, 1 }, places.ToHashSet());
        }

        var centred = ring.Centred;
        // The neighbour is tapped before the middle tile, and the single LessonInfo record shows
        // that only the second tap counted.
        foreach (var index in new[] { (centred + 1) % count, centred })
            player.Tap(ring.Tiles[index].Below<Button>().Single());
        Assert.Equal($"{centred}", Assert.Single(player.Host.Payloads(E_DATA_TYPE.LessonInfo)).Text("CourseID"));
    }

    [Fact]
    public void A_published_list_is_sorted_and_filtered_by_level_and_week()
    {
        // The entries cover order as a number, as text and missing, and week with a space, missing
        // and null.
        var list = new CourseList(JsonTree.Parse("""
            [{"_id":"late","order":10,"book_meta":{"level":"A","week":"W 1"}},
             {"_id":"early","order":"9","book_meta":{"level":"A","week":"W1"}},
             {"_id":"always","book_meta":{"level":"A"}},
             {"_id":"unset","book_meta":{"level":"A","week":null}},
             {"_id":"other","book_meta":{"level":"A","book_level":1,"week":"W1"}}]
            """)!.AsArray());

        // The book_level of "other" goes before its level, so it is listed under "1" and its week
        // does not count for "A".
        Assert.Equal(["1", "A"], list.Levels);
        Assert.Equal(["0", "null", "W1"], list.WeeksOf("A"));
        // A course without a week belongs to every week asked for here, one with a null week only
        // to "null". Orders compare as numbers, so "9" comes before 10, and a missing order comes
        // first.
        Assert.Equal(["always", "early", "late"], list.CoursesOf("A", "W1").Select(course => course.Text("_id")));
        Assert.Equal(["always", "unset"], list.CoursesOf("A", "null").Select(course => course.Text("_id")));
    }

    private static ShellPlayer AtTheStartPanel()
    {
        var player = new ShellPlayer();
        // Code "2" names no course, which is what opens the developer scene.
        player.Start(code: "2");
        player.Run(1.5);
        return player;
    }

    private static ShellPlayer AtTheBrowser(string list)
    {
        var player = AtTheStartPanel();
        // The list must be served before the buttons are tapped, because the last of them asks for
        // it.
        player.Site.Web.Serve(ListService, _ => WebReply.OfText(list));
        foreach (var button in new[] { "Project courses", "Lesson browser", "Reading" })
            player.TapButton(button);
        return player;
    }
}
