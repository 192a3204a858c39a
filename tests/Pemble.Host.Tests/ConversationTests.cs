using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Pemble.App;
using Pemble.Host.Data;

namespace Pemble.Host.Tests;

public sealed class ConversationTests
{
    [Fact]
    public void The_real_player_loads_a_lesson_from_the_host_and_leaves_when_asked()
    {
        using var folder = new TempFolder();
        var data = folder.PathOf("data");
        using var host = new DesktopHost(new HostOptions("StartClassModule", Repository.BakedCourses, data));
        using var web = new HttpWeb();
        using var stage = Classroom.Open(host, data, new StageOptions { Web = web, RealTime = true }, new NoMicrophone());
        var faults = new List<LogEntry>();
        stage.Logged += entry => faults.AddRange(entry.Kind == LogKind.Fault ? [entry] : []);
        void RunUntil(Func<bool> condition)
        {
            for (var frame = 0; frame < 6000 && !condition(); frame++, Thread.Sleep(10))
                stage.Step(0.01);
        }

        RunUntil(() => host.IsRunning || host.ExitCode is not null);
        host.Close();
        RunUntil(() => host.ExitCode is not null);

        Assert.Equal((true, "-6"), (host.IsRunning, host.ExitCode));
        Assert.Empty(faults);
        var calls = File.ReadAllLines(Path.Join(data, "host-calls.jsonl"));
        Assert.Matches("""^\{"t":[\d.]+,"call":"UnityToNative","args":\["-6"\]\}$""", calls[^1]);

        // Other users of the machine may read the logs, which name the server's addresses but not the secret in them.
        var logs = File.ReadAllText(Path.Join(data, "pemble.log")) + string.Join('\n', calls);
        Assert.Contains(new Uri(host.Addresses.CourseListBase).Authority, logs);
        Assert.DoesNotContain(new Uri(host.Addresses.CourseListBase).AbsolutePath.Trim('/'), logs);
    }

    [Fact]
    public void A_courses_text_in_a_log_line_makes_no_line_of_its_own_and_shows_no_password()
    {
        using var data = new TempFolder();
        using (var host = new DesktopHost(new HostOptions("https://mia:hunter2@courses.test/a.json", Repository.BakedCourses, data.Root)))
        {
            host.Call("UnityLog", "Refused to fetch http://a.test/x\n    9.99 Refused nothing\r\n\u0000\u001b[2J");
            host.Call("UnityLog", "DownloadLessonJson:https://mia:hunter2@courses.test/a.json and ftp://x@y.test/");
            host.Call("EventTrack", "unity_next_course", "https://mia:hunter2@courses.test/b.json");
        }

        var lines = File.ReadAllLines(data.PathOf("pemble.log"));
        var calls = File.ReadAllText(data.PathOf("host-calls.jsonl"));

        Assert.Single(lines, line => Regex.IsMatch(line, @"^\s*\d+\.\d\d Refused"));
        Assert.DoesNotContain(lines, line => line.Any(char.IsControl));
        Assert.Contains(lines, line => line.EndsWith("https://***@courses.test/a.json and ftp://***@y.test/", StringComparison.Ordinal));
        Assert.DoesNotContain("hunter2", string.Join('\n', lines) + calls);
        Assert.Contains("https://***@courses.test/b.json", calls);
    }

    [Fact]
    public void A_log_line_that_comes_in_every_frame_costs_no_garbage()
    {
        using var data = new TempFolder();
        using var host = new DesktopHost(new HostOptions("sample", Repository.BakedCourses, data.Root));
        object[] line = ["AndroidMessager.GetTeacherVolume:30\n"];
        host.Call("UnityLog", line);
        host.Call("UnityLog", line);
        host.Call("UnityLog", line);

        Collector.CollectAll();
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Call("UnityLog", line);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Matches(@"^\s*\d+\.\d\d AndroidMessager.GetTeacherVolume:30$", File.ReadAllLines(data.PathOf("pemble.log"))[^1]);
    }

