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

    // On their way to the counter the stars cross no word that the class shows: sprung up in the middle, they flew over the
    // word that won them.
    [Theory]
    [MemberData(nameof(Classes))]
    public void The_stars_fly_to_their_counter_over_no_word(string course, int width, int height)
    {
        using var walk = Walk.Of(course, options: new() { Seed = 3, ScreenSize = (width, height) });
        var over = new SortedSet<string>(StringComparer.Ordinal);
        walk.Stepped += () =>
        {
            var root = walk.Stage.Root;
            var stars = root.Below<Image>().Where(image => image.Name.StartsWith("Fly", StringComparison.Ordinal) && image.Sprite?.Name == "Kit/star" && Sight.Shows(image)).ToList();
            if (stars.Count == 0)
                return;

            // A word is seen by its lines, as a label of one line has no height of its own. The count on the counter that they
            // fly to is theirs to reach.
            var words = root.Below<Label>().Where(label => label is { ActiveInTree: true, Color.A: >= 0.2f }
                && label.PlainText.Trim() is { Length: > 1 } text && !text.All(char.IsDigit) && Sight.Opacity(label) >= 0.2f);
            foreach (var word in words)
            {
                var text = word.TextRect.Transformed(word.LocalToWorld * word.WorldToScreen);
                foreach (var star in stars.Where(star => !star.ScreenRect.Intersect(text).IsEmpty))
                    over.Add($"{star.Name} over \"{word.PlainText}\" at {text}");
            }
        };

        walk.Play(Child.Good);

        Assert.True(over.Count == 0, string.Join('\n', over.Take(5)));
    }
}
