using Pemble.Home;
using Pemble.Lessons;
using Pemble.Shell;
using static Pemble.Testing.Rules;

namespace Pemble.Testing;

/// <summary>Watches a walk, and throws when the lesson is stuck, talks over itself or leaves something behind.</summary>
internal sealed class Chaperone(Walk walk)
{
    private const double LongestStandstill = 120;
    private const double LongestModule = 1200;
    private const double LongestOverlap = 0.5;
    private const double LongestFade = 0.1;
    private const double SecondsToUnload = 5;
    private const float Inaudible = 0.001f;

    /// <summary>How long a child who never answers is left in one place before the wait there is judged.</summary>
    private const double WaitJudgedAfter = 300;

    /// <summary>
    /// How long a module must have held one step to be waiting, rather than on its way through words and pages that a child
    /// who says nothing lets go by: one that goes round a few steps as it waits is judged when it has gone round for long.
    /// </summary>
    private const double StepHeldFor = 120;

    /// <summary>How long the wait must have gone on before its cues are counted, past the lines that open a module.</summary>
    private const double WaitSettlesAfter = 60;

    /// <summary>The longest that a kind wait goes without a word or the guide hand.</summary>
    private const double LongestWithoutCue = 30;

    /// <summary>How long a piece must have stood still for its turn to be a shake that asks to be taken.</summary>
    private const double ShakeFromRest = 1;

    private (LessonModule? Module, int Step, int Calls, string Scene) lastSeen;
    private double lastChange;
    private double moduleStart;
    private double lastSingleVoice;
    private double lastCue;
    private double stepSince;
    private double longestWithoutCue;
    private readonly Dictionary<Node, (float Rotation, double StillSince)> turns = [];

    /// <summary>Whether the course is as its author meant it. With lines missing, the voices that are left may well collide.</summary>
    public bool ExpectsOrder { get; set; } = true;

    /// <summary>
    /// Whether a child who never answers has been waited for, kindly, for as long as it needs to tell: a word or the guide hand
    /// came back every little while. Such a walk has seen what it came for, and is closed by the child.
    /// </summary>
    public bool HasWaitedKindly { get; private set; }

    public void CheckFrame(Child child)
    {
        Require(walk.Host.ExitCode is null, $"the course ended too soon, with {walk.Host.ExitCode}");
        var now = Time.RealNow;
        var seen = (walk.Module, Step: walk.Module?.CurrentStep ?? 0, walk.Host.Calls.Count, SceneState());
        if (seen.Module != lastSeen.Module)
        {
            (moduleStart, lastCue, longestWithoutCue) = (now, now, 0);
            turns.Clear();
        }

        if (seen.Module != lastSeen.Module || seen.Step != lastSeen.Step)
            stepSince = now;
        if (seen != lastSeen)
            (lastSeen, lastChange) = (seen, now);
        if (seen.Module is null && now == lastChange)
            (lastCue, longestWithoutCue) = (now, 0);
        if (!ExpectsOrder || !child.IsOrderly || Voices() < 2)
            lastSingleVoice = now;

        // For a child who never answers, how the lesson waits is judged in place of how long.
        if (child.WaitsToBeWon)
            JudgeTheWait(now);
        else
            Require(now - lastChange < LongestStandstill, "nothing has happened for two minutes");
        Require(now - moduleStart < LongestModule, "it has gone round in circles for twenty minutes");
        Require(now - lastSingleVoice < LongestOverlap, "two voices speak at once");
    }

    /// <summary>
    /// A module that waits for an answer which never comes may wait for good, as long as it keeps asking: the teacher says her
    /// word or line again, or the guide hand shows where to tap. Silence all the while is a child left with no cue.
    /// </summary>
    private void JudgeTheWait(double now)
    {
        var waited = now - (walk.Module is null ? lastChange : moduleStart);
        if (IsCueing())
        {
            if (waited > WaitSettlesAfter)
                longestWithoutCue = Math.Max(longestWithoutCue, now - lastCue);
            lastCue = now;
        }

        var isWaiting = walk.Module is null || now - stepSince >= StepHeldFor || waited >= LongestModule - 1;
        if (waited < WaitJudgedAfter || !isWaiting)
            return;

        // Once the course has told the host that it is over, what is left is the panel that waits for the tap that leaves it,
        // with nothing to lose.
        var quiet = walk.Host.Heard("CourseEnd") ? 0 : Math.Max(longestWithoutCue, now - lastCue);
        Require(quiet < LongestWithoutCue, $"it waits for a child who does not answer, and gives no cue for {quiet:0} s");
        HasWaitedKindly = true;
    }