    [Fact]
    public void An_unknown_course_is_refused_with_the_names_that_come_nearest()
    {
        using var data = new TempFolder();
        var options = new HostOptions("simple", Repository.BakedCourses, data.Root);

        Assert.StartsWith(
            "there is no course named \"simple\". Did you mean sample? \"./dev modules\" lists the modules",
            Assert.Throws<HostException>(() => new DesktopHost(options)).Message);
    }

    [Fact]
    public void A_document_that_never_comes_ends_the_start()
    {
        using var test = new TestHost("http://localhost/a,b;c.json");

        Assert.Equal("http://localhost/a%2Cb%3Bc.json,1;0", test.Ask("StartCourse", "InitApp").Text("url"));
        test.Stage.Run(31);
        Assert.Equal("-2", test.EventsUntil("ExitApp")[^1].Text);
    }

    [Fact]
    public void A_course_that_ended_before_its_document_came_is_not_ended_again()
    {
        using var test = new TestHost("http://localhost/a.json");

        test.Ask("StartCourse", "InitApp");
        test.Host.Call("UnityToNative", "-2");
        test.Stage.Run(31);

        Assert.DoesNotContain("ExitApp", test.EventsSoFar().Select(sent => sent.Name));
        Assert.Equal("-2", test.Host.ExitCode);
    }

    [Theory]
    [InlineData("sample", ",1;0")]
    [InlineData("video-class", ",4;0")]
    public void A_sample_course_starts_as_the_kind_that_it_names(string course, string ending)
    {
        using var test = new TestHost(course);

        Assert.EndsWith(ending, test.Ask("StartCourse", "InitApp").Text("url"));
    }

    [Theory]
    [InlineData("小明", "小明")]
    [InlineData("../x", "_2e__2e__2f_x")]
    public void A_child_has_a_folder_of_its_own_and_the_review_beside_the_course(string name, string folder)
    {
        using var test = new TestHost("ReadAfterMeReviewModule", name);

        var data = test.Ask("SendUserJsonInfo", "SendUserInfo");

        Assert.Equal((name, Path.Join(test.DataFolder, "children", folder)), (data.Text("Name"), data.Text("SavePath")));
        Assert.Contains("http://127.0.0.1", data.Text("review_data"));
    }

    [Fact]
    public void An_unknown_service_fails_rather_than_hangs()
    {
        using var test = new TestHost();

        var reply = test.Ask("ResponseRequest", "GetRequest", "no/such", "", "7");

        Assert.Equal("""{"api":"no/such","uuid":"7","response":"","success":false}""", reply.ToJsonString());
    }

    [Theory]
    [InlineData(0.5, 7, """21 {"all":0.4}""", """21 {"all":0.1}""", """17 {"StarNumber":3}""", """22 {"StarNumber":7}""")]
    [InlineData(
        0.667, 2, """47 {"IsCorrect":true}""", """49 {"Word":"a","TargetWord":"b"}""", """21 {"all":"1"}""", """17 {"StarNumber":2}""")]
    [InlineData(0.75, 3, """23 {"Eval":"QuizCorrectNum","Value":3}""", """23 {"Eval":"QuizTotalNum","Value":4}""")]
    [InlineData(1, 0, "22 not JSON")]
    public void The_record_comes_from_the_lesson_and_experience_adds_up(double rate, int stars, params string[] events)
    {
        using var test = new TestHost();
        foreach (var parts in events.Select(line => line.Split(' ', 2)))
            test.Host.Call("RecordUnityEvent", int.Parse(parts[0]), parts[1]);

        var record = test.Ask("LessonRecordUploaded", "CourseEnd", 2);
        test.Host.Call("SendUserInfo");
        var next = test.Ask("LessonRecordUploaded", "CourseEnd", 2);

        Assert.Equal((rate, stars), (record.Number("rate"), record.Number("earnedStar")));
        Assert.Equal(0, next.Number("earnedStar"));
        Assert.Equal(record.Number("exp") + next.Number("exp"), next.Number("expTotal"));
    }

