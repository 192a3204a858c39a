using System.Text;
using Nx.Proto.EventTrack;
using Pemble.Bridge;
using Pemble.Lessons;
using Pemble.Uifw;

namespace Pemble.Tests.Lessons;

public sealed class RecordingTests : IDisposable
{
    private readonly Walk walk = Puppet.Lesson("A,B");
    private readonly Puppet module;

    public RecordingTests() => module = walk.PlayUntil<Puppet>(Child.Watching);

    private static RecordManager Recorder => RecordManager.Instance;

    private int TimeOuts => walk.Host.Payloads((E_DATA_TYPE)USERERRORCODE.NoSpeechResult).Count();

    public void Dispose() => walk.Dispose();

    [Fact]
    public void Silence_is_forced_to_begin_and_to_end_by_the_length_of_the_text()
    {
        walk.Host.Recorder.Script = _ => Utterance.Silence;
        Recorder.StartEvalRecord(module.OnRequestReturn, "Don't stop, big red-hat!", "Page/one");
        walk.Run(15);

        var asked = Assert.Single(walk.Host.CallsOf("Eval"));
        var began = Assert.Single(walk.Host.CallsOf("ForceVadStart")).Time;
        Assert.Equal("dont stop big red hat ", asked.Text(0));
        Assert.EndsWith("/mia/Page/one.wav", asked.Text(1));
        Assert.Equal(2, began - asked.Time, 0.1);
        Assert.Equal(7, Assert.Single(walk.Host.CallsOf("ForceVadStop")).Time - began, 0.1);
        Assert.Equal(["score -11"], module.Heard);
    }

    [Theory]
    [InlineData("eval", 26, 28)]
    [InlineData("eval", 2000, 30)]
    [InlineData("asr", 2000, 30)]
    public void A_silent_child_is_held_by_the_length_of_the_text_but_never_longer_than_half_a_minute(
        string kind, int words, double seconds)
    {
        walk.Host.Recorder.Script = _ => Utterance.Silence;
        var texts = Enumerable.Range(0, words).Select(word => $"cat{word}").ToList();
        if (kind == "eval")
            Recorder.StartEvalRecord(module.OnRequestReturn, string.Join(' ', texts), "one");
        else
            Recorder.StartAsrRecord("cat0", module.OnRequestReturn, texts, "one");
        walk.Run(seconds + 8);

        var began = Assert.Single(walk.Host.CallsOf("ForceVadStart")).Time;
        Assert.Equal(seconds, Assert.Single(walk.Host.CallsOf("ForceVadStop")).Time - began, 0.1);
        Assert.Single(module.Heard);
    }

    /// <summary>A video class names the recording after the word that it asks for, which a course may make as long as it likes.</summary>
    [Theory]
    [InlineData(300, "a")]
    [InlineData(130, "é")]
    public void A_recording_named_after_a_long_word_is_saved_under_a_name_that_the_disk_holds_the_same_each_time(int times, string letter)
    {
        var word = string.Concat(Enumerable.Repeat(letter, times));
        foreach (var name in (string[])[word, word + "s", word])
        {
            Recorder.StartEvalRecord(module.OnRequestReturn, "cat", "VideoClass/" + name);
            walk.Run(6);
        }

        var paths = walk.Host.CallsOf("Eval").Select(call => call.Text(1)).ToList();
        Assert.Equal(["score 0.9", "score 0.9", "score 0.9"], module.Heard);
        Assert.All(paths, path => Assert.True(File.Exists(path)));
        Assert.All(paths, path => Assert.InRange(Encoding.UTF8.GetByteCount(Path.GetFileName(path)), 1, 255));
        Assert.All(paths, path => Assert.EndsWith(".wav", path));
        Assert.Equal(paths[0], paths[2]);
        Assert.NotEqual(paths[0], paths[1]);
    }

    [Theory]
    [InlineData("VideoClass/../Page/one")]
    [InlineData("VideoClass/./../Page/one")]
    [InlineData("VideoClass\\..\\Page/one")]
    public void A_recording_whose_name_climbs_out_of_its_folder_is_not_made_and_its_caller_is_still_answered(string climbing)
    {
        Recorder.StartEvalRecord(module.OnRequestReturn, "cat", "Page/one");
        walk.Run(6);
        Recorder.StartEvalRecord(module.OnRequestReturn, "cat", climbing);
        walk.Run(12);

        Assert.Single(walk.Host.CallsOf("Eval"));
        Assert.Equal(2, module.Heard.Count);
    }

