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

    private (LessonModule? Module, int Step, int Calls, string Scene) lastSeen;
    private double lastChange;
    private double moduleStart;
    private double lastSingleVoice;

    /// <summary>Whether the course is as its author meant it. With lines missing, the voices that are left may well collide.</summary>
    public bool ExpectsOrder { get; set; } = true;

    public void CheckFrame(Child child)
    {
        Require(walk.Host.ExitCode is null, $"the course ended too soon, with {walk.Host.ExitCode}");
        var now = Time.RealNow;
        var seen = (walk.Module, walk.Module?.CurrentStep ?? 0, walk.Host.Calls.Count, SceneState());
        if (seen.Module != lastSeen.Module)
            moduleStart = now;
        if (seen != lastSeen)
            (lastSeen, lastChange) = (seen, now);
        if (!ExpectsOrder || !child.IsOrderly || Voices() < 2)
            lastSingleVoice = now;

        Require(now - lastChange < LongestStandstill, "nothing has happened for two minutes");
        Require(now - moduleStart < LongestModule, "it has gone round in circles for twenty minutes");
        Require(now - lastSingleVoice < LongestOverlap, "two voices speak at once");
    }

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
