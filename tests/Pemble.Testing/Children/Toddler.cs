/*
 * Plays seeded random mischief on a course and then lets the base child's behaviour finish it.
 * Behave waits for the course to begin, runs one Mischief after another with pauses between, and
 * at last sets hasHandedOver, which also switches Speak to the base child's answers. Moves, pauses
 * and speech draw from one random sequence, so an added draw shifts what follows for a given seed.
 */
using Pemble.Home;
using Pemble.Lessons;
using Pemble.VideoClasses;

namespace Pemble.Testing;

/// <summary>
/// A child who taps, drags, pauses and wanders off at any time, and whose speech results come late or never.
/// After a while a good child takes over, and must be able to finish.
/// </summary>
internal sealed class Toddler(int seed) : Child(_ => Utterance.Scoring(0.9))
{
    private const int LeastSeconds = 20;
    private const int MostSeconds = 150;

    private readonly Random random = new(seed);
    private bool hasHandedOver;

    /// <summary>
    /// Depends on the seed alone and takes no draw: seeds 3 and 6 may skip, 4 may not.
    /// </summary>
    public override bool MaySkip => seed % 3 == 0;

    public override bool IsOrderly => false;

    /// <summary>
    /// Until the handover, 0 to 4 come once in eight each. A 5 for a recording that is no
    /// recognition falls through to the random score, which then has three chances in eight instead
    /// of two.
    /// </summary>
    public override Utterance Speak(Recording recording) => hasHandedOver ? base.Speak(recording) : random.Next(8) switch
    {
        0 => Utterance.Silence,
        1 => Utterance.Failure,
        2 => base.Speak(recording) with { ScoredAfter = double.PositiveInfinity },
        3 => base.Speak(recording) with { ScoredAfter = 2 + random.NextDouble() * 4 },
        4 => base.Speak(recording) with { Lasts = double.PositiveInfinity },
        5 when recording.IsRecognition => Utterance.Unrecognised,
        _ => Utterance.Scoring(random.NextDouble()) with { StartsAfter = random.NextDouble() * 3 },
    };

    protected override IEnumerable<int> Behave()
    {
        while (!HasBegun())
            yield return 1;

        // The end is drawn once, 20 to 149 seconds ahead, and is looked at only between moves, so
        // a move may run past it.
        for (var end = Time.RealNow + random.Next(LeastSeconds, MostSeconds); Time.RealNow < end;)
        {
            foreach (var frames in Mischief())
                yield return frames;
            // At least 1, so the loop hands back control even when Mischief yields nothing.
            yield return random.Next(1, 20);
        }

        hasHandedOver = true;
        foreach (var frames in base.Behave())
            yield return frames;
    }

    private static bool HasBegun() =>
        LessonManager.TryGet() is { IsLessonStart: true }
        || VideoClassManager.TryGet() is { IsPrepareCompleted: true }
        || NewVideoClassManager.TryGet() is { HasBegun: true }
        || WumpoHomeManager.TryGet() is { Wumpos.Count: > 0 }
        || OnboardingScene.Current is not null;

    // Moves that make sense are among them, or the toddler would never get far into a module.
    private IEnumerable<int> Mischief() => random.Next(40) switch
    {
        < 12 => Try(Choose(wrongly: false)),
        < 15 => Try(Choose(wrongly: true)),
        < 26 => Try(Move.Tap(Somewhere())),
        < 30 => Twice(Choose(wrongly: false) ?? Move.Tap(Somewhere())),
        < 37 => Try(Move.Drag(Somewhere(), Anywhere(), random.Next(1, 12))),
        37 => PressBack(),
        _ => LookAwayWhileDragging(),
    };

    private IEnumerable<int> Try(Move? move) => move is null || WouldLeave(move.Pixels[0]) ? [] : Perform(move);

    /// <summary>
    /// The same move is made both times, but Try asks again before the second whether it would
    /// leave, as the first may have changed the screen.
    /// </summary>
    private IEnumerable<int> Twice(Move move)
    {
        for (var time = 0; time < 2; time++)
        {
            foreach (var frames in Try(move))
                yield return frames;
        }
    }

    private IEnumerable<int> PressBack()
    {
        Input.Press(Key.Back);
        yield return 1;
    }

    private IEnumerable<int> LookAwayWhileDragging()
    {
        // Only the first one to seven steps of the drag are taken, so the focus can go in the
        // middle of it.
        foreach (var frames in Try(Move.Drag(Somewhere(), Anywhere())).Take(random.Next(1, 8)))
            yield return frames;

        // Drawn once and kept, so that a suspended stage is resumed below, before it regains the
        // focus.
        var minimises = random.Next(3) == 0;
        Stage.Current.SetFocus(false);
        if (minimises)
            Stage.Current.SetSuspended(true);
        yield return random.Next(1, 30);

        if (minimises)
            Stage.Current.SetSuspended(false);
        Stage.Current.SetFocus(true);
    }

    private Vec2 Anywhere() => Sight.Screen.At((random.NextSingle(), random.NextSingle()));

    /// <summary>Mostly on something that answers to a finger.</summary>
    private Vec2 Somewhere()
    {
        var things = Sight.ActiveBelow(Stage.Current.Root).Where(node => Answers(node) && Sight.Sees(node)).ToList();
        return things.Count == 0 || random.Next(3) == 0 ? Anywhere() : things[random.Next(things.Count)].ScreenRect.Centre;

        static bool Answers(Node node) => (node.Get<IClickable>() ?? node.Get<IDraggable>() ?? (object?)node.Get<IPressable>()) is not null;
    }
}