    [Theory]
    [InlineData("EvalReturn", "score 0", 1)]
    [InlineData("AsrReturn", "answer yes", 0)]
    public void A_result_that_never_comes_is_replaced_and_a_late_one_reaches_nobody(string lost, string heard, int timeOuts)
    {
        walk.Host.Outbox.Drop(lost);
        if (lost == "EvalReturn")
            Recorder.StartEvalRecord(module.OnRequestReturn, "Hello, world!", "one");
        else
            Recorder.StartAsrRecord("no", module.OnRequestReturn, ["yes", "no"], "one");
        walk.Run(6);
        walk.Host.Outbox.Release(lost);
        walk.Run(6);

        Assert.Equal([heard], module.Heard);
        Assert.Equal(timeOuts, TimeOuts);
        Assert.Equal(timeOuts == 1 ? "Hello:1,world:1" : "", Recorder.ReturnedString);
    }

    [Theory]
    [InlineData("stop", 0, "score 0")]
    [InlineData("cancel", 0, null)]
    [InlineData("start", 1, "score 0.9")]
    public void During_the_cue_the_pending_start_is_dropped(string action, int asked, string? heard)
    {
        Recorder.StartEvalRecord(module.OnRequestReturn, "cat", "one");
        walk.Step();
        if (action == "stop")
            Recorder.StopRecord();
        else if (action == "cancel")
            Recorder.CancelRecord();
        else
            Recorder.StartEvalRecord(module.OnRequestReturn, "dog", "two");
        walk.Run(10);

        Assert.Equal(asked, walk.Host.CallsOf("Eval").Count());
        Assert.Equal(heard, module.Heard.SingleOrDefault());
    }

    [Fact]
    public void A_pause_ends_a_recording_and_holds_its_result_but_invents_none()
    {
        InterruptManager.Instance.PauseLesson(PauseCause.Dialog);
        InterruptManager.Instance.ResumeLesson(PauseCause.Dialog);
        Assert.False(walk.Host.Heard("ForceVadStop"));

        Recorder.StartEvalRecord(module.OnRequestReturn, "cat", "one");
        walk.RunUntil(() => walk.Host.Outbox.Sent.Exists(sent => sent.Event.Name == "DidDetectedSpeechStarted"));
        InterruptManager.Instance.PauseLesson(PauseCause.Dialog);
        walk.Run(10);
        Assert.Empty(module.Heard);

        InterruptManager.Instance.ResumeLesson(PauseCause.Dialog);
        walk.Run(10);
        Assert.Equal(["score 0.9"], module.Heard);
        Assert.Equal(0, TimeOuts);
    }

    [Fact]
    public void No_order_of_events_and_pauses_leaves_a_caller_unanswered_or_answers_it_twice()
    {
        string[] events = ["DidStartRecording", "DidDetectedSpeechStarted", "DidStopRecording", "EvalReturn", "AsrReturn"];
        string[] texts = ["""{"finished":0,"details":"cat:0.1"}""", """{"all":0.5,"status":0}""", "nonsense"];
        Array.ForEach(events, name => walk.Host.Outbox.Drop(name));
        Action[] mischief =
        [
            () => walk.Host.Outbox.Post(Chance.Pick(events), Chance.Pick(texts), topic: "by hand"),
            () => walk.Host.Outbox.Post(Chance.Pick(events), Chance.Pick(texts), topic: "by hand"),
            () => InterruptManager.Instance.PauseLesson(PauseCause.Dialog),
            () => InterruptManager.Instance.ResumeLesson(PauseCause.Dialog),
            Recorder.EndRecording,
            Recorder.StopRecord,
        ];

        for (var round = 1; round <= 200; round++)
        {
            Recorder.StartEvalRecord(module.OnRequestReturn, "cat", "one");
            for (var i = Chance.Range(0, 8); i > 0; i--)
            {
                walk.Step(Chance.Range(1, 20));
                Chance.Pick(mischief)();
            }

            InterruptManager.Instance.ResumeLesson(PauseCause.Dialog);
            walk.Run(20);
            Assert.Equal(round, module.Heard.Count);
        }
    }

