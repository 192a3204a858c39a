using Pemble.Shell;

namespace Pemble.Tests.Lessons;

/// <summary>
/// Every module's small course and the samples, played to the end. Each child has a class, so that they run side by side.
/// </summary>
public abstract class WalkTests(string child)
{
    private const int Seed = 3;

    public static TheoryData<string> Courses => [.. Walk.ModuleNames, "sample", "video-class"];

    [Theory]
    [MemberData(nameof(Courses), MemberType = typeof(WalkTests))]
    public void The_child_plays_to_the_end(string course)
    {
        using var walk = Walk.Of(course, options: new() { Seed = Seed }).Play(Child.Named(child, Seed));

        Assert.Equal(2, Assert.Single(walk.Host.CallsOf("CourseEnd")).Number(0));
        Assert.Empty(walk.Log.Where(entry => entry.Text.Contains(" has no line for ", StringComparison.Ordinal)).Select(entry => entry.Text).Distinct());
        if (ModuleTable.VariantsOf(course).Count == 0)
            Assert.DoesNotContain(walk.Errors, error => error.StartsWith($"{course} is passed over", StringComparison.Ordinal));
    }

    public sealed class Good() : WalkTests("good");

    public sealed class Weak() : WalkTests("weak");

    public sealed class Silent() : WalkTests("silent");

    public sealed class Toddler() : WalkTests("toddler");

    public sealed class Guided() : WalkTests("guided");
}

/// <summary>
/// The child who never touches the screen or speaks. A game that waits for a tap may wait for good, but only while it keeps
/// asking: a word said again, a guide hand, a piece that shakes to be taken.
/// </summary>
public sealed class StillChildTests
{
    [Theory]
    [InlineData("BubbleTouchGameModule")]
    [InlineData("DrawingLessonModule")]
    [InlineData("PhonicsDragModule")]
    public void A_game_that_keeps_asking_is_left_by_the_child_with_nothing_behind(string course)
    {
        using var walk = Walk.Of(course).Play(Child.Still);

        Assert.Equal(ExitCode.ClosedByChild, walk.Host.ExitCode);
        Assert.Empty(walk.Host.CallsOf("CourseEnd"));
    }

    [Fact]
    public void A_wait_that_goes_silent_fails_the_walk()
    {
        // The thumbs wait for their tap with no word and no hand after the question.
        using var walk = Walk.Of("BookFeedbackModule");

        var failure = Assert.Throws<InvalidOperationException>(() => walk.Play(Child.Still));
        Assert.Contains("gives no cue", failure.Message, StringComparison.Ordinal);
    }
}
