using Pemble.Modules.Games;

namespace Pemble.Tests.Modules.Games;

/// <summary>
/// A figure that a parent sees goes its way over several frames: the train's cart rolls out before it is laid
/// again beyond the edge, and the ship's dolphin swims off. One that stands a quarter of the stage away the next frame, or
/// off the screen, has jumped.
/// </summary>
public sealed class LeapTests
{
    /// <summary>The share of the stage's width or height that a figure in sight may move in one frame.</summary>
    private const float Leap = 0.25f;

    private static readonly string[] Games =
    [
        nameof(VocabularyTrainGameModule), nameof(VocabularyTrainGameModule_Listening), nameof(TrainGameLessonModule_L0),
        nameof(TrainGameLessonModule_L1), nameof(ShipGameLessonModule_L1),
    ];

    /// <summary>
    /// The figures that still leap, yet to be mended: the picture ship's row of monsters walks out by the stage's width, which
    /// leaves its first monster half in view at the right edge until the next row stands in beyond the left one (walked out
    /// further, the bay stands bare between two rounds); and the picture of a card that a monster holds at the right edge goes
    /// back to its deck on the boat in one frame as the next round is dealt.
    /// </summary>
    private static readonly string[] LeapNotYetMended = ["/ShipBoard/Monsters/", "/ShipBoard/Boat/Deck"];

    public static TheoryData<string, int, int, int> Cases => ScreenShapes.Each(Games, [1, 2, 3]);

    [Theory]
    [MemberData(nameof(Cases))]
    public void Nothing_in_sight_jumps_across_the_stage_in_one_frame(string game, int width, int height, int seed)
    {
        using var walk = Walk.Of(game, options: new() { Seed = seed, ScreenSize = (width, height) });
        Dictionary<Node, Vec2> seen = [];
        List<string> leaps = [];
        walk.Stepped += () =>
        {
            if (walk.Module is not { IsAlive: true, IsSlidingIn: false, IsSlidingOut: false } module)
            {
                seen.Clear();
                return;
            }

            var stage = module.ScreenRect;
            Dictionary<Node, Vec2> now = [];
            foreach (var figure in Sight.ActiveBelow(module).OfType<Skeleton>())
            {
                // A figure that draws nothing, as before its first pose, stands nowhere.
                if (figure.DrawnScreenRect is not { IsEmpty: false } drawn || LeapNotYetMended.Any(Path(figure).Contains))
                    continue;
                var (node, at) = (figure, drawn.Centre);
                if (seen.TryGetValue(node, out var was) && leaps.Count < 5
                    && (Math.Abs(at.X - was.X) > Leap * stage.Width || Math.Abs(at.Y - was.Y) > Leap * stage.Height))
                {
                    leaps.Add($"{Path(node)} {node.ScreenRect.Size} from {was} to {at} at {Time.Now:0.00} s");
                }

                if (Sight.Sees(node))
                    now[node] = at;
            }

            seen = now;
        };

        walk.Play(Child.Good);

        Assert.True(leaps.Count == 0, $"A figure in sight jumped in one frame: {string.Join("; ", leaps)}");
    }

    private static string Path(Node node) => node.Parent is null ? node.Name ?? node.GetType().Name : $"{Path(node.Parent)}/{node.Name ?? node.GetType().Name}";
}