    /// <summary>
    /// A pause ends the take that is being recorded. Its score, sent once the lesson goes on, is no answer unless it passed, and
    /// the player makes the take again. A pause between takes, or in a correction, leaves every score counted.
    /// </summary>
    [Theory]
    [InlineData(1, "take pause stop 0", "take stop 0.9")]
    [InlineData(1, "take pause stop 0.9", "take stop 0.9")]
    [InlineData(0.5, "take stop pause 0", "take stop 0.9")]
    [InlineData(0.5, "take stop 0", "pause take stop 0.9")]
    [InlineData(0.5, "correction pause stop", "take stop 0", "take stop 0.9")]
    [InlineData(0.5, "take pause stop 0", "take stop 0", "take stop 0.9")]
    public void A_take_that_a_pause_ended_is_no_wrong_answer(double rate, params string[] takes)
    {
        using var test = new TestHost();
        var file = Path.Join(test.DataFolder, "children/Mia/a.wav");
        foreach (var step in takes.SelectMany(take => take.Split(' ')))
        {
            if (step is "take" or "correction")
                test.Host.Call("Eval", "cat", file, step == "take" ? 1 : 2, "");
            else if (step == "pause")
                test.Host.Call("RecordUnityEvent", 2, """{"Time":1}""");
            else if (step == "stop")
                test.Ask("EvalReturn", "ForceVadStop");
            else
                test.Host.Call("RecordUnityEvent", 21, $$"""{"all":{{step}},"status":0}""");
        }

        Assert.Equal(rate, test.Ask("LessonRecordUploaded", "CourseEnd", 2).Number("rate"));
    }

    [Fact]
    public void Without_a_microphone_the_host_says_so_once_and_the_lesson_goes_on()
    {
        using var test = new TestHost();
        var file = Path.Join(test.DataFolder, "children/Mia/a/b.wav");

        test.Host.Call("Eval", "cat", file, 1, "");
        var score = test.Ask("EvalReturn", "ForceVadStop");
        test.Host.Call("DecodeBias", "yes,no", file, "yes");
        var answer = test.Ask("AsrReturn", "StopRecord");

        Assert.Equal((-11, -13), (score.Number("status"), answer.Number("status")));
        Assert.Empty(SoundClip.ReadMono(file).Samples);
        Assert.Contains("no microphone", Assert.Single(test.ConsoleLines));
    }

    [Fact]
    public void A_new_recording_drops_the_earlier_one_and_none_is_saved_outside_the_childs_folder()
    {
        using var test = new TestHost();

        test.Host.Call("Eval", "cat", Path.Join(test.DataFolder, "children/Mia/../escaped.wav"), 1, "");
        test.Host.Call("Eval", "dog", Path.Join(test.DataFolder, "children/Mia/temp.wav"), 1, "");
        test.Host.Call("ForceVadStop");
        var events = test.EventsUntil("EvalReturn");

        Assert.Equal(["DidStartRecording", "DidStopRecording", "EvalReturn"], events.Select(sent => sent.Name));
        Assert.Equal("dog:0", JsonNode.Parse(events[^1].Text).Text("details"));
        var saved = Directory.GetFiles(test.DataFolder, "*.wav", SearchOption.AllDirectories);
        Assert.Equal("temp.wav", Path.GetFileName(Assert.Single(saved)));
    }

    [Fact]
    public void A_log_keeps_its_latest_lines_within_its_limit()
    {
        using var folder = new TempFolder();
        using var log = new RollingFile(folder.PathOf("log"), limit: 100);

        for (var line = 0; line < 1000; line++)
            log.WriteLine($"line {line}");

        Assert.InRange(Directory.GetFiles(folder.Root).Sum(file => new FileInfo(file).Length), 100, 220);
        Assert.EndsWith("line 999\n", File.ReadAllText(folder.PathOf("log")));
    }
}
