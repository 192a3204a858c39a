using Pemble.Lessons;
using Pemble.Modules;
using Pemble.Modules.Vocab;
using Pemble.Uifw;

namespace Pemble.Tests.Lessons;

/// <summary>
/// What the lesson lays over a module's stage leaves its mascot whole beside it, or takes him out of sight while it stands
/// there, and brings him back as it goes: he peeked out past a prompt's card and under the pause dialog on a pad's screen, and
/// stood dimmed beside the pause dialog's own likeness of him on a wide one.
/// </summary>
public sealed class PromptCornerTests
{
    public static TheoryData<int, int> Shapes => ScreenShapes.Sizes;

    /// <summary>
    /// Over the closing, whose mascot stands at the content's lower left, a prompt's card leaves him whole where the content is
    /// wide enough beside it, and elsewhere hides him until the prompt has gone.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_prompts_card_leaves_the_mascot_at_the_lower_left_whole_or_out_of_sight(int width, int height)
    {
        using var walk = Walk.Of("PostLessonModule_V1", options: new() { Seed = 3, ScreenSize = (width, height) });
        var closing = walk.PlayUntil<ClosingModule>(Child.Watching, module => module.Party.Exit.Active);
        var before = SeenMascots(closing).Count;
        var prompt = walk.Manager!.Panel.LessonModuleRoot.Add(new LearnAgainPanel(closing, "Read Another Book?"));
        prompt.ShowHint();

        for (var look = 0; look < 10; look++)
        {
            walk.Run(0.1);
            var plate = prompt.Plate.ScreenRect;
            Assert.All(SeenMascots(closing), mascot =>
                Assert.False(mascot.DrawnScreenRect.Overlaps(plate), $"a mascot at {mascot.DrawnScreenRect} lies under the card at {plate}"));
        }

        prompt.Destroy();
        walk.Run(0.1);
        Assert.True(before > 0, "the closing showed no mascot");
        Assert.Equal(before, SeenMascots(closing).Count);
    }

    /// <summary>Every module, at each shape.</summary>
    public static TheoryData<string, int, int> Modules => ScreenShapes.Each(Walk.ModuleNames);

    /// <summary>
    /// While the pause dialog stands over any module, two seconds into its content, the only Wumpo in sight is the dialog's own,
    /// and the module's are back once it has gone: the reading corner switches its Wumpo on each frame by the book's room, and
    /// he stood under the dialog's plate beside its likeness of him in every book module.
    /// </summary>
    [Theory]
    [MemberData(nameof(Modules))]
    public void The_pause_dialog_is_the_only_wumpo_in_sight_while_it_is_up(string name, int width, int height)
    {
        using var walk = Walk.Of(name, options: new() { Seed = 3, ScreenSize = (width, height) });
        var content = double.NaN;
        walk.PlayUntil(Child.Thoughtful, () =>
        {
            if (walk.Module is { CurrentStep: > 1 } && double.IsNaN(content))
                content = Time.Now;
            return walk.Host.ExitCode is not null
                || (Time.Now - content > 2 && Sight.SpotOn(walk.Manager!.Panel.PauseButton) is not null);
        });
        if (walk.Host.ExitCode is not null)
            return;

        var module = walk.Module!;
        var before = SeenMascots(module).Count;
        walk.Tap(walk.Manager!.Panel.PauseButton);
        for (var look = 0; look < 6; look++)
        {
            walk.Run(0.1);
            var dialog = UIManager.TryGetUI<PausePanel>()!;
            var others = SeenMascots(Stage.Current.Root).Where(mascot => !mascot.IsWithin(dialog)).ToList();
            Assert.True(others.Count == 0, $"Wumpo stood at {string.Join(", ", others.Select(mascot => mascot.DrawnScreenRect))} beside the pause dialog's");
        }

        walk.Tap(UIManager.TryGetUI<PausePanel>()!.Resume);
        walk.Run(0.1);
        Assert.Equal(before, SeenMascots(module).Count);
    }

    private static List<Skeleton> SeenMascots(Node under) =>
        [.. under.Below<Skeleton>().Where(mascot => mascot.Data?.Name == WordMascot.Rig && Sight.Sees(mascot))];
}
