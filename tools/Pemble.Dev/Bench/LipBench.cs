using System.Text.Json.Nodes;
using Pemble.Bake.Speech;
using Pemble.Characters;
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Shell;
using Pemble.Testing;

namespace Pemble.Dev;

/// <summary>
/// How late the voice is against the mouth. The teacher is given a line in which her jaw opens evenly from start to end,
/// so every picture tells which moment of the line it shows. Slow frames and pauses are thrown in.
/// </summary>
internal static class LipBench
{
    private const string Face = "https://bench.invalid/lips/face.json";
    private const string Voice = "https://bench.invalid/lips/voice.wav";
    private const string Jaw = "jawOpen";
    private const int LineSeconds = 14;
    private const int FaceRate = 60;
    private const double PauseSeconds = 0.7;

    /// <summary>Until then the jaw is still on its way from the idle face.</summary>
    private const double SettleSeconds = 0.5;

    private static readonly int[] StallsMs = [60, 150, 500];

    public static void Run(BenchPlan plan)
    {
        using var lesson = new LiveLesson(plan with { Course = "PostLessonModule" }, Child.Watching);
        lesson.PlayUntil(() => LiveLesson.TeacherSpeaks);
        lesson.PlayUntil(() => !LiveLesson.TeacherSpeaks);
        PlayFor(3);

        var teacher = LessonManager.Instance.LessonTeacher;
        var head = teacher.MainCamera.Scene.FindDeep("head")!.Mesh!;
        var jaw = head.ShapeNames.ToList().FindIndex(name => name.EndsWith(Jaw, StringComparison.Ordinal));
        var voice = AudioManager.Instance.TeacherSource;
        WriteLine();
        teacher.TeacherBlendShapes.PlayBlendByUrl(Face, Voice, finishCallBack: null);
        PlayFor(SettleSeconds);

        List<double> offsets = [];
        lesson.FrameDone += _ =>
        {
            if (voice.IsPlaying)
                offsets.Add(1000 * (head.Weights[jaw] * LineSeconds - (voice.Position - lesson.Stage.Options.Speaker.Latency)));
        };
        foreach (var stall in StallsMs)
        {
            PlayFor(1);
            Stall(stall);
            PlayFor(1);
            InterruptManager.Instance.PauseLesson(PauseCause.Dialog);
            PlayFor(PauseSeconds);
            InterruptManager.Instance.ResumeLesson(PauseCause.Dialog);
        }

        PlayFor(2);
        Figures.Print("lip_offset_ms", offsets.Max());
        Figures.Print("lip_offset_least_ms", offsets.Min());
        Figures.Remark($"the median of {offsets.Count} pictures is {offsets.Percentile(50):0} ms");

        void PlayFor(double seconds)
        {
            var end = Time.RealNow + seconds;
            lesson.PlayUntil(() => Time.RealNow >= end);
        }

        void Stall(int milliseconds)
        {
            var frame = Time.Frame;
            lesson.PlayUntil(() =>
            {
                if (Time.Frame == frame + 1)
                    Thread.Sleep(milliseconds);
                return Time.Frame > frame + 1;
            });
        }
    }

    /// <summary>Puts the line into the cache. Its face sets off as early as the faces of the bake do.</summary>
    private static void WriteLine()
    {
        var jaw = Enumerable.Range(0, BlendShapeData.MAX_INDEX).First(shape => BlendShapeData.GetBlendShapeName(shape) == Jaw);
        var frames = Enumerable.Range(0, LineSeconds * FaceRate).Select(frame => (double)frame / FaceRate).Select(time => new JsonObject
        {
            ["time"] = time,
            ["trans"] = JsonNode.Parse("[1,0,0,0, 0,1,0,0, 0,0,1,0, 0,0,0,1]"),
            ["frame"] = new JsonObject { [$"{jaw}"] = (time + FaceFrames.Lead) / LineSeconds },
        });
        var facePath = DownloadManager.GetCachedFilePath(Face);
        Directory.CreateDirectory(Path.GetDirectoryName(facePath)!);
        File.WriteAllText(facePath, new JsonArray([.. frames]).ToJsonString());
        var silence = WavWriter.Encode(new short[LineSeconds * IMicrophone.Rate], IMicrophone.Rate);
        File.WriteAllBytes(DownloadManager.GetCachedFilePath(Voice), silence);
    }
}