    /// <summary>
    /// Whether the child is being asked now: a voice, a guide hand in sight, a piece that takes a finger and shakes to be
    /// taken, or the home's mascot playing up to a child who leaves it alone.
    /// </summary>
    private bool IsCueing()
    {
        if (Voices() > 0 || WumpoHomeManager.TryGet()?.CurrentWumpo is { AnimTime: < 0 })
            return true;

        // A piece that sways all the while asks for nothing more at one moment than at another: a shake is a turn from rest.
        var now = Time.RealNow;
        var shakes = false;
        var shown = Sight.ActiveBelow(walk.Stage.Root);
        foreach (var node in shown.Where(node => node.CatchesPointer))
        {
            var was = turns.GetValueOrDefault(node, (Rotation: node.Rotation, StillSince: now));
            var turned = was.Rotation != node.Rotation;
            shakes |= turned && now - was.StillSince >= ShakeFromRest;
            turns[node] = (node.Rotation, turned ? now : was.StillSince);
        }

        var hand = shown.OfType<Image>().FirstOrDefault(image => IsHand(image.Sprite) && Sight.Shows(image));
        return shakes || hand is not null;
    }

    private static bool IsHand(Sprite? sprite) =>
        sprite?.Name is { } name && (name.StartsWith("Kit/hand", StringComparison.Ordinal) || name.EndsWith("/hand", StringComparison.Ordinal));

    public void CheckEnding()
    {
        Require(walk.Host.ExitCode == ExitCode.Normal, $"the exit code is {walk.Host.ExitCode}");
        Require(Assets.Missing.Count == 0, $"these assets are missing: {string.Join(", ", Assets.Missing)}");
        CheckNothingIsLeft();
    }

    /// <summary>After an exit no routine, tween or sound may go on, and no picture of the course may stay loaded.</summary>
    public void CheckNothingIsLeft()
    {
        walk.Run(LongestFade);
        var sound = walk.Stage.Root.Below<SoundSource>().FirstOrDefault(IsHeard);
        Require(sound is null, $"the sound {sound?.Clip?.Name} is left playing");
        Require(!walk.Stage.Root.Below<VideoPlayer>().Any(), "a video is left");

        walk.Run(SecondsToUnload);
        Require(walk.Stage.RunningTweens == 0, "a tween is left running");
        Require(walk.Stage.RunningRoutines == 0, "a routine is left running");
        var picture = walk.Stage.Textures.Loaded.FirstOrDefault(texture => !IsThePlayersOwn(texture));
        Require(picture is null, $"the picture {picture?.Name} is left loaded");
    }

    // The sound that wakes the output is too soft to hear, and comes whether or not there is a course.
    private static bool IsHeard(SoundSource source) =>
        source.IsPaused || (source.IsPlaying && (source.Loop || source.Volume > Inaudible));

    /// <summary>The effects are pooled from course to course, and keep their pictures, on their atlas pages or alone.</summary>
    private static bool IsThePlayersOwn(Texture texture) => texture == Texture.White || texture.Name.Contains("/Particles/");

    /// <summary>
    /// Where a child is in a scene that asks little of the host: in the home a child may walk from room to room, dress the
    /// mascot and feed it for minutes on end without a single call, and is not stuck while they do.
    /// </summary>
    private static string SceneState() => WumpoHomeManager.TryGet() is { Layout: var home } manager
        ? $"{home.Rooms.FirstOrDefault(room => room.Light.Active)?.Name} {manager.CanTouch} {manager.InCandyGame} " +
          $"{home.CostumePanel.ActiveInTree} {home.InfoPanel.ActiveInTree} {home.ClassPanel.Node.ActiveInTree} {home.ClassPanel.CurrentPage}"
        : "";

    private static int Voices() =>
        AudioManager.TryGet() is { } audio
            ? audio.Playing.Count(IsSpoken) + (audio.TeacherSource.IsPlaying ? 1 : 0)
            : 0;

    private static bool IsSpoken(string clip) => clip.Contains("MonsterSound/") || clip.StartsWith("Sound/course/");
}
