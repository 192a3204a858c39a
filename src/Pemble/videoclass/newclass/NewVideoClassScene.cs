using System.Text.Json.Nodes;
using Nx.Proto.Lecture;
using Pemble.Content;
using Pemble.Shell;

namespace Pemble.VideoClasses;

/// <summary>
/// Starts a video class whose interactions come over the running video: it fetches the document if the shell hasn't, downloads
/// what the course needs, and hands it to <see cref="NewVideoClassManager"/>. It answers the manager's questions about the
/// document, and turns the back key into the question whether to leave.
/// </summary>
[NeedLoadScene(SceneName)]
internal sealed partial class NewVideoClassScene : NeedDownloadScene<NewVideoClassScene>
{
    /// <summary>The scene that holds the course screen. The recording manager waits less for a score in it.</summary>
    public const string SceneName = "NewVideoClass";

    private DownloadPanel? ui;

    public string Url { get; set; } = "";

    public JsonNode? LessonData { get; set; }

    public Lesson? Lesson { get; set; }

    /// <summary>The course's id, under which its resume point is saved.</summary>
    public string? VideoClassID => LessonData.Get("id") is { } id ? id.Text() : null;

    private JsonNode? Interactions => Find(LessonData, "config", "lessons");

    public override void Receive(CourseDocument course) => (Url, LessonData, Lesson) = (course.Url, course.LessonData, course.Lesson);

    public override void PauseForCountdown() => NewVideoClassManager.TryGet()?.VideoControlPanel.PauseVideo();

    public override void ResumeAfterCountdown() => NewVideoClassManager.TryGet()?.VideoControlPanel.ResumeVideo();

    public int GetInteractionCount() => Interactions.Length();

    public JsonNode? GetInteractionJsonData(int index) => Interactions.At(index);

    /// <summary>Whether the course video's entry asks for the header video, "true" in any case.</summary>
    public bool HasHeaderTail() =>
        Find(LessonData, "config", "videos", Find(LessonData, "video", "qhd_id").Text(), "has_header_tail").IsTrue();

    /// <summary>The address of the course video's subtitles, or "".</summary>
    public string GetVideoSrt()
    {
        var qhd = Lesson?.Video?.QhdId ?? "";
        var entry = Lesson?.Config?.Videos.GetValueOrDefault(qhd);
        Log.Info($"{qhd}->{entry}");
        return entry?.EnSrtUrl ?? "";
    }

    /// <summary>The member at the end of a path of keys, or null when one of them is missing.</summary>
    public static JsonNode? Find(JsonNode? node, params ReadOnlySpan<string> keys)
    {
        foreach (var key in keys)
            node = node.Get(key);
        return node;
    }

    protected override void PreLoad()
    {
        ui = UIManager.Instance.OpenUIPanel<DownloadPanel>(RenderType.AutoScaleNotify);
        base.PreLoad();
    }

    /// <summary>
    /// The back key opens the exit prompt, and a press while it is open leaves it open. The shell only alternates its flag, and
    /// it does not hear of the prompt's own buttons: so a press opens the prompt whenever it is closed, where the press after
    /// a child had closed it with a button did nothing.
    /// </summary>
    protected override void OnPause(bool isPause) => NewVideoClassManager.TryGet()?.ShowExitPanel();
}
