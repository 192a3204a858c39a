/*
 * Checks the traffic between the player and its host: data requests, video addresses, the cache
 * folder, log lines, volume messages and recordings. Each test makes its own TestPlayer, scripts
 * the host's side, acts, and then reads what the callbacks heard or what the host recorded. Where
 * an answer comes as a host message, the test must let frames pass before it looks, with Run,
 * RunUntil or Step.
 */
using Nx.Proto.RPC;
using Pemble.Bridge;
using Pemble.Shell;

namespace Pemble.Tests.Bridge;

public sealed class HostAdapterTests
{
    /// <summary>
    /// Looked up at each use, so that a test gets the adapter in place after its own player has
    /// started.
    /// </summary>
    private static IPlatformAdapter Platform => ApplicationManager.Platform;

    [Fact]
    public void Replies_find_their_requests_in_any_order_and_only_once()
    {
        using var player = new TestPlayer();
        var heard = new List<string>();
        player.Host.Services["slow"] = _ => "first";
        player.Host.Services["quick"] = body => $"second {body}";
        // Echoes the body, so the answer also shows that the body arrived.
        player.Host.Outbox.Delay("slow", 1);

        foreach (var (api, body) in new[] { ("slow", null), ("quick", "{}"), ("unknown", "") })
            DataAPIManager.Instance.Run(DataAPIManager.Instance.DoRequestDataApi(api, heard.Add, body));
        // This reply names no api. It is not heard, and it does not use up request 1, which still
        // gets "first" later.
        player.Host.Send("ResponseRequest", """{"uuid":"1","success":true,"response":"voided","code":200}""");
        // Request 2 has been answered by now, so this second reply is only logged as an error.
        player.Host.Send("ResponseRequest", """{"uuid":"2","api":"quick","success":true,"response":"again"}""", after: 0.5);
        player.Run(2);

        // The first call comes from before the requests and is skipped. A null or empty body makes
        // a GetRequest, any other a PostRequest, and the last argument is the running number that
        // replies refer to.
        Assert.Equal(
            ["GetRequest(slow, , 1)", "PostRequest(quick, {}, 2)", "GetRequest(unknown, , 3)"],
            player.Host.Calls.Skip(1).Select(call => $"{call}"));
        Assert.Equal(["second {}", "", "first"], heard);
        Assert.Contains("No found UUID 2 for request quick", player.Errors);
    }

    /// <summary>
    /// The callback must come exactly once even when nothing can be read, or a caller would wait
    /// for ever. An empty object still gives a result, with 0 stars, while empty text, HTML and
    /// null give a null result.
    /// </summary>
    [Theory]
    [InlineData("""{"day_remain_star":3,"unknown":1}""", 3)]
    [InlineData("{}", 0)]
    [InlineData("", null)]
    [InlineData("<html>", null)]
    [InlineData(null, null)]
    public void A_typed_request_is_done_whatever_comes_back(string? reply, int? stars)
    {
        using var player = new TestPlayer();
        player.Host.Services["vuzur/user/wumpo_growing_star"] = _ => reply;
        var heard = new List<WumpoGrowingStar?>();

        var request = Zorv_User_Wumpo_growning_Star.CreateQuery().SetCallBack(heard.Add).SendRequest(DataAPIManager.Instance);
        player.RunUntil(() => request.IsDone);

        Assert.Equal(stars, Assert.Single(heard)?.DayRemainStar);
    }

    /// <summary>
    /// Version 28 is the last that gets its addresses back as they are, and so does "Q", which is
    /// no number. From 29 on both callers get the proxy's address.
    /// </summary>
    [Theory]
    [InlineData("28", "a", "b")]
    [InlineData("Q", "a", "b")]
    [InlineData("29", "1:proxy", "2:proxy")]
    public void Videos_go_through_the_proxy_above_version_28_and_every_caller_is_answered(string version, params string[] expected)
    {
        using var player = new TestPlayer();
        player.Host.SystemVersion = version;
        player.Host.Outbox.Replace("VideoProxyReturn", "proxy");
        var heard = new List<string>();

        // Both callers may hear the same "proxy", so each puts its own number before it to show
        // who was answered.
        Platform.VideoProxy("a", address => heard.Add(address == "proxy" ? "1:proxy" : address));
        Platform.VideoProxy("b", address => heard.Add(address == "proxy" ? "2:proxy" : address));
        player.Host.Send("VideoProxyReturn");
        player.Step();

        Assert.Equal(expected, heard);
    }

    [Fact]
    public void The_cache_folder_is_asked_for_until_the_host_names_one()
    {
        using var player = new TestPlayer();

        // The query is lazy: each folder is set just before the question that goes with it, when
        // the assertion walks the answers.
        var answers = new[] { "", "/first", "/second" }.Select(folder =>
        {
            player.Host.CacheFolder = folder;
            return Platform.GetCachePath();
        });

        // An empty answer is not kept, so the host is asked again; "/first" is kept, and the later
        // change to "/second" goes unseen.
        Assert.Equal(["", "/first", "/first"], answers);
    }

