using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json.Nodes;
using Pemble.Host.Content;
using Pemble.Host.Data;
using Pemble.Host.Speech;

namespace Pemble.Host;

/// <summary>The host of one course on this machine. docs/host-protocol.md tells the whole conversation.</summary>
public sealed class DesktopHost : IHost, IDisposable
{
    /// <summary>Many times the longest page line that a child reads, and a few hundred words at most.</summary>
    private const int LongestReading = 2_000;

    private const string AppVersion = "1.0.0";

    // Up to this version the player caches videos itself; above it, it asks the host for a proxy.
    private const string SystemVersion = "28";
    private const string NamingName = "naming.json";

    // The speaker's level goes to the player as often as it changes, so its texts are made once.
    private static readonly string[] VolumeTexts =
        [.. Enumerable.Range(0, Loudness.MeterTop + 1).Select(level => level.ToString(CultureInfo.InvariantCulture))];
    private const int CourseFinished = 2;
    private const int Correction = 2;
    private const double SecondsToFetchDocument = 30;

    private readonly ConcurrentQueue<HostEvent> events = new();
    private readonly HostOptions options;
    private readonly DataFolderLock folderLock;
    private readonly Child child;
    private readonly string cacheFolder;
    private readonly Journal journal;
    private readonly LoopbackServer server;
    private readonly ContentSite site;
    private readonly Services services;
    private readonly SphinxScorer scorer;
    private readonly MishapWatch mishaps = new();
    private LessonRecord lesson = new();
    private Recorder? recorder;
    private Func<float> speakerAmplitude = () => 0;
    private int teacherVolume;
    private double? documentDeadline;

    // The kind that the course's document says it is, where the host can read it.
    private string? documentKind;

    /// <summary>Returns at once: the content server and the speech model start in the background.</summary>
    /// <exception cref="HostException">There is no such course, or the data folder can't be used.</exception>
    public DesktopHost(HostOptions options)
    {
        this.options = options;
        var shelf = new CourseShelf(options.CoursesFolder);
        var course = shelf.Find(options.Course);
        try
        {
            folderLock = new DataFolderLock(options.DataFolder);
            child = new Child(options.DataFolder, options.ChildName);
            cacheFolder = PrepareCache(options.DataFolder, course);
        }
        catch (Exception failure)
        {
            // A host that did not start must not keep the folder from the next one.
            folderLock?.Dispose();
            if (failure is IOException or UnauthorizedAccessException)
                throw new HostException($"the data folder can't be used: {failure.Message}");
            throw;
        }

        journal = new Journal(options.DataFolder, options.Console);
        server = new LoopbackServer();
        // The player ends such a course with its code and its one line; the log tells why.
        site = new ContentSite(server.Address, shelf, course, refusal =>
        {
            journal.Log($"Host: {refusal}");
            mishaps.Read(refusal);
        });
        services = new Services(site);
        var developers = new DeveloperServices(server.Address, shelf, site.Baked);
        server.Start(request => developers.Answer(request) ?? site.Answer(request), journal.Complain);
        if (options.OpensDeveloperScreens)
            developers.WriteFirstLesson(options.DataFolder);
        scorer = SphinxScorer.Adapted();
        Addresses = new HostAddresses(
            site.CdnBase.AbsoluteUri, developers.TestServiceBase.AbsoluteUri, developers.Salt, server.Address.AbsoluteUri.TrimEnd('/'));
    }

    /// <summary>Raised for each call but log lines, before the host answers it.</summary>
    public event Action<string, object[]>? Called;

    public HostAddresses Addresses { get; }

    /// <summary>Whether the course has loaded and is running.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>The code with which the player handed the course back; null until it has.</summary>
    public string? ExitCode { get; private set; }

    /// <summary>What a parent is told of the course that could not be played; null until it has ended, or when it ended well.</summary>
    public string? TroubleForParent =>
        ExitCode is { } code ? ExitCodes.ForParent(code, Kinds() is null ? mishaps.Behind(code) : Mishap.OtherKind, Kinds()) : null;

    /// <summary>What a developer is told of the same, the same cause in a developer's words; null as for a parent.</summary>
    public string? Trouble =>
        ExitCode is { } code ? ExitCodes.Trouble(code, Kinds() is null ? mishaps.Behind(code) : Mishap.OtherKind, Kinds()) : null;

    // A course started as another kind fails in whatever way that kind fails; that it is another kind is what helps.
    private (string Is, string Asked)? Kinds()
    {
        var asked = options.TypeCode?.ToString(CultureInfo.InvariantCulture);
        return (documentKind, asked) is ({ } isKind, { } askedKind) && isKind != askedKind
            && CourseKinds.NameOf(isKind) is { } isName && CourseKinds.NameOf(askedKind) is { } askedName
                ? (isName, askedName)
                : null;
    }

