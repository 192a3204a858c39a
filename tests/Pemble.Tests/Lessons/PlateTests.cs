namespace Pemble.Tests.Lessons;

/// <summary>
/// Every module's small course, and the courses of the other kinds, played at the three shapes of screen: a word in sight, on
/// its plate, tag, bubble or card, is never drawn at less than most of its size. A plate that grew from a speck, or shrank to
/// one, showed its word as a dot, which looks broken.
/// </summary>
public sealed class PlateTests
{
    /// <summary>
    /// The modules whose words still grow from a speck or shrink to one somewhere, which are yet to pop as the others do; the
    /// words of every other module come and go at most of their size. Each with what was found.
    /// </summary>
    private static readonly HashSet<string> PlatesNotYetWhole =
    [
        // The book's title on its stall grows with the whole module from nothing, 26 %.
        "BookFeedbackModule",
        // The read-again and learn-again prompts' lines grow from half their size, at every module that asks.
        "EchoReadingModule_L1", "EchoReading_Review_L0",
        // The book's title on the reading class's opening, 21 %, which every reading course opens with.
        "StartClassModule",
        // The watching card's word, 69 %.
        "WatchHowToReadModule",
    ];

    public static TheoryData<string, int, int> Courses =>
        ScreenShapes.Each([.. Walk.ModuleNames, "sample", "book-opening", "video-class", "challenge", "challenge-ranked"]);

    [Theory]
    [MemberData(nameof(Courses))]
    public void A_word_in_sight_is_drawn_at_most_of_its_size(string course, int width, int height)
    {
        using var walk = Walk.Of(course, options: new() { Seed = 3, ScreenSize = (width, height) });
        var watch = new PlateWatch(walk, module => !PlatesNotYetWhole.Contains(module));

        walk.Play(Child.Good);

        Assert.True(!watch.Faults.Any(), string.Join('\n', watch.Faults));
    }
}