    /// <summary>
    /// Covers a token with an escaped quote inside, a token in JSON that is itself a JSON string,
    /// and the query of an address with escaped slashes. The last case shows where masking stops:
    /// the text after the address stays, as does a question mark outside one.
    /// </summary>
    [Theory]
    [InlineData("""SendUser:{"Token" : "se\"cret","Name":"Mia"}""", """SendUser:{"Token" : "***","Name":"Mia"}""")]
    [InlineData("""{"a":"{\"Token\":\"secret\",\"b\":1}"}""", """{"a":"{\"Token\":\"***\",\"b\":1}"}""")]
    [InlineData("""[{"k":"https:\/\/cdn\/v.mp4?sig=a=\u0026b"}]""", """[{"k":"https:\/\/cdn\/v.mp4?***"}]""")]
    [InlineData("http://a/b?token=1 and http://a/c. Why?", "http://a/b?*** and http://a/c. Why?")]
    public void Secrets_never_reach_the_hosts_log(string line, string expected)
    {
        using var player = new TestPlayer();

        Log.Info(line);

        Assert.Equal($"{expected}\n", player.Host.LogLines[^1]);
    }

    [Fact]
    public void A_change_of_the_teachers_volume_is_logged_without_garbage()
    {
        using var player = new TestPlayer();

        // Every level of the host's meter, as a voice that rises and falls goes through them.
        string[] volumes = [.. Enumerable.Range(0, 116).Select(level => $"{level}")];
        // Gives the bytes that one frame allocates on this thread while it takes all 116 messages,
        // or null when the frame did other work too and cannot be judged.
        long? Hear()
        {
            // Sent before the first reading of the counter, so that making the messages is not
            // charged to the frame.
            foreach (var volume in volumes)
                player.Host.Send("GetTeacherVolume", volume);
            var (lines, calls) = (player.Host.LogLines.Count, player.Host.Calls.Count);
            Collector.CollectAll();
            var before = GC.GetAllocatedBytesForCurrentThread();
            player.Step();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // A new host call, or a log line of any other kind, shows that something besides the
            // volume was at work.
            var isVolumeAlone = player.Host.Calls.Count == calls
                && player.Host.LogLines.Skip(lines).All(line => line.StartsWith("AndroidMessager.GetTeacherVolume:", StringComparison.Ordinal));
            return isVolumeAlone ? allocated : null;
        }

        // Two rounds go unjudged, so that what is allocated only at first use is over before the
        // measuring.
        Hear();
        Hear();

        // The scripted host's own lists grow as it goes, which the player is not to be charged for.
        player.Host.LogLines.Capacity += 10_000;
        player.Host.Outbox.Sent.Capacity += 10_000;

        // On a busy machine the player's start goes on in the background into these frames, and a frame that takes what comes
        // of it, which it logs or tells the host, does work of its own. A frame of the player may also take something now and
        // then for its own ends, as when a wait runs out; the volume's lines cost nothing in any frame that does their work alone.
        var judged = Enumerable.Range(0, 100).Select(_ => Hear()).OfType<long>().Take(5).ToList();
        // Five frames must qualify within 100 tries, and one of them must allocate nothing. The
        // count matters, because an empty list would also give a minimum of 0.
        Assert.Equal((5, 0), (judged.Count, judged.DefaultIfEmpty().Min()));
        Assert.Equal("AndroidMessager.GetTeacherVolume:115\n", player.Host.LogLines[^1]);
    }

    /// <summary>
    /// Silence never ends by itself, so in the second case it is ForceVadStop that brings the stop
    /// and the final result, with the status for empty audio.
    /// </summary>
    [Theory]
    [InlineData(true, "Start Speech partial Stop final:0")]
    [InlineData(false, "Start Stop final:-11")]
    public void A_recording_is_answered_in_order_and_leaves_its_file(bool speaks, string expected)
    {
        using var player = new TestPlayer();
        player.Host.Recorder.Script = _ => speaks ? Utterance.Scoring(0.7) : Utterance.Silence;
        var heard = new List<string>();
        Platform.OnDidStartRecording += (_, _) => heard.Add("Start");
        Platform.OnDidDetectedSpeechStarted += (_, _) => heard.Add("Speech");
        Platform.OnDidStopRecording += (_, _) => heard.Add("Stop");
        // The pattern always matches and only names the parsed result; "finished" tells the final
        // result from a partial one.
        Platform.OnEvalReturn += (_, text) =>
            heard.Add(JsonTree.Parse(text) is var result && result.Text("finished") == "1" ? $"final:{result.Text("status")}" : "partial");
        var file = Path.Join(player.Folder, "module", "cat.wav");

        Platform.Eval("red cat", file, 1, null);
        player.Run(3);
        Platform.ForceVadStop();
        player.Run(1);

        Assert.Equal(expected, string.Join(' ', heard));
        // The file must be a readable sound of half a second in both cases, even when nothing was
        // said.
        Assert.Equal(0.5, SoundClip.FromFile(file)!.Length, precision: 2);
    }
}