    private Recorder Recorder => recorder ??= NewRecorder(new NoMicrophone());

    /// <summary>Gives the host its ears. They come later than the host, which starts while the window opens.</summary>
    /// <param name="speaker">How loud the speaker is just now, from 0 to 1. Any thread may ask.</param>
    public void Connect(IMicrophone microphone, Func<float> speaker)
    {
        speakerAmplitude = speaker;
        recorder = NewRecorder(microphone);
    }

    /// <summary>Ends any recording and lets go of the microphone, which may then be closed.</summary>
    public void Disconnect()
    {
        recorder?.Dispose();
        recorder = null;
    }

    /// <summary>Asks the player to leave the course. Keep its frames running until <see cref="ExitCode"/> is set.</summary>
    public void Close() => Send("ExitApp", ExitCodes.Closed);

    /// <summary>Tells the person at the console. The lesson goes on.</summary>
    public void ReportUnsaved(string reason)
    {
        // Until then there is no progress to lose, and a start that fails says why by itself.
        if (IsRunning)
            journal.Complain($"progress can't be saved: {reason}");
    }

    public string? Call(string name, params object[] arguments)
    {
        if (name == "UnityLog")
        {
            var line = arguments[0] as string ?? $"{arguments[0]}";
            if (ExitCode is null)
                mishaps.Read(line, ofFilesOnly: IsRunning);
            journal.Log(server.Masked(line));
            return null;
        }

        journal.Note(name, [.. arguments.Select(argument => argument is string text ? server.Masked(text) : argument)]);
        Called?.Invoke(name, arguments);
        Answer(name, arguments);
        return name switch
        {
            "getCachePath" => cacheFolder,
            "getAppVersion" => AppVersion,
            "getSystemVersion" => SystemVersion,
            _ => null,
        };
    }

    public bool TryTakeEvent(out HostEvent hostEvent)
    {
        // The player would wait for ever for a server that never answers.
        if (documentDeadline is { } deadline && Time.RealNow > deadline)
        {
            documentDeadline = null;
            mishaps.Note(Mishap.NoAnswer);
            Send("ExitApp", ExitCodes.NoDocument);
        }

        if (events.TryDequeue(out hostEvent))
            return true;

        if (!Recorder.TryTakeEvent(out hostEvent))
            return TryTakeTeacherVolume(out hostEvent);

        // A take that ended by itself, as the child stopped speaking, was over before any pause that follows.
        if (hostEvent.Name == "DidStopRecording")
            lesson.TakeEnds();
        return true;
    }

    public void Dispose()
    {
        Disconnect();
        scorer.Dispose();
        server.Dispose();
        journal.Dispose();
        folderLock.Dispose();
    }

