using Pemble.Lessons;
using Pemble.Modules.Games;

namespace Pemble.Tests.Modules.Games;

/// <summary>
/// The words that the wave carries out, played at the three shapes on several seeds: every word of the book's sentences
/// rides out where the screen is wide, and where they lie there is room between them that a parent sees.
/// </summary>
public sealed class BeachRideTests
{
    /// <summary>The least room between two words left on the beach, as a share of the screen's height: a hair's gap reads as one heap.</summary>
    private const float LeastRoom = 0.015f;

    /// <summary>
    /// How many words of a sentence may stay on their slots for want of room: none but at 4:3, where a sentence of two lines,
    /// the mascot and the crab leave two rows of words a finger's size room for as few as four of seven, in the newer game,
    /// whose lines stand further apart.
    /// </summary>
    private static int MostStaying(int width, int height) => width * 3 <= height * 4 ? 3 : 0;

    public static TheoryData<string, int, int, int> Beaches =>
        ScreenShapes.Each([nameof(SandBeachGameModule), nameof(SandBeach_LV), nameof(SandBeachGameModule_L1)], [1, 2, 3]);

    [Theory]
    [MemberData(nameof(Beaches))]
    public void Every_word_rides_out_and_lies_apart_from_the_others(string game, int width, int height, int seed)
    {
        using var walk = Walk.Of(game, options: new() { Seed = seed, ScreenSize = (width, height) });
        var faults = new SortedDictionary<string, double>(StringComparer.Ordinal);
        walk.Stepped += () =>
        {
            if (walk.Module is not { IsAlive: true } module || Words(module) is not { } words)
                return;

            var staying = words.Where(word => word.Stays).Select(word => word.Text).ToList();
            if (staying.Count > MostStaying(width, height))
                faults.TryAdd($"{string.Join(", ", staying.Select(text => $"\"{text}\""))} stayed on their slots", Time.Now);

            var loose = words.Where(word => word.Loose).ToList();
            var least = LeastRoom * Screen.Size.Y;
            foreach (var (a, b) in loose.SelectMany((a, i) => loose.Skip(i + 1).Select(b => (a, b))))
            {
                var (ra, rb) = (a.Node.ScreenRect, b.Node.ScreenRect);
                if (a.AtRest && b.AtRest && Gap(ra, rb) < least)
                    faults.TryAdd($"\"{a.Text}\" and \"{b.Text}\" lay {Gap(ra, rb):0} px apart", Time.Now);
            }
        };

        walk.Play(Child.Good);

        Assert.True(faults.Count == 0, string.Join('\n', faults.Take(8).Select(fault => $"{fault.Key} at {fault.Value:0.0} s")));
    }

    /// <summary>
    /// The words of the sentence on the beach: whether each stays on its slot for want of room, whether the wave has it, on
    /// its way to its place or riding there, neither on a slot nor in the hand, and whether it rides there at rest.
    /// </summary>
    private static List<(Node Node, string Text, bool Stays, bool Loose, bool AtRest)>? Words(LessonModule module) => module switch
    {
        SandBeachGameModule beach => [.. beach.MoveWord_UseList.Where(word => word.Active).Select(word => ((Node)word, word.Text,
            word.Point is null, word.Point is not null && word.LocalPosition != word.TargetRect.LocalPosition && !(word.CanMove && word.BreaksOut),
            !word.BreaksOut))],
        SandBeach_LV beach => [.. beach.MoveWord_UseList.Where(word => word.Active).Select(word => ((Node)word, word.Text,
            word.Point is null, word.Point is not null && word.LocalPosition != word.TargetRect.LocalPosition && !word.IsDraging,
            !word.BreakOut))],
        _ => null,
    };

    private static float Gap(Rect a, Rect b)
    {
        var dx = Math.Max(0, Math.Max(a.X - b.Max.X, b.X - a.Max.X));
        var dy = Math.Max(0, Math.Max(a.Y - b.Max.Y, b.Y - a.Max.Y));
        return Math.Max(dx, dy);
    }
}
