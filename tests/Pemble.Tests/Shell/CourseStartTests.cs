/*
 * Follows a course from the StartCourse message through user data, document and service records to
 * its scene, and checks the exit code of each way that can fail. Most tests put answers into
 * player.Host.Services or player.Site.Web, start the course, then compare the host's calls, the
 * exit code and the static state in App. Replies can be delayed, or dropped and later released, to
 * catch the start halfway. A first start makes four service requests, which is why later checks
 * skip four.
 */
using Pemble.Bridge;
using Pemble.Shell;
using Pemble.Uifw;
using static Pemble.Tests.Shell.ShellPlayer;

namespace Pemble.Tests.Shell;

public sealed class CourseStartTests
{
    /// <summary>
    /// These paths serve both as keys for the host's answers and as the expected requests.
    /// </summary>
    private const string Mapping = "unity/res_mapping";
    private const string Skins = "unity/skin/get_asset";
    private const string Stars = "vuzur/user/wumpo_growing_star";
    private const string Videos = "unity/pemble/config";

    [Fact]
    public void A_start_leads_through_user_data_document_and_services_to_the_scene()
    {
        using var player = new ShellPlayer();
        player.Host.Services[Videos] = _ => """{"video_config":{"header_video_url":"http://h/a.mp4"}}""";
        // The late replies stretch the start, so an order that held only because answers came
        // quickly would show up in the call list.
        player.Host.Outbox.Delay(Mapping, 2);
        player.Host.Outbox.Delay(Stars, 1);

        player.Open("""{"type":"reading","course_name":"Ducks"}""");

        // getCachePath is left out, so its number and place among the calls are free. The last
        // argument of each GetRequest is a running number, 1 to 4.
        Assert.Equal(
            [
                "InitApp", "SendUserInfo", "getAppVersion", $"GetRequest({Mapping}?app_version=1.0.0, , 1)", $"GetRequest({Skins}, , 2)",
                $"GetRequest({Stars}, , 3)", $"GetRequest({Videos}, , 4)", "DoneLoad",
            ],
            player.Host.Calls.Where(call => call.Name != "getCachePath").Select(call => call.ToString()));
        Assert.Equal("Ducks", Scene.Course!.Lesson!.CourseName);
        var user = UserDataManager.Instance;
        // Only the video address is set by this test; the user and the 99 stars come from the
        // player's own answers.
        Assert.Equal(("mia", 99, "http://h/a.mp4"), (user.UserID, user.DayRemainStar, App.header_video_url));
        Assert.True(App.IsLessonScence);
        Assert.False(UIManager.Instance.Masked);
    }

    [Fact]
    public void A_second_course_keeps_the_mapping_the_skins_and_the_finished_flag_but_not_the_picture()
    {
        using var player = new ShellPlayer();
        player.Site.Web.Serve(Picture, _ => WebReply.OfText("picture"));
        // This code ends in a semicolon and the second start's does not, yet HaveLearned must
        // still be true after the second.
        player.Open(code: "1;", more: ("coursePicUrl", Picture));
        Assert.Equal(Picture, App.CoursePicUrl?.OrginURL);

        // Without services the second course can open only because the mapping and skins are not
        // asked for again. Stars and videos are asked for, get nothing, and fall back to 0 and
        // null.
        player.Host.Services.Clear();
        player.Open(code: "1");

        Assert.Equal([Stars, Videos], player.Requests.Skip(4));
        Assert.True(App.HaveLearned);
        Assert.Null(App.CoursePicUrl);
        Assert.Equal((0, null), (UserDataManager.Instance.DayRemainStar, App.header_video_url));
    }

    [Fact]
    public void The_video_addresses_are_empty_while_their_request_is_on_its_way_and_none_when_it_fails()
    {
        using var player = new ShellPlayer();
        player.Host.Services[Videos] = _ => """{"video_config":{"header_video_url":"http://h/a.mp4","song_tail_url":"http://h/b.mp4"}}""";
        player.Open();
        Assert.Equal(("http://h/a.mp4", "http://h/b.mp4"), (App.header_video_url, App.song_tail_url));

        // The five seconds of delay hold the request open long enough to look at the addresses
        // before its reply.
        player.Host.Outbox.Delay(Videos, 5);
        player.Host.Services[Videos] = _ => "{}";
        player.Start();
        player.RunUntil(() => player.Requests.Count(request => request == Videos) == 2);

        (string?, string?, string?, string?) Addresses() => (App.header_video_url, App.tail_video_url, App.song_header_url, App.song_tail_url);
        // An empty string means that the reply is pending, null that it brought no address. The
        // addresses of the first course must already be gone at this point.
        Assert.Equal(("", "", "", ""), Addresses());
        player.RunUntilCall("DoneLoad");
        Assert.Equal((null, null, null, null), Addresses());
    }

