/*
 * Plays a whole lesson with the good child and measures, frame by frame, how long each showing of
 * a word's model lasts and how much of it is clear of particles. Each showing must be clear for
 * more than half its length.
 */
using Pemble.Modules.Vocab;

namespace Pemble.Tests.Modules.Vocab;

public sealed class WordModelSightTests
{
    // A child who goes on the moment Next is up, as the good child does, still sees the model, and not only its puff.
    [Theory]
    [InlineData(nameof(VocabTeachingSession), 1)]
    [InlineData(nameof(VocabTeachingSession), 2)]
    [InlineData(nameof(ListenToItModule), 1)]
    [InlineData(nameof(ListenToItModule), 3)]
    public void The_model_is_in_view_clear_of_its_puff_for_most_of_its_step(string module, int seed)
    {
        using var walk = Walk.Of(module, options: new() { Seed = seed });
        var showings = new List<(double Step, double Clear)>();
        var (step, clear, stood) = (0.0, 0.0, false);
        // The condition doubles as a sampler that runs on each check, and only ends the play once
        // the lesson has exited.
        walk.PlayUntil(Child.Good, () =>
        {
            var view = walk.Stage.Root.Below<WordModelPanel>().FirstOrDefault()?.View;
            var stands = view?.ActiveInTree == true;
            var puffs = view is not null && Smokes(walk, view.WorldRect);
            // Puff frames before and after the model lengthen the step but not the clear time: 0.3
            // s of puff, 2 s clear and 0.3 s of puff give 2 of 2.6. A puff with no model is
            // dropped by the last branch.
            if (stands || puffs)
                (step, clear, stood) = (step + Time.Delta, clear + (stands && !puffs ? Time.Delta : 0), stood || stands);
            else if (stood)
                (showings, step, clear, stood) = ([.. showings, (step, clear)], 0, 0, false);
            else
                step = 0;
            return walk.Host.ExitCode is not null;
        });

        Assert.NotEmpty(showings);
        Assert.All(showings, showing => Assert.True(showing.Clear > showing.Step / 2, $"clear for {showing.Clear:0.00} s of {showing.Step:0.00} s"));
    }

    /// <summary>Whether any effect is alive over the model's place.</summary>
    private static bool Smokes(Walk walk, Rect place) =>
        walk.Stage.Root.Below<Particles>().Any(particles => particles.Count > 0 && place.Contains(particles.WorldPosition));
}
