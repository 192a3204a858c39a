using Pemble.Host;
using Pemble.Lessons;
using Pemble.Shell;
using Pemble.Testing;
using Pemble.Uifw;
using static Pemble.Testing.Rules;
using LessonRecord = Pemble.Host.Data.LessonRecord;

namespace Pemble.Dev;

/// <summary>
/// A child who reads well plays a speaking module, and pauses at the moments where a pause may cost it something: in the
/// microphone, just after a take, while the teacher answers it, and at any moment. It must end with the stars, the takes and
/// the lesson's rate of the same module played without a pause.
/// </summary>
internal sealed class PauseTrial() : Trial("pauses", runs: 3000)
{
    private const double LongestPlay = 1200;

    private static readonly string[] Moments = ["in the microphone", "after a take", "while the teacher answers", "at random"];

    private static readonly Lazy<IReadOnlyList<string>> SpeakingModules = new(FindSpeakingModules);

    /// <summary>Every module in which a child who reads well is asked to speak.</summary>
    public static IReadOnlyList<string> Speaking => SpeakingModules.Value;

    protected override string Try(TrialRun run)
    {
        var module = run.Course(Speaking);
        Require(Speaking.Contains(module), $"{module} asks the child to say nothing, so a pause in it can cost no take");
        var unpaused = Play(module, run.Seed, run: null);
        var paused = Play(module, run.Seed, run);
        Require(paused.Pauses > 0, "the module ended before the first pause");
        Require(paused.Outcome == unpaused.Outcome, $"paused it ends with {paused.Outcome}, and unpaused with {unpaused.Outcome}");
        return module;
    }

    /// <summary>What a module comes to, and how often it was paused on the way.</summary>
    private static (string Outcome, int Pauses) Play(string module, int seed, TrialRun? run)
    {
        using var walk = Walk.Of(module, options: new() { Seed = seed });
        var child = Child.Good;
        var pauses = 0;
        var wanted = run is null ? 0 : run.Next(1, 4);
        var end = Time.RealNow + LongestPlay;
        while (walk.Host.ExitCode is null)
        {
            if (pauses < wanted && run is not null)
            {
                var moment = run.Note(run.Pick(Moments));
                if (!ComeTo(walk, child, moment, run))
                    break;

                if (Pause(walk, child, run))
                    pauses++;
                continue;
            }

            walk.PlayUntil(child, () => walk.Host.ExitCode is not null || Time.RealNow > end);
            Require(walk.Host.ExitCode is not null, $"{module} did not end in {LongestPlay} s");
        }

        walk.PlayUntil(child, () => walk.Host.ExitCode is not null);
        var welcomes = walk.Log.Count(entry => entry.Text.StartsWith("----SetTeacherAnimojiByID:there-you-are", StringComparison.Ordinal));
        Require(welcomes <= pauses, $"{welcomes} welcomes after {pauses} pauses");
        var rate = RateOf(walk);
        return ($"stars {string.Join(",", walk.Host.Stars)}, {walk.Host.Recorder.TakesHeard} takes, rate {rate:0.00}", pauses);
    }

    /// <summary>Plays to a moment of the kind named, and false if the module ends first.</summary>
    private static bool ComeTo(Walk walk, Child child, string moment, TrialRun run)
    {
        var (takes, ends) = (Takes(walk), Ends(walk));
        var at = moment switch
        {
            "in the microphone" => Waiting(() => Takes(walk) > takes, run.NextDouble() * 1.2),
            "after a take" => Waiting(() => Ends(walk) > ends, run.NextDouble() * 0.6),
            "while the teacher answers" => Waiting(() => Ends(walk) > ends, 1 + (run.NextDouble() * 6)),
            _ => Waiting(() => true, run.NextDouble() * 20),
        };
        walk.PlayUntil(child, () => walk.Host.ExitCode is not null || at());
        return walk.Host.ExitCode is null;
    }

    /// <summary>True once the event has happened and so many seconds have passed since.</summary>
    private static Func<bool> Waiting(Func<bool> happened, double seconds)
    {
        double? since = null;
        return () => (since ??= happened() ? Time.RealNow : null) is { } time && Time.RealNow >= time + seconds;
    }

    /// <summary>
    /// Pauses, holds and resumes; false when the press paused nothing, as while the lesson is still being fetched. The child
    /// plays on then: standing still for the hold would be a child who lets an interaction go by, not a pause. A tap of the
    /// child's that is under way ends first, as there is one finger: one lifted over the pause dialog's button, which the
    /// trial had tapped meanwhile, was lost, and the child took a tap that never came for one it had made.
    /// </summary>
    private static bool Pause(Walk walk, Child child, TrialRun run)
    {
        walk.PlayUntil(child, () => !walk.Stage.Input.Pointer.IsDown);
        walk.Stage.Input.Press(Key.Back);
        walk.Step();
        if (InterruptManager.TryGet() is not { PauseEnter: true })
        {
            run.Note("nothing to pause");
            return false;
        }

        walk.Run(run.Note(Math.Round(0.6 + (run.NextDouble() * run.Pick(2.4, 29.4)), 1)));
        if (UIManager.TryGetUI<PausePanel>() is { ActiveInTree: true } panel && run.OneIn(2))
        {
            run.Note("resumed by the button");
            walk.Tap(panel.Resume);
        }
        else
        {
            walk.Stage.Input.Press(Key.Back);
        }

        walk.Step();
        return true;
    }

    private static int Takes(Walk walk) => walk.Host.NamesOf("Eval", "EvalNoVadStart", "DecodeBias").Count();

    private static int Ends(Walk walk) => walk.Host.Outbox.Sent.Count(sent => sent.Event.Name == "DidStopRecording");

    /// <summary>The rate that the desktop host's record of the lesson gives, from what the player told the scripted host.</summary>
    private static double RateOf(Walk walk)
    {
        var record = new LessonRecord();
        // A stop that the host makes by itself comes to the player before what the player does in that frame.
        var calls = walk.Host.Calls.Select(call => (call.Time, Order: 1, Call: (HostCall?)call));
        var stops = walk.Host.Outbox.Sent.Where(sent => sent.Event.Name == "DidStopRecording")
            .Select(sent => (sent.Time, Order: 0, Call: (HostCall?)null));
        foreach (var (_, _, call) in calls.Concat(stops).OrderBy(entry => entry.Time).ThenBy(entry => entry.Order))
        {
            switch (call?.Name)
            {
                case null:
                    record.TakeEnds();
                    break;
                case "Eval":
                    record.TakeBegins(sendsScore: call.Number(2) != RecordManager.Correction);
                    break;
                case "EvalNoVadStart" or "DecodeBias":
                    record.TakeBegins(sendsScore: call.Name == "EvalNoVadStart");
                    break;
                case "ForceVadStop" or "StopRecord" or "ExitCourse":
                    record.TakeEnds();
                    break;
                case "RecordUnityEvent":
                    record.Take(call.Number(0), LooseJson.Parse(call.Text(1)));
                    break;
            }
        }

        return record.Rate;
    }

    private static IReadOnlyList<string> FindSpeakingModules() =>
    [
        .. Walk.ModuleNames.AsParallel().AsOrdered().Where(module =>
        {
            using var walk = Walk.Of(module);
            walk.PlayUntil(Child.Good, () => walk.Host.ExitCode is not null || Takes(walk) > 0);
            return Takes(walk) > 0;
        }),
    ];
}
