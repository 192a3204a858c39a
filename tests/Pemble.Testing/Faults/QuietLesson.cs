/*
 * Puts a module between two that do nothing and compares what the stage shows and plays before and
 * after it. The constructor runs the first quiet module, records its signs and stops at the start
 * of the module under test. The caller then plays on or calls Skip, and finishes with
 * CheckNothingIsLeft, which waits for the closing quiet module. That compares the signs in both
 * directions and also watches the calls to the host.
 */
using System.Text.Json.Nodes;
using Pemble.Lessons;
using Pemble.Shell;
using Pemble.Uifw;
using static Pemble.Testing.Rules;

namespace Pemble.Testing;

/// <summary>One module between two that do nothing, so that what is in the last and not in the first was left over.</summary>
internal sealed class QuietLesson : IDisposable
{
    /// <summary>
    /// Surround puts three lessons in the course, at 0, 1 and 2.
    /// </summary>
    private const int LastIndex = 2;
    private const int TeacherMoved = 20;

    /// <summary>Music fades, and a short effect rings out.</summary>
    private const double SecondsToSettle = 1;
    private const double SecondsOfQuiet = 12;

    private readonly HashSet<string> before;

    /// <summary>Plays up to the first frame of the module.</summary>
    public QuietLesson(string module, int seed = 0)
    {
        Walk = Walk.Of(module, document => Surround(document, module), new() { Seed = seed });
        LessonModuleInfo.Registry.Add(nameof(Quiet), new(nameof(Quiet), () => new Quiet(), ModuleMarks.None, CheckReviewExisted.NONE));
        Walk.PlayUntil<Quiet>(Child.Watching);
        Walk.Run(SecondsOfQuiet);
        // Taken only after the quiet seconds, so that whatever shows briefly at the start of the
        // lesson is not expected back later.
        before = [.. Signs()];
        Walk.Manager!.NextModule();
        Walk.PlayUntil(Child.Watching, () => Walk.Module is not (null or Quiet));
    }

    public Walk Walk { get; }

    /// <summary>Whether the module has asked to be left.</summary>
    public bool IsOver => Walk.Manager!.CurrentModuleIndex == LastIndex;

    /// <summary>Skips as the pause dialog does, whether or not it is open.</summary>
    public void Skip()
    {
        InterruptManager.Instance.ResumeLesson(PauseCause.Dialog);
        Walk.Manager!.ForceNextModule_OnDebugBtnDown();
    }

    public void CheckNothingIsLeft()
    {
        Walk.PlayUntil<Quiet>(Child.Watching);
        // Counted before the settling time, so a call during that second is judged too, while
        // signs are judged only after it.
        var calls = Walk.Host.Calls.Count;
        Walk.Run(SecondsToSettle);
        for (var end = Time.RealNow + SecondsOfQuiet; Time.RealNow < end; Walk.Run(0.2))
        {
            var leftOver = Signs().Except(before).ToList();
            Require(leftOver.Count == 0, $"left over in the next module: {string.Join(", ", leftOver.Take(4))}");
        }

        // What is missing is looked for once, at the end; what is extra fails at any of the
        // checks, 0.2 seconds apart.
        var missing = before.Except(Signs()).ToList();
        Require(missing.Count == 0, $"gone in the next module: {string.Join(", ", missing.Take(4))}");
        // Only a call with exactly two arguments, the first of them 20, is let through.
        var late = Walk.Host.Calls.Skip(calls).FirstOrDefault(call => call.Arguments is not [TeacherMoved, _]);
        Require(late is null, $"the host is still told {late}");
    }

    public void Dispose() => Walk.Dispose();

    private static void Surround(JsonObject document, string module) => document["config"]!["lessons"] = new JsonArray(
        new JsonObject { ["session_name"] = nameof(Quiet) },
        Walk.RecordOf(document, module).DeepClone(),
        new JsonObject { ["session_name"] = nameof(Quiet) });

    private static string PathOf(Node node) => node.Parent is null ? "" : $"{PathOf(node.Parent)}/{node.GetType().Name}";

    /// <summary>
    /// Compared as a set: a node counts by its chain of type names and its sprite, so two alike are
    /// one sign, and a rebuilt copy in the same place makes no difference.
    /// </summary>
    private IEnumerable<string> Signs() =>
    [
        .. Sight.ActiveBelow(Walk.Stage.Root)
            .Where(node => node is Graphic or UIPanel && (node is not Graphic || Sight.Sees(node)))
            .Select(node => $"{PathOf(node)} {(node as Image)?.Sprite?.Name}"),
        .. Walk.Stage.Root.Below<SoundSource>()
            .Where(source => source.IsPlaying || source.IsPaused)
            .Select(source => source.Clip!.Name),
        $"volume {AudioManager.Instance.MasterVolume} {AudioManager.Instance.BgmVolume}",
        $"time scale {Time.Scale}",
        $"recording {Walk.Host.Recorder.IsRecording}",
    ];

    private sealed class Quiet : LessonModule
    {
        protected override void UpdateStep()
        {
        }
    }
}