    [Fact]
    public void A_take_that_a_pause_cut_before_the_child_spoke_is_made_again_and_only_the_new_one_is_heard()
    {
        Recorder.StartEvalRecord(module.OnRequestReturn, "cat", "one");
        walk.RunUntil(() => walk.Host.Recorder.IsRecording);
        InterruptManager.Instance.PauseLesson(PauseCause.Dialog);
        walk.Run(3);
        InterruptManager.Instance.ResumeLesson(PauseCause.Dialog);
        walk.Run(10);

        Assert.Equal(2, walk.Host.CallsOf("Eval").Count());
        Assert.Equal(["score 0.9"], module.Heard.Where(heard => heard.StartsWith("score", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_take_in_its_cue_at_the_pause_waits_through_the_welcome_and_is_made_after_it()
    {
        Recorder.StartEvalRecord(module.OnRequestReturn, "cat", "one");
        walk.Step();
        walk.Stage.Input.Press(Key.Back);
        walk.Run(2);
        walk.Stage.Input.Press(Key.Back);
        walk.Step();
        var welcomed = false;
        Assert.True(module.WelcomeBackThen(() => welcomed = true));
        walk.RunUntil(() => welcomed || walk.Host.Heard("Eval"), 20);
        Assert.False(walk.Host.Heard("Eval"));

        walk.Run(10);
        Assert.Single(walk.Host.CallsOf("Eval"));
        Assert.Equal(["score 0.9"], module.Heard.Where(heard => heard.StartsWith("score", StringComparison.Ordinal)));
    }

    /// <summary>The result's wait stands still in a pause, but a result that the scorer sends later than it is due earns nothing.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_result_that_comes_after_its_time_earns_the_same_whether_a_pause_fell_after_the_take_or_not(bool paused)
    {
        walk.Host.Recorder.Script = _ => Utterance.Scoring(0.9) with { ScoredAfter = 5 };
        Recorder.StartEvalRecord(module.OnRequestReturn, "cat", "one");
        walk.RunUntil(() => walk.Host.Outbox.Sent.Exists(sent => sent.Event.Name == "DidStopRecording"));
        if (paused)
        {
            InterruptManager.Instance.PauseLesson(PauseCause.Dialog);
            walk.Run(10);
            InterruptManager.Instance.ResumeLesson(PauseCause.Dialog);
        }

        walk.Run(10);

        Assert.Equal(["score 0"], module.Heard);
        Assert.Equal(1, TimeOuts);
    }

    [Fact]
    public void A_take_in_its_cue_at_the_pause_of_a_module_that_goes_on_by_itself_is_stopped_at_the_return()
    {
        Recorder.StartEvalRecord(module.OnRequestReturn, "cat", "one");
        walk.Step();
        walk.Stage.Input.Press(Key.Back);
        walk.Run(2);
        walk.Stage.Input.Press(Key.Back);
        walk.Step();
        module.StopForChild();
        walk.Run(10);

        Assert.False(walk.Host.Heard("Eval"));
        Assert.Equal(["back", "score 0"], module.Heard);
    }

    [Fact]
    public void The_wait_for_a_cancelled_takes_result_never_scores_the_next_take()
    {
        // The first result would come long after its wait, which runs out while the child says the second take.
        var takes = new Queue<Utterance>([Utterance.Scoring(0.5) with { ScoredAfter = 60 }, Utterance.Scoring(0.9) with { Lasts = 3 }]);
        walk.Host.Recorder.Script = _ => takes.Dequeue();
        Recorder.StartEvalRecord(_ => module.Heard.Add("first"), "cat", "one");
        walk.RunUntil(() => walk.Host.Outbox.Sent.Exists(sent => sent.Event.Name == "DidStopRecording"));
        walk.Step();
        Recorder.CancelRecord();
        Recorder.StartEvalRecord(module.OnRequestReturn, "dog", "two");
        walk.Run(12);

        Assert.Equal(["score 0.9"], module.Heard);
    }

    [Theory]
    [InlineData("eval")]
    [InlineData("novad")]
    [InlineData("asr")]
    public void A_start_while_the_microphone_waits_for_the_child_is_refused_and_the_first_caller_is_answered(string second)
    {
        Recorder.StartEvalRecord(module.OnRequestReturn, "cat", "one");
        walk.RunUntil(() => walk.Host.Recorder.IsRecording);
        Assert.True(Recorder.IsWaitingForChild);
        if (second == "eval")
            Recorder.StartEvalRecord(module.OnRequestReturn, "dog", "two");
        else if (second == "novad")
            Recorder.StartEvalNoVADRecord(module.OnRequestReturn, "dog", "two", 0, 5);
        else
            Recorder.StartAsrRecord("dog", module.OnRequestReturn, ["dog"], "two");
        walk.Run(10);

        Assert.Equal(["Eval"], walk.Host.NamesOf("Eval", "EvalNoVadStart", "DecodeBias"));
        Assert.Equal(["score 0.9"], module.Heard);
    }

    [Theory]
    [InlineData("stopped")]
    [InlineData("ended by itself")]
    public void A_recording_that_ends_leaves_the_host_listening_to_nobody_and_tells_its_caller_once(string end)
    {
        var stops = 0;
        Recorder.StartEvalRecord(module.OnRequestReturn, "cat", "one", stopAction: () => stops++);
        walk.RunUntil(() => walk.Host.Recorder.IsRecording);
        if (end == "stopped")
        {
            Recorder.StopRecord();
            walk.Step();
            Assert.False(walk.Host.Recorder.IsRecording);
        }

        walk.Run(8);

        Assert.False(walk.Host.Recorder.IsRecording);
        Assert.Equal(1, stops);
        Assert.Single(module.Heard);
    }

    [Theory]
    [InlineData("../../outside")]
    [InlineData("/outside")]
    public void A_name_that_would_leave_the_save_folder_is_never_recorded(string name)
    {
        Recorder.StartEvalRecord(module.OnRequestReturn, "cat", name);
        walk.Run(5);

        Assert.False(walk.Host.Heard("Eval"));
        Assert.Equal(["score 0"], module.Heard);
    }

    [Theory]
    [InlineData("", "inner/take.wav ../other.wav")]
    [InlineData("inner", "take.wav ../other.wav")]
    [InlineData("..", "take.wav inner/take.wav ../other.wav")]
    public void Recordings_are_cleared_from_one_folder_and_never_outside_the_childs_own(string folder, string kept)
    {
        var own = UserDataManager.Instance.SavePath;
        string[] files = ["take.wav", "inner/take.wav", "../other.wav"];
        Directory.CreateDirectory(Path.Join(own, "inner"));
        Array.ForEach(files, file => File.WriteAllText(Path.Join(own, file), "sound"));

        RecordManager.ClearRecord(Path.Join(own, folder));

        Assert.Equal(kept.Split(' '), files.Where(file => File.Exists(Path.Join(own, file))));
    }

    [Fact]
    public void Without_detection_the_caller_sets_the_time_and_hears_of_start_words_and_stop()
    {
        walk.Host.Recorder.Script = _ => Utterance.Scoring(0.9) with { Lasts = double.PositiveInfinity };
        Recorder.StartEvalNoVADRecord(
            module.OnRequestReturn, "Red ball.", "one", forceStartTime: 0, forceStopTime: 9,
            () => module.Heard.Add("start"), () => module.Heard.Add("stop"), module.Heard.Add);
        walk.Host.Outbox.Post("EvalReturn", """{"finished":0,"details":"red:0.8"}""", after: 3, topic: "by hand");
        walk.Run(15);

        var asked = Assert.Single(walk.Host.CallsOf("EvalNoVadStart"));
        Assert.Equal(9, Assert.Single(walk.Host.CallsOf("ForceVadStop")).Time - asked.Time, 0.2);
        Assert.Contains("red:0.8", module.Heard);
        Assert.Equal(["start", "stop", "score 0.9"], module.Heard.Where(heard => !heard.Contains(':')));
    }

    [Theory]
    [InlineData("""{"all":0.6,"status":0,"version":{"threshold_2":0.5,"threshold_3":"0.7"}}""", 0, "score 0.6", 0.5)]
    [InlineData("""{"all":"0.6"}""", -1, "score 0.75", 0.4)]
    [InlineData("""{"all":0.6,"status":0,"version":{"threshold_2":0.5}}""", 1, "score 0.5", 0.4)]
    [InlineData("""{"all":0.9,"status":-11}""", 1, "score -11", 0.4)]
    [InlineData("not json", 0, "score 0", 0.4)]
    public void A_final_result_gives_the_score_at_the_childs_level_and_sets_the_marks(
        string result, int level, string heard, float passMark)
    {
        (Const.EVAL_LV_PLAYERPRF, Const.RIGHT_SCORE) = (level, 0.9f);
        walk.Host.Outbox.Replace("EvalReturn", result);
        Recorder.StartEvalRecord(module.OnRequestReturn, "cat", "one");
        walk.Run(5);

        Assert.Equal([heard], module.Heard);
        Assert.Equal(passMark, Const.RIGHT_SCORE);
    }

    [Fact]
    public void The_brain_reacts_once_to_a_score_and_not_at_all_in_the_next_module()
    {
        Recorder.StartEvalRecord(module.OnRequestReturn, "cat", "one");
        walk.Run(4);
        for (var i = 0; i < 2; i++)
        {
            BrainProxy.Trigger(module.BrainConfig);
            walk.Run(4);
        }

        Assert.Equal(["score 0.9", "line"], module.Heard);

        GameResultInput.Instance.RightMove();
        walk.Manager!.NextModule();
        walk.Run(3);
        BrainProxy.Trigger(walk.Module!.BrainConfig);
        walk.Run(4);
        Assert.Empty(((Puppet)walk.Module).Heard);
    }

    [Fact]
    public void An_evaluation_that_comes_during_a_recognition_answers_nobody_and_the_recognition_is_still_heard()
    {
        Recorder.StartAsrRecord("no", module.OnRequestReturn, ["yes", "no"], "one");
        walk.RunUntil(() => walk.Host.Recorder.IsRecording);
        walk.Host.Send("EvalReturn", """{"all":0.9,"status":0,"finished":1,"details":"yes:0.9"}""");
        walk.Run(5);

        Assert.Equal(["answer no"], module.Heard);
    }

    [Fact]
    public void A_caller_that_is_forgotten_while_its_child_speaks_stops_the_recording_and_hears_nothing()
    {
        Recorder.StartEvalRecord(module.OnRequestReturn, "cat", "one");
        walk.RunUntil(() => walk.Host.Recorder.IsRecording);
        Recorder.ClearRecordAction();
        walk.Run(6);

        Assert.True(walk.Host.Heard("StopRecord"));
        Assert.Empty(module.Heard);
        Assert.False(Recorder.IsBusy);
    }

    [Fact]
    public void A_missing_result_is_replaced_three_seconds_after_the_recording_ends()
    {
        walk.Host.Outbox.Drop("EvalReturn");
        Recorder.StartEvalRecord(module.OnRequestReturn, "cat", "one");
        walk.Run(10);

        var ended = walk.Host.Outbox.Sent.Last(sent => sent.Event.Name == "DidStopRecording").Time;
        var replaced = Assert.Single(walk.Host.Events, entry => entry.Id == (E_DATA_TYPE)USERERRORCODE.NoSpeechResult).Time;
        Assert.Equal(3, replaced - ended, 0.1);
    }

    [Theory]
    [InlineData(RecordManager.Reading, true)]
    [InlineData(RecordManager.Correction, false)]
    public void Final_results_of_readings_are_reported_also_when_late_and_those_of_corrections_never(int type, bool reports)
    {
        const string result = """{"all":0.7,"status":0,"finished":1,"details":"cat:0.7","phonemes":"k:0.3,ae:0.9,t:0.8"}""";
        walk.Host.Outbox.Replace("EvalReturn", result);
        Recorder.StartEvalRecord(module.OnRequestReturn, "cat", "one", type: type);
        walk.Run(5);
        var inTime = walk.Host.Events.Count(entry => entry.Id == E_DATA_TYPE.Eval);
        walk.Host.Send("EvalReturn", result);
        walk.Run(1);

        Assert.Equal(["score 0.7"], module.Heard);
        Assert.Equal(("cat:0.7", "k:0.3,ae:0.9,t:0.8"), (Recorder.ReturnedString, Recorder.PhonemesString));
        var late = walk.Host.Events.Count(entry => entry.Id == E_DATA_TYPE.Eval) - inTime;
        Assert.Equal((reports, reports ? 1 : 0), (inTime > 0, late));
    }
}

public sealed class RecordingWithoutALessonTests
{
    [Fact]
    public void A_recording_is_answered_and_makes_no_lesson()
    {
        using var player = new TestPlayer();
        float? score = null;

        RecordManager.Instance.StartEvalRecord(result => score = result, "cat", "one");
        player.RunUntil(() => score is not null);

        Assert.Equal((0.9f, null, null), (score, LessonManager.TryGet(), InterruptManager.TryGet()));
    }
}
