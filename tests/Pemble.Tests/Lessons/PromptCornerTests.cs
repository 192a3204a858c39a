using Pemble.Lessons;
using Pemble.Modules;

namespace Pemble.Tests.Lessons;

public sealed class PromptCornerTests
{
    /// <summary>
    /// Over the closing, whose mascot stands at the content's lower left, a prompt's card leaves him whole where the content is
    /// wide enough beside it: he stood half under its edge, an arm and an ear cut.
    /// </summary>
    [Theory]
    [InlineData(1600, 720)]
    [InlineData(1280, 720)]
    public void A_prompts_card_leaves_the_mascot_at_the_lower_left_whole_on_a_wide_screen(int width, int height)
    {
        using var walk = Walk.Of("PostLessonModule_V1", options: new() { Seed = 3, ScreenSize = (width, height) });
        var closing = walk.PlayUntil<ClosingModule>(Child.Watching, module => module.Party.Exit.Active);
        var prompt = walk.Manager!.Panel.LessonModuleRoot.Add(new LearnAgainPanel(closing, "Read Another Book?"));
        prompt.ShowHint();
        walk.Run(1);

        var plate = prompt.Plate.ScreenRect;
        var mascots = Sight.ActiveBelow(closing).OfType<Skeleton>().Where(Sight.Sees).Select(mascot => mascot.DrawnScreenRect).ToList();
        Assert.NotEmpty(mascots);
        Assert.All(mascots, mascot => Assert.False(mascot.Overlaps(plate), $"a mascot at {mascot} lies under the card at {plate}"));
    }
}
