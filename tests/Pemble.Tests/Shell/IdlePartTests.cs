/*
 * Calls directly into parts of the shell that the course tests leave alone: the step to a next
 * course, the skins of all personas, the debug probes, further host messages and two progress
 * displays. Each test works on the one player field and sets off the part itself, then reads the
 * result from the host's calls, the log or the nodes on the canvas.
 */
using Pemble.Bridge;
using Pemble.Shell;
using static Pemble.Tests.Shell.ShellPlayer;

namespace Pemble.Tests.Shell;

/// <summary>What the shell offers although no course asks for it.</summary>
public sealed class IdlePartTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the player is never shared
    /// between tests.
    /// </summary>
    private readonly ShellPlayer player = new(settings: usual => usual with { GatewayBase = "http://gateway.test" });

    public void Dispose() => player.Dispose();

    [Fact]
    public void A_next_course_that_never_starts_ends_with_minus_8()
    {
        player.Host.Send("ExitApp", "0");
        player.RunToExit();
        var exit = (ExitScene)App.CurrenScence!;

        // ToNext is started by hand on the scene that the exit left behind.
        exit.Run(exit.ToNext());
        var asked = Assert.Single(player.Host.CallsOf("tryStartNextCourse"));
        var handed = player.RunUntilCall("UnityToNative");

        Assert.Equal("-8", handed.Text(0));
        // The wait for the next course lasts 20 seconds before "-8" is handed over.
        Assert.InRange(handed.Time - asked.Time, 20, 20.3);
    }

    [Fact]
    public void The_skins_of_all_personas_are_asked_for_at_once_and_a_failure_leaves_a_gap()
    {
        var asked = 0;
        // The third request, the one for Velna, gets no answer, and her key is the one missing at
        // the end.
        player.Host.Services["unity/skin/get_skins"] = _ => ++asked == 3 ? null : """{"data":{}}""";

        var refresh = App.RefreshTeacher();
        // No frame has passed since the call, so all four requests went out without waiting for
        // one another.
        Assert.Equal(["Wumpo", "Tobrin", "Velna", "Oska"], player.Requests.Select(path => path.Split("species_name=")[1]));
        player.RunUntil(() => refresh.IsDone);

        Assert.Equal(["Wumpo", "Tobrin", "Oska"], App.Teachers.Keys);
    }

    [Fact]
    public void The_probes_show_the_frame_rate_and_the_gateways_answer()
    {
        App.ShowDebug = true;
        player.Site.Web.Serve("http://gateway.test/v1/router/config", _ => WebReply.OfText("hello"));
        player.Canvas.Attach(new Test());
        player.Canvas.Attach(new FrameRateManager(60));
        player.Run(0.5);

        // The label shows 30 although 60 is asked for, because it measures the frames that really
        // pass.
        Assert.Equal("30.0AvgFPS\n30.0FPS", Assert.Single(App.Node.Below<Label>()).Text);
        Assert.Contains(player.Log, line => line.Text == ":hello");
        Assert.Equal(60, player.Stage.TargetFrameRate);
    }

    [Fact]
    public void The_rest_of_the_protocol_keeps_its_wire_names()
    {
        var adapter = AndroidMessager.Instance;
        List<CameraWH> sizes = [];
        adapter.OnGetCamera += (_, size) => sizes.Add(size.Message);
        player.Host.Calls.Clear();

        adapter.PetInfoUpadte("pet");
        adapter.PhonemesEval("cat", "a.wav", 1, null, "K AE T");
        adapter.GetCameraWH();
        adapter.FaceDetect(new(640, 480, 0, 0));
        adapter.GetCameraWH();
        player.Host.Send("GetCamera", """{"Width":"4","Height":"3"}""");
        player.Run(0.5);

        // The names sent differ from the method names, as in PetInfoUpadte and PetInfoUpdate, and
        // the host depends on those sent. A null argument goes out as empty text.
        Assert.Equal(["PetInfoUpdate(pet)", "Eval_phoneme_iOS(cat, a.wav, 1, , K AE T)"], player.Host.Calls.Select(call => $"{call}"));
        // The two camera requests around FaceDetect yield one size between them, the 640 by 480
        // given to FaceDetect, and the host's own message adds the second.
        Assert.Equal([new("640", "480"), new("4", "3")], sizes);
    }

    [Fact]
    public void The_line_of_a_lesson_path_stays_between_its_ends_while_one_rises()
    {
        var first = player.Canvas.Add(new EachProgress());
        var second = player.Canvas.Add(new EachProgress { X = 400 });
        first.Init(0, last: false);
        first.SetLinePoint(second.GetLinePoint());
        var line = first.Below<LineFollow>().Single().Node;

        second.SetStarAnim(300);
        player.Run(1);

        // The ends are 400 apart across and 300 in height, so the line must be 500 long.
        Assert.Equal(500, line.Width, 0.1);
        Assert.InRange(Vec2.Distance(line.ToWorld((line.Width, 0)), second.GetLinePoint().WorldPosition), 0, 0.001);
    }

    [Fact]
    public void A_steps_star_comes_with_its_count_and_goes_when_the_bar_is_full()
    {
        var step = player.Canvas.Add(new EachLine());
        // Only labels active in the tree count, so a hidden number drops out even though its node
        // still exists.
        List<string> Shown() => [.. step.Below<Label>().Where(label => label.ActiveInTree).Select(label => label.Text)];

        step.ShowStart("Words", 3);
        Assert.Equal(["Words", "3"], Shown());
        step.StartHide();
        Assert.Equal(["Words"], Shown());
    }
}
