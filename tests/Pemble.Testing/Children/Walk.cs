using System.Text.Json.Nodes;
using Pemble.Lessons;
using Pemble.Proto;
using Pemble.Shell;

namespace Pemble.Testing;

/// <summary>A baked course with a scripted child in front of it: <c>using var walk = Walk.Of("sample").Play(Child.Good)</c>.</summary>
internal sealed class Walk : TestPlayer
{
    private readonly string course;
    private readonly Action<JsonObject>? edit;
    private readonly Chaperone chaperone;
    private bool hasStarted;

    private Walk(string course, Action<JsonObject>? edit, StageOptions? options) : base(options)
    {
        (this.course, this.edit) = (course, edit);
        chaperone = new(this);
    }

    /// <summary>Raised before every frame that the child plays, once the child has acted.</summary>
    public event Action? Stepping;

    /// <summary>Raised after every frame that the child plays.</summary>
    public event Action? Stepped;

    /// <summary>The names of all registered modules. Each has a small course of the same name.</summary>
    public static IReadOnlyList<string> ModuleNames => ModuleTable.Names;

    /// <summary>The names, each with the variants through which it plays if it does not play by itself.</summary>
    public static IReadOnlyList<string> ModuleDescriptions => ModuleTable.Descriptions;

    public LessonManager? Manager => LessonManager.TryGet();

    public LessonModule? Module => Manager?.CurrentModule;

    /// <param name="edit">Changes the course's document before it is served.</param>
    public static Walk Of(string course, Action<JsonObject>? edit = null, StageOptions? options = null) => new(course, edit, options);

    /// <summary>The record of a module in a course document, for an edit to change.</summary>
    public static JsonObject RecordOf(JsonObject document, string module) =>
        document.Get("config").Get("lessons").Items().First(record => record.Text("session_name") == module)!.AsObject();

    /// <summary>
    /// Plays to the end, which must be the exit code "0" with nothing missing and nothing left behind. A child who never answers
    /// may instead be waited for kindly, and then closes the window, which must leave nothing behind either.
    /// </summary>
    public Walk Play(Child child)
    {
        PlayUntil(child, () => Host.ExitCode is not null || chaperone.HasWaitedKindly);
        return chaperone.HasWaitedKindly ? Close() : Watched(chaperone.CheckEnding);
    }

    /// <summary>Plays a course that may be faulty. It must end with some exit code, and leave nothing behind.</summary>
    public Walk PlayToAnyEnd(Child child)
    {
        chaperone.ExpectsOrder = false;
        return PlayUntil(child, () => Host.ExitCode is not null).Watched(chaperone.CheckNothingIsLeft);
    }

    /// <summary>Does what closing the window does, which must end the course at once and leave nothing behind.</summary>
    public Walk Close() => Watched(() =>
    {
        Host.Send("ExitApp", ExitCode.ClosedByChild);
        RunToExit(atMostSeconds: 1);
        chaperone.CheckNothingIsLeft();
        hasStarted = false;
    });

    /// <summary>Plays until the condition holds. It may be called again, also with another child.</summary>
    public Walk PlayUntil(Child child, Func<bool> condition) => Watched(() =>
    {
        if (!hasStarted)
            StartCourse(course, edit, $"{Site.TypeCodeOf(course)};{(child.MaySkip ? 1 : 0)}");
        hasStarted = true;
        Host.Recorder.Script = child.Speak;
        while (!condition())
        {
            chaperone.CheckFrame(child);
            child.Act();
            Stepping?.Invoke();
            Step();
            Stepped?.Invoke();
        }
    });

    /// <summary>Plays until a module of this kind is running, and the condition holds for it.</summary>
    public T PlayUntil<T>(Child child, Func<T, bool>? condition = null) where T : LessonModule =>
        (T)PlayUntil(child, () => Module is T module && (condition?.Invoke(module) ?? true)).Module!;

    /// <summary>Adds to any failure what is needed to find it again.</summary>
    private Walk Watched(Action play)
    {
        try
        {
            play();
            return this;
        }
        catch (Exception failure)
        {
            var place = Module?.ToString() ?? "outside any module";
            var log = string.Join("\n  ", Log.TakeLast(8).Select(entry => entry.Text));
            Dispose();
            throw new InvalidOperationException($"{course}, seed {Stage.Options.Seed}, {place}: {failure.Message}\n  {log}", failure);
        }
    }
}
