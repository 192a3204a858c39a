using Pemble.Modules.Games;
using Pemble.Shell;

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
        nameof(TrainGameLessonModule_L1), nameof(ShipGameLessonModule_L1), nameof(VocabularyShipGameModule),
    ];

    public static TheoryData<string, int, int, int> Cases => ScreenShapes.Each(Games, [1, 2, 3]);

    public static TheoryData<string, int, int> Waits => ScreenShapes.Each(Games);

    [Theory]
    [MemberData(nameof(Cases))]
    public void Nothing_in_sight_jumps_across_the_stage_in_one_frame(string game, int width, int height, int seed)
    {
        using var walk = Walk.Of(game, options: new() { Seed = seed, ScreenSize = (width, height) });
        var leaps = WatchLeaps(walk);

        walk.Play(Child.Good);

        Assert.True(leaps.Count == 0, $"A figure in sight jumped in one frame: {string.Join("; ", leaps)}");
    }

    /// <summary>A child who does nothing is shown the way again and again by the guide hand, which slides as the figures do.</summary>
    [Theory]
    [MemberData(nameof(Waits))]
    public void Nothing_jumps_while_a_child_waits(string game, int width, int height)
    {
        using var walk = Walk.Of(game, options: new() { ScreenSize = (width, height) });
        var leaps = WatchLeaps(walk);

        walk.PlayUntil(Child.Still, () => Time.Now > WaitedSeconds);

        Assert.True(leaps.Count == 0, $"A figure in sight jumped in one frame: {string.Join("; ", leaps)}");
    }

    /// <summary>Long enough for the title, the first round's guide hand and its coming back twice.</summary>
    private const float WaitedSeconds = 60;

    /// <summary>Notes each figure in sight that stands a leap away from where it stood the frame before.</summary>
    private static List<string> WatchLeaps(Walk walk)
    {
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
            foreach (var figure in Sight.ActiveBelow(module).Where(IsFigure))
            {
                // A figure that draws nothing, as before its first pose, stands nowhere.
                if (DrawnOf(figure) is not { IsEmpty: false } drawn)
                    continue;
                var at = drawn.Centre;
                if (seen.TryGetValue(figure, out var was) && leaps.Count < 5
                    && (Math.Abs(at.X - was.X) > Leap * stage.Width || Math.Abs(at.Y - was.Y) > Leap * stage.Height))
                {
                    leaps.Add($"{Path(figure)} {figure.ScreenRect.Size} from {was} to {at} at {Time.Now:0.00} s");
                }

                // What lies beyond the board's edge, as under the lesson's column, is cut away and not seen there.
                if (Sight.Shows(figure) && Sight.Clipped(figure, drawn) is { Width: >= 2, Height: >= 2 })
                    now[figure] = at;
            }

            seen = now;
        };
        return leaps;
    }

    /// <summary>
    /// What a parent follows with the eye: a figure, a course's picture or a card that bears one, and the guide hand, which slides
    /// from a card to where it goes.
    /// </summary>
    private static bool IsFigure(Node node) => node switch
    {
        Skeleton => true,
        Image { Sprite: not null } hand when hand.Above<GameLead>() is not null => true,
        Image { Texture: { IsFile: true } texture } => !Assets.IsBaked(texture),
        _ => false,
    };

    private static Rect DrawnOf(Node node) => node is Skeleton figure ? figure.DrawnScreenRect : node.ScreenRect;

    private static string Path(Node node) => node.Parent is null ? node.Name ?? node.GetType().Name : $"{Path(node.Parent)}/{node.Name ?? node.GetType().Name}";
}