    /// <summary>The player never fetches a file twice. A course given by path may have been edited, so its cache starts empty.</summary>
    private static string PrepareCache(string dataFolder, Course course)
    {
        var isGuest = course is { IsLocal: true, BakedName: null };
        var folder = Path.Join(dataFolder, isGuest ? "guest-cache" : "cache");
        if (isGuest && Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
        var cache = Directory.CreateDirectory(folder);

        // Its documents name the content server's secret, and the child's courses are nobody else's business. A link is the
        // user's way of putting the cache elsewhere, and the folder that it leads to keeps the rights that its owner gave it.
        if (!OperatingSystem.IsWindows() && cache.LinkTarget is null)
            File.SetUnixFileMode(cache.FullName, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return cache.FullName;
    }

    private static string Envelope(string api, string id, string? reply) =>
        new JsonObject { ["api"] = api, ["uuid"] = id, ["response"] = reply ?? "", ["success"] = reply is not null }.ToJsonString();

    private void Answer(string name, object[] arguments)
    {
        switch (name, arguments)
        {
            case ("InitApp", _):
                if (StartMessage() is not { } start)
                {
                    // A course's own document never opens the developer screens; the parent is told that it is of no kind.
                    mishaps.Note(Mishap.NoKind);
                    Send("ExitApp", ExitCodes.NoDocument);
                    break;
                }

                Send("StartCourse", start);

                // The developer screens fetch nothing until somebody picks a course.
                documentDeadline = options.OpensDeveloperScreens ? null : Time.RealNow + SecondsToFetchDocument;
                break;
            case ("SendUserInfo", _):
                lesson = new LessonRecord();
                Send("SendUserJsonInfo", UserData());
                break;
            case ("GetRequest" or "PostRequest", [string api, string body, string id]):
                // The player asks for nothing until it has the document.
                documentDeadline = null;
                Send("ResponseRequest", Envelope(api, id, services.Answer(api, body)));
                break;
            case ("VideoProxy", [string address]):
                Send("VideoProxyReturn", address);
                break;
            case ("ResumeCourse", [int choice and >= 0]):
                Send("ResumeCourseFinish", $"{choice}");
                break;
            case ("DoneLoad", _):
                IsRunning = true;
                break;
            case ("Eval", [string text, string path, .. var more]):
                lesson.TakeBegins(sendsScore: more is not [Correction, ..]);
                Recorder.Start(new Reading(Readable(text), mayBePhoneme: more is [Correction, ..]), path);
                break;
            case ("EvalNoVadStart", [string text, string path]):
                lesson.TakeBegins(sendsScore: true);
                Recorder.Start(new Reading(Readable(text)), path, endsByItself: false);
                break;
            case ("DecodeBias", [string answers, string path, ..]):
                lesson.TakeBegins(sendsScore: false);
                Recorder.Start(new Choice(Readable(answers)), path);
                break;
            case ("ForceVadStop" or "StopRecord" or "ExitCourse", _):
                lesson.TakeEnds();
                Recorder.Stop();
                break;
            case ("RecordUnityEvent", [int eventId, string payload]):
                lesson.Take(eventId, LooseJson.Parse(payload));
                break;
            case ("CourseEnd", [CourseFinished]):
                Send("LessonRecordUploaded", child.Credit(lesson, ReportUnsaved));
                break;
            case ("UnityToNative", [string code]):
                // A course that has ended waits for no document: the player is not to be told twice to give up.
                ExitCode = code;
                documentDeadline = null;
                break;
        }
    }

    /// <summary>
    /// What a child can be asked to say at once: a course may name a word of millions of letters, which the ears would take
    /// minutes and gigabytes to make a grammar of.
    /// </summary>
    private string Readable(string text)
    {
        if (text.Length <= LongestReading)
            return text;

        journal.Log($"Host: a text of {text.Length} characters to be said is cut to its first {LongestReading}");
        return text[..LongestReading];
    }

    /// <summary>The course's start, or null for a document that asks for a kind that no course is.</summary>
    private string? StartMessage()
    {
        var document = LooseJson.Parse(site.ReadDocument());
        documentKind = document is JsonObject ? CourseKinds.CodeOf(document) : null;
        if (options.TypeCode is null && !CourseKinds.IsPlayed(document))
        {
            journal.Log($"Host: the course asks to be started as \"{documentKind}\", which is no kind of course that the player plays");
            return null;
        }

        var typeCode = options.TypeCode?.ToString(CultureInfo.InvariantCulture) ?? CourseKinds.CodeOf(document);
        return new JsonObject
        {
            ["url"] = $"{site.DocumentAddress},{typeCode};0",
            ["coursePicUrl"] = document.Text("course_thumbnail"),
        }.ToJsonString();
    }

    private string UserData()
    {
        var data = Reading.Thresholds();
        data["Name"] = child.Name;
        data["SavePath"] = child.Folder;
        data["UsePhonemeCorrection"] = "1";

        // These are over too soon to be scored fairly, and no child should be drilled on them.
        data["correctionBlacklist"] = """["a","an","the"]""";
        if (site.ReadReview() is { } review)
        {
            data["isReviewed"] = true;
            data["review_data"] = review;
        }

        if (site.Baked.ReadDocument(NamingName) is { } naming && TryCache(NamingName, naming))
            data["JsonPath"] = NamingName;
        return data.ToJsonString();
    }

    private bool TryCache(string name, string text)
    {
        try
        {
            OwnFiles.WriteAllText(Path.Join(cacheFolder, name), text);
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            journal.Log($"Host: the teacher will not say the child's name, as the cache can't be written: {failure.Message}");
            return false;
        }
    }

    /// <summary>Tells only of changes, so a silent speaker costs nothing.</summary>
    private bool TryTakeTeacherVolume(out HostEvent hostEvent)
    {
        var before = teacherVolume;
        teacherVolume = (int)Loudness.OnMeter(speakerAmplitude());
        hostEvent = teacherVolume == before ? default : new("GetTeacherVolume", VolumeTexts[Math.Clamp(teacherVolume, 0, Loudness.MeterTop)]);
        return teacherVolume != before;
    }

    private Recorder NewRecorder(IMicrophone microphone) => new(microphone, speakerAmplitude, scorer, child.Folder, journal.Complain);

    private void Send(string name, string text) => events.Enqueue(new HostEvent(name, text));
}
