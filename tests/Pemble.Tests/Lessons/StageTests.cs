using Pemble.Lessons;

namespace Pemble.Tests.Lessons;

/// <summary>
/// Every module's small course, played by a child who answers well at each of the three shapes of screen, shows a scene from
/// the module's start to the end of its slide out: its title picture, a mascot, the course's pictures, a film or pieces to
/// press, and never only a bare room. As it slides out, what it uncovers is the next module's title picture or room, which
/// is a scene too, and so is the content's slide in after the start line.
/// </summary>
public sealed class StageTests
{
    /// <summary>
    /// The longest that a stage may stand bare, in game seconds: six frames, less than a child takes in. A bare room that
    /// stands longer is what a parent sees, and the contact sheets, drawn a few seconds apart, caught gaps of 0.3 s.
    /// </summary>
    private const double LongestBare = 0.2;

    /// <summary>Each module's small course, and two courses of several modules, whose stretches between modules are walked too.</summary>
    public static TheoryData<string, int, int> Modules => ScreenShapes.Each([.. Walk.ModuleNames, "sample", "book-opening"]);

    [Theory]
    [MemberData(nameof(Modules))]
    public void A_stage_is_never_empty_past_its_slide(string course, int width, int height)
    {
        using var walk = Walk.Of(course, options: new() { Seed = 3, ScreenSize = (width, height) });
        var bare = BareStretches(walk);

        walk.Play(Child.Good);

        var longest = bare.MaxBy(stretch => stretch.Seconds);
        Assert.True(
            longest.Seconds <= LongestBare,
            $"{longest.Module} stood bare in step {longest.Step} for {longest.Seconds:0.00} s from {longest.From:0.0} s");
    }

    /// <summary>From each module's start to its slide out, the stretches of game time in which its stage showed no scene.</summary>
    private static List<(string Module, int Step, double From, double Seconds)> BareStretches(Walk walk)
    {
        List<(string, int, double, double)> stretches = [("", 0, 0, 0)];
        (int Step, double From)? bare = null;
        walk.Stepped += () =>
        {
            var module = walk.Module;
            // Between two modules, from the end of the one's slide out to the other's start, the stage holds what comes next.
            var between = walk.Manager is { CurrentModule: null, IsChangingModule: true, IsLessonStart: true };
            if ((between || module is { CardShowing: false, CurrentStep: > 0 })
                && walk.Manager?.Panel is { } panel && Stagecraft.SceneOn(panel.LessonModuleRoot) is null)
            {
                bare ??= (module?.CurrentStep ?? 0, Time.Now);
                var name = module?.ModuleName ?? $"the stretch before {walk.Manager!.LessonModuleList[walk.Manager.CurrentModuleIndex].LessonModuleName}";
                stretches.Add((name, bare.Value.Step, bare.Value.From, Time.Now - bare.Value.From));
            }
            else
            {
                bare = null;
            }
        };
        return stretches;
    }
}
