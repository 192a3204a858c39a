using Pemble.Lessons;

namespace Pemble.Tests.Lessons;

/// <summary>
/// A module's title picture, once it has gone as its board came in, does not come back over a board on which a figure still
/// stands: the train game's day picture popped up over its night valley beside Wumpo, and the caterpillar's circle over the
/// leaf as the module slid out. Played at the three shapes, through every game that can call its title back at its end.
/// </summary>
public sealed class TitleReturnTests
{
    /// <summary>How long a title stays out of sight before it counts as gone, longer than a frame or two of its slide.</summary>
    private const double Gone = 0.5;

    private static readonly string[] Names =
    [
        "VocabularyTrainGameModule", "VocabularyTrainGameModule_Listening", "TrainGameLessonModule_L0",
        "TrainGameLessonModule_L1", "CaterpillarGameModule", "WriteItModule", "DrawingLessonModule",
    ];

    public static TheoryData<string, int, int> Games => ScreenShapes.Each(Names);

    [Theory]
    [MemberData(nameof(Games))]
    public void A_title_that_has_gone_stays_gone_beside_a_figure(string game, int width, int height)
    {
        using var walk = Walk.Of(game, options: new() { Seed = 3, ScreenSize = (width, height) });
        var faults = new List<string>();
        LessonModule? watched = null;
        (double? Seen, double? Unseen) title = (null, null);
        walk.Stepped += () =>
        {
            if (walk.Module is not { IsAlive: true } module)
                return;
            if (module != watched)
                (watched, title) = (module, (null, null));

            var now = Time.Now;
            var shown = Sight.ActiveBelow(module).OfType<TitleIcon>().Any(icon => Sight.Sees(icon) && !icon.DrawnScreenRect.IsEmpty
                && icon.DrawnScreenRect.Intersect(Sight.Screen) is { Width: >= 24, Height: >= 24 });
            if (!shown)
            {
                if (title.Seen is not null)
                    title.Unseen ??= now;
                return;
            }

            var hasGone = title.Unseen is { } since && now - since >= Gone;
            title = (title.Seen ?? now, null);
            var figure = Sight.ActiveBelow(module).OfType<Skeleton>().Where(figure => figure.Data is not null)
                .FirstOrDefault(figure => Sight.Sees(figure) && !figure.Data!.Name.EndsWith("/sun", StringComparison.Ordinal));
            if (hasGone && figure is not null && faults.Count < 3)
                faults.Add($"{module.ModuleName}: the title came back at {now:0.00} s beside {figure.Data!.Name} at {figure.ScreenRect}");
        };

        walk.Play(Child.Good);

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }
}