    /// <summary>
    /// A code of "0" is settled by the document's type, video giving "7" and vocabulary "1", while
    /// a code of "1" stays "1" even for a video. A business_type of null gives TARNOVA, but a
    /// missing one gives RUZIDO.
    /// </summary>
    [Theory]
    [InlineData("""{"type":"video","business_type":"4"}""", "0", "7", "TARNOVA")]
    [InlineData("""{"type":"vocabulary","business_type":"7"}""", "0", "1", "TARNOVA_read")]
    [InlineData("""{"type":"video","business_type":"10"}""", "1", "1", "RUZIDO")]
    [InlineData("""{"business_type":null}""", "7", "7", "TARNOVA")]
    [InlineData("{}", "1", "1", "RUZIDO")]
    public void The_document_decides_the_kind_and_the_business_line(string document, string code, string finalCode, string line)
    {
        using var player = new ShellPlayer();

        player.Open(document, code);

        Assert.Equal((finalCode, line), (App.Url!.Type, App.BusinessType.ToString()));
    }

    [Fact]
    public void The_loading_screen_shows_while_the_user_data_and_the_document_come_and_goes_on_into_the_course()
    {
        using var player = new ShellPlayer();
        // Drop holds the user data back until Release, which freezes the start before the document
        // is known.
        player.Host.Outbox.Drop("SendUserJsonInfo");
        player.Start();
        player.Run(1);
        var screen = UIManager.Instance.GetUIPanel<DownloadPanel>();

        Assert.IsType<EnterScene>(App.CurrenScence);
        Assert.NotNull(screen);

        player.Host.Outbox.Release("SendUserJsonInfo");
        player.RunUntil(() => App.IsLessonScence);

        // It must be the same panel object, since a closed and reopened one would interrupt the
        // loading screen.
        Assert.Same(screen, UIManager.Instance.GetUIPanel<DownloadPanel>());
    }

    /// <summary>
    /// The document has no type, so "0" cannot be settled. "01" must not be read as the number 1.
    /// </summary>
    [Theory]
    [InlineData("{}", "0")]
    [InlineData("{}", "2")]
    [InlineData("{}", "01")]
    public void A_code_that_names_no_course_opens_the_developer_scene(string document, string code)
    {
        using var player = new ShellPlayer();

        player.Start(document, code);
        player.Run(1);

        Assert.IsType<SelectLessonsScene>(App.CurrenScence);
        Assert.True(UIManager.Instance.UICamera.Active);
        Assert.Null(UIManager.Instance.GetUIPanel<DownloadPanel>());
    }

    [Fact]
    public void A_document_that_names_a_scene_that_is_not_there_is_refused_and_opens_no_developer_screen()
    {
        using var player = new ShellPlayer();

        // Both the document and the code name 9, so the start ends like a kind without a scene,
        // with "-4", and not on the developer screen.
        player.Start("""{"course_type":"9","developer_scene":"Start a course"}""", "9");

        Assert.Equal("-4", player.RunToExit());
        Assert.IsNotType<SelectLessonsScene>(App.CurrenScence);
    }

