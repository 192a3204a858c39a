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
