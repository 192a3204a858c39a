namespace Pemble.Tests.VideoClasses;

/// <summary>
/// The stars that a video class flies to its counter show whole on the screen, off the words of its windows, the course's
/// pictures on its cards and the counter, at the three shapes: they showed in the middle, over the word to read and over the
/// pictures of the choice.
/// </summary>
public sealed class FlyingStarTests
{
    public static TheoryData<string, int, int> Classes => ScreenShapes.Each(["video-class", "NewVideoClass"]);

    [Theory]
    [MemberData(nameof(Classes))]
    public void The_stars_show_off_what_the_class_shows(string course, int width, int height)
    {
        using var walk = Walk.Of(course, options: new() { Seed = 3, ScreenSize = (width, height) });
        var stars = new StarWatch(walk);

        walk.Play(Child.Good);

        Assert.True(!stars.Faults.Any(), string.Join('\n', stars.Faults));
    }
}