    [Theory]
    [InlineData("")]
    [InlineData("""{"type":"rea""")]
    [InlineData("\0\u0001PK")]
    [InlineData("[]")]
    [InlineData("""{"type":"reading","config":7}""")]
    [InlineData("""{"type":null}""")]
    [InlineData("nested")]
    [InlineData("many")]
    public void An_unreadable_document_ends_with_minus_2(string document)
    {
        using var player = new ShellPlayer();

        // "nested" and "many" are keys for documents too big to write as attribute arguments: one
        // nests arrays 100,000 deep, the other lists 150,000 small objects.
        player.Start(document switch
        {
            "nested" => $"{{\"a\":{new string('[', 100_000)}{new string(']', 100_000)}}}",
            "many" => $"{{\"type\":\"reading\",\"a\":[{string.Join(',', Enumerable.Repeat("{\"k\":1}", 150_000))}]}}",
            _ => document,
        }, "0");

        Assert.Equal("-2", player.RunToExit());
        // The document is refused before any service is asked.
        Assert.Empty(player.Requests);
    }

    /// <summary>
    /// An address that leads nowhere ends with "-2", with or without a code after the comma. An
    /// empty or non-text url counts as no start at all, so no exit follows.
    /// </summary>
    [Theory]
    [InlineData("""{"url":"http://pemble.test/courses/none.json,1"}""", "-2")]
    [InlineData("""{"url":"http://pemble.test/courses/none.json"}""", "-2")]
    [InlineData("""{"url":"not an address,1"}""", "-2")]
    [InlineData("""{"url":""}""", null)]
    [InlineData("""{"url":7}""", null)]
    public void A_bad_address_ends_the_course_and_no_address_starts_none(string message, string? code)
    {
        using var player = new ShellPlayer();

        player.Host.Send("StartCourse", message);
        player.Run(3);

        Assert.Equal(code, player.Host.ExitCode);
        Assert.Null(UIManager.Instance.GetUIPanel<DownloadPanel>());
    }

    /// <summary>
    /// The last mapping row is a well-formed record whose res_url leads to nothing, which must
    /// count as a missing record too.
    /// </summary>
    [Theory]
    [InlineData(Mapping, null)]
    [InlineData(Mapping, "<html>")]
    [InlineData(Mapping, """{"data":[]}""")]
    [InlineData(Mapping, """{"data":[{"res_url":"http://pemble.test/courses/none.json"}]}""")]
    [InlineData(Skins, null)]
    [InlineData(Skins, """{"ai_teachers":1}""")]
    public void A_missing_record_ends_with_minus_7_and_is_asked_for_again(string service, string? reply)
    {
        using var player = new ShellPlayer();
        var sound = player.Host.Services[service];
        player.Host.Services[service] = _ => reply;
        player.Start();
        Assert.Equal("-7", player.RunToExit());

        player.Host.Services[service] = sound;
        player.Open();

        // The failed start also made four requests. The next one asks again only for the record
        // that failed, besides stars and videos, which belong to each start. The query is cut off
        // because the mapping request carries the app version.
        Assert.Equal([service, Stars, Videos], player.Requests.Skip(4).Select(path => path.Split('?')[0]));
    }

    [Theory]
    [InlineData("SendUserJsonInfo")]
    [InlineData(Skins)]
    [InlineData(Videos)]
    public void An_exit_during_the_start_keeps_the_course_from_opening(string heldBack)
    {
        using var player = new ShellPlayer();
        player.Host.Outbox.Drop(heldBack);
        player.Start();
        player.Run(30);

        player.Host.Send("ExitApp", "-6");
        // The reply arrives after the exit, and must neither open the course nor add a second exit
        // code.
        player.Host.Outbox.Release(heldBack);
        player.Run(10);

        Assert.Equal(["-6"], player.ExitCodes);
        Assert.IsType<ExitScene>(App.CurrenScence);
    }

    [Fact]
    public void A_new_start_replaces_one_that_is_still_reading_the_next_course()
    {
        using var player = new ShellPlayer();
        // Ninety bytes at one a frame are still on their way when the second start comes a second
        // later.
        player.Site.Web.Serve("http://pemble.test/next", _ => new WebReply(new byte[90]) { BytesPerFrame = 1 });
        player.Start(more: [("haveNext", true), ("nextUrl", "http://pemble.test/next,1")]);
        player.Run(1);

        player.Open("""{"type":"video"}""", "0");
        // This outlasts the rest of the slow read, so an abandoned first start that went on would
        // add a second DoneLoad.
        player.Run(10);

        Assert.Equal("7", Scene.Course!.TypeCode);
        Assert.Single(player.Host.CallsOf("DoneLoad"));
    }

    [Fact]
    public void A_kind_of_course_without_a_scene_ends_with_minus_4()
    {
        using var player = new ShellPlayer();
        // Code "3" is still understood, but the kind it leads to no longer has a scene to open.
        CourseScenes.Remove(CourseKind.WeeklyChallenge);

        player.Start(code: "3");

        Assert.Equal("-4", player.RunToExit());
    }

    [Fact]
    public void The_test_service_supplies_both_records_past_the_host_and_its_token_is_kept_nowhere()
    {
        const string service = "https://test.pemble.test/";
        // The timestamp follows the local clock reading: 00:16:40 is 16 * 60 + 40 = 1000, whereas
        // the same moment in UTC, 08:16:40, would give 29800.
        var start = new DateTimeOffset(1970, 1, 1, 0, 16, 40, TimeSpan.FromHours(-8));
        using var player = new ShellPlayer(
            new() { StartedAt = start }, usual => usual with { TestServiceBase = service, TestServiceSalt = "salt" });
        player.Site.Web.Serve(service, _ => WebReply.OfText("{}"));

        player.Open(more: ("isPemble", true));

        var token = Md5Tool.GetMd5Hash("pemble_test_api_salt_1000");
        var signed = $"{service}pemble_test_api/asset/wumpo?token={token}&timestamp=1000&appkey=1000";
        Assert.Contains(signed, player.Site.Web.Requests.Select(sent => sent.Url));
        // The mapping and the skins went to the test service directly, so the host sees only the
        // other two requests.
        Assert.Equal([Stars, Videos], player.Requests);
        var copies = Directory.GetFiles(player.Folder, "https*.txt");
        Assert.Equal(2, copies.Length);
        // File names, file contents and log lines are joined, so that one search covers each place
        // where the token could have been written.
        Assert.DoesNotContain(token, string.Concat([.. copies, .. copies.Select(File.ReadAllText), .. player.Host.LogLines]));
    }
}
