namespace Pemble.Tests.Lessons;

/// <summary>
/// Every module's small course, and the courses of the other kinds, played at the three shapes of screen: a word in sight, on
/// its plate, tag, bubble or card, is never drawn at less than most of its size. A plate that grew from a speck, or shrank to
/// one, showed its word as a dot, which looks broken.
/// </summary>
public sealed class PlateTests
{
    public static TheoryData<string, int, int> Courses =>
        ScreenShapes.Each([.. Walk.ModuleNames, "sample", "book-opening", "video-class", "challenge", "challenge-ranked"]);

    [Theory]
    [MemberData(nameof(Courses))]
    public void A_word_in_sight_is_drawn_at_most_of_its_size(string course, int width, int height)
    {
        using var walk = Walk.Of(course, options: new() { Seed = 3, ScreenSize = (width, height) });
        var watch = new PlateWatch(walk);

        walk.Play(Child.Good);

        Assert.True(!watch.Faults.Any(), string.Join('\n', watch.Faults));
    }
}
