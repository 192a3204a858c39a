using System.Text.Json.Nodes;
using Nx.Proto.EventTrack;
using Pemble.Proto;

namespace Pemble.Testing;

/// <summary>
/// A host that runs on the stage's clock. It records every call and gives every answer that the player waits for.
/// A test changes what it says through its properties, and when or whether it says it through <see cref="Outbox"/>.
/// </summary>
internal sealed class ScriptedHost : IHost
{
    private const int CourseFinished = 2;

    private int lastFrame = -1;

    public ScriptedHost(string cacheFolder, string saveFolder)
    {
        CacheFolder = cacheFolder;
        UserData = new() { ["Name"] = "Mia", ["SavePath"] = saveFolder, ["UsePhonemeCorrection"] = "1" };
        Recorder = new(Outbox);
    }

    /// <summary>Raised for each call but log lines, before the host answers it.</summary>
    public event Action<HostCall>? Called;

    public Outbox Outbox { get; } = new();

    public ScriptedRecorder Recorder { get; }

    public string CacheFolder { get; set; }

    /// <summary>Above 28 the player asks for a proxy for each video.</summary>
    public string SystemVersion { get; set; } = "28";

    public JsonObject UserData { get; }

    public JsonObject LessonRecord { get; } = new()
    {
        ["rate"] = 0.8,
        ["exp"] = 10,
        ["level"] = 1,
        ["earned_playground_ticket"] = 1,
    };

    /// <summary>For each service path, its reply to a request's body. A null reply, or any other path, is a failure.</summary>
    public Dictionary<string, Func<string, string?>> Services { get; } = [];

    /// <summary>Every call but the log lines, in order.</summary>
    public List<HostCall> Calls { get; } = [];

    public List<string> LogLines { get; } = [];

    /// <summary>The last exit code that the player handed back; null while it has handed back none.</summary>
    public string? ExitCode { get; private set; }

    public IEnumerable<LearningEvent> Events =>
        CallsOf("RecordUnityEvent").Select(call => new LearningEvent(call.Time, (E_DATA_TYPE)call.Number(0), call.Text(1)));

    /// <summary>The stars of each page or item, in the order in which they were awarded.</summary>
    public IEnumerable<int> Stars => Payloads(E_DATA_TYPE.StarOfPage).Select(payload => payload.Get("StarNumber").Int() ?? 0);

    public IEnumerable<HostCall> CallsOf(string name) => Calls.Where(call => call.Name == name);

    public bool Heard(string name) => Calls.Exists(call => call.Name == name);

    /// <summary>The names of the calls among those named, in the order in which they came.</summary>
    public IEnumerable<string> NamesOf(params string[] names) => Calls.Select(call => call.Name).Where(names.Contains);

    public IEnumerable<JsonNode?> Payloads(E_DATA_TYPE id) => Events.Where(entry => entry.Id == id).Select(entry => entry.Payload);

    public IEnumerable<JsonNode?> Tracks(string name) =>
        CallsOf("EventTrack").Where(call => call.Text(0) == name).Select(call => JsonTree.Parse(call.Text(1)));

    /// <summary>Sends an event of the test's own: a sensor's reading, a lost network, an exit.</summary>
    public void Send(string name, string text = "", double after = 0) => Outbox.Post(name, text, after);

    public void StartCourse(JsonObject message)
    {
        ExitCode = null;
        Send("StartCourse", message.ToJsonString());
    }

    public string? Call(string name, params object[] arguments)
    {
        if (name == "UnityLog")
        {
            LogLines.Add((string)arguments[0]);
            return null;
        }

        var call = new HostCall(Time.RealNow, name, arguments);
        Calls.Add(call);
        Called?.Invoke(call);
        Recorder.Hear(call);
        Answer(call);
        return name switch
        {
            "getCachePath" => CacheFolder,
            "getAppVersion" => "1.0.0",
            "getSystemVersion" => SystemVersion,
            _ => null,
        };
    }

    public bool TryTakeEvent(out HostEvent hostEvent)
    {
        if (lastFrame != Time.Frame)
        {
            lastFrame = Time.Frame;
            Recorder.Tick();
        }

        return Outbox.TryTake(out hostEvent);
    }

    /// <summary>
    /// What the host answers to a finished course: the lesson record, whose stars, unless it names them, are counted as a real
    /// host counts them, where a fixed five showed "+5" under a counter of none: the total that the lesson sent, or else a
    /// quiz's right answers, or else the stars of its pages added up.
    /// </summary>
    private JsonObject RecordOfLesson()
    {
        var record = LessonRecord.DeepClone().AsObject();
        var quizRight = Payloads(E_DATA_TYPE.LessonStatus).LastOrDefault(status => status.Text("Eval") == "QuizCorrectNum");
        if (!record.ContainsKey("earned_star"))
        {
            record["earned_star"] = Payloads(E_DATA_TYPE.TotalStar).LastOrDefault().Get("StarNumber").Int()
                ?? quizRight.Get("Value").Int() ?? Stars.Sum();
        }

        return record;
    }

    private void Answer(HostCall call)
    {
        switch (call.Name)
        {
            case "SendUserInfo":
                Send("SendUserJsonInfo", UserData.ToJsonString());
                break;
            case "GetRequest" or "PostRequest":
                AnswerRequest(call.Text(0), call.Text(1), call.Text(2));
                break;
            case "VideoProxy":
                Send("VideoProxyReturn", call.Text(0));
                break;
            case "ResumeCourse" when call.Number(0) >= 0:
                Send("ResumeCourseFinish", $"{call.Number(0)}");
                break;
            case "CourseEnd" when call.Number(0) == CourseFinished:
                Send("LessonRecordUploaded", RecordOfLesson().ToJsonString());
                break;
            case "UnityToNative":
                ExitCode = call.Text(0);
                break;
        }
    }

    private void AnswerRequest(string api, string body, string id)
    {
        var path = api.Split('?')[0];
        var reply = Services.GetValueOrDefault(path)?.Invoke(body);
        var envelope = new JsonObject { ["api"] = api, ["uuid"] = id, ["response"] = reply ?? "", ["success"] = reply is not null };
        Outbox.Post("ResponseRequest", envelope.ToJsonString(), topic: path);
    }
}
