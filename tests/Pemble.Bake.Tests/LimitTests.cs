/*
 * Bakes small checkouts in which one source asks for too much, and checks that the fault is told
 * at its file and line while the sound sources still come out. The first test puts the fault in a
 * film or its tune, reached through a lesson, and looks for it among what was left out; the second
 * puts it in a sound under assets and looks for it among the errors. Both expect a partial bake.
 */
using Pemble.Bake.Sounds;

namespace Pemble.Bake.Tests;

/// <summary>A source that asks for more than a bake should make fails alone, at its line, and quickly.</summary>
public sealed class LimitTests
{
    private static readonly string Square = Kitchen.Svg("""<rect width="40" height="40" fill="red"/>""");

    /// <summary>
    /// Attribute arguments must be constants, so the rows carry marks such as MANY_WORDS, and these
    /// long texts are put in their place when the test runs. This one is 3000 words.
    /// </summary>
    private static readonly string ManyWords = string.Join(' ', Enumerable.Repeat("cat", 3000));
    private static readonly string ManySentences = string.Join(' ', Enumerable.Repeat("Hi.", 400));
    private static readonly string ManyThings = string.Join(", ", Enumerable.Repeat("{picture: red.svg, x: 9, y: 9}", 5000));

    /// <summary>
    /// A row gives the film, the place that must be told, and at times a tune. In the row of seven
    /// scenes no scene is too long by itself: six make 300 seconds, the seventh makes 350, and the
    /// line told is the seventh's, 8. Where the tune is at fault, the tune's line is told and not
    /// that of the film that plays it.
    /// </summary>
    [Theory]
    [InlineData("scenes:\n  - {picture: red.svg, seconds: 1000000000}", "film.video:2")]
    [InlineData("scenes:\n  - {picture: red.svg, seconds: 7200}", "film.video:2")]
    [InlineData("scenes:\n  - {picture: red.svg, seconds: .nan}", "film.video:2")]
    [InlineData("scenes:\n  - picture: red.svg\n    show: [{picture: red.svg, x: 9, y: 9, width: 100000000}]", "film.video:3")]
    [InlineData("scenes:\n  - picture: red.svg\n    show: [{picture: red.svg, x: 1e300, y: 9}]", "film.video:3")]
    [InlineData("scenes:\n  - picture: red.svg\n    show: [MANY_THINGS]", "film.video:3")]
    [InlineData("scenes:\n  - {picture: red.svg, seconds: 1}\n  - {picture: red.svg, say: MANY_SENTENCES}", "film.video:3")]
    [InlineData("scenes:\n  - {picture: red.svg, say: MANY_WORDS}", "film.video:2")]
    [InlineData("scenes:\n  - {picture: red.svg, seconds: 50}\n  - {picture: red.svg, seconds: 50}\n" +
        "  - {picture: red.svg, seconds: 50}\n  - {picture: red.svg, seconds: 50}\n  - {picture: red.svg, seconds: 50}\n" +
        "  - {picture: red.svg, seconds: 50}\n  - {picture: red.svg, seconds: 50}", "film.video:8")]
    [InlineData("music: tune.sound\nscenes: [{picture: red.svg, seconds: 1}]", "tune.sound:1", "tempo 0.000001\nbell: c4")]
    [InlineData("music: tune.sound\nscenes: [{picture: red.svg, seconds: 1}]", "tune.sound:2", "tempo 120\nloop 1000000000\nbell: c4")]
    [InlineData("music: tune.sound\nscenes: [{picture: red.svg, seconds: 1}]", "tune.sound:1", "bell: c4:64 c4:64 c4:64")]
    [InlineData("music: tune.sound\nscenes: [{picture: red.svg, seconds: 1}]", "tune.sound:2", "bell: c4\nmascot: MANY_WORDS")]
    [InlineData("music: tune.sound\nscenes: [{picture: red.svg, seconds: 1}]", "tune.sound:1", "bell at 1e300: c4")]
    public void A_source_past_a_limit_is_left_out_with_its_line_while_the_rest_bakes(string film, string told, string tune = "bell: c4")
    {
        string Filled(string text) => text.Replace("MANY_WORDS", ManyWords).Replace("MANY_SENTENCES", ManySentences)
            .Replace("MANY_THINGS", ManyThings);
        // Only bad.yaml leads to the film, so the fault must cost that lesson and leave good.yaml
        // alone. The film's path is taken from the lesson's folder, hence the step up.
        using var kitchen = new Kitchen(
            ("courses/lessons/good.yaml", "modules: [StartClassModule]"),
            ("courses/lessons/bad.yaml", "modules: [VoiceActingModule: {video: ../film.video}]"),
            ("courses/defaults.yaml", "every_module: {start_sentence: Hello!, end_sentence: Bye!}"),
            ("courses/keys.yaml", "LessonModule: [input_timeline, question, answer]"),
            ("courses/red.svg", Square),
            ("courses/tune.sound", Filled(tune)),
            ("courses/film.video", Filled(film)));

        var report = kitchen.TryBake();

        Assert.True(report.IsPartial, string.Join('\n', report.Errors));
        Assert.Contains(report.LeftOut, line => line.StartsWith($"courses/{told}: ", StringComparison.Ordinal) && !line.Contains('\n'));
        Assert.True(File.Exists(kitchen.PathOf("build/courses/good/course.json")));
        Assert.False(File.Exists(kitchen.PathOf("build/courses/bad/course.json")));
    }

    [Theory]
    [InlineData("tempo 0\nbell: c4", 1)]
    [InlineData("tempo 120\nloop 1000000\nbell: c4", 2)]
    [InlineData("echo 5\nbell: c4", 1)]
    [InlineData("bell: c4:1000", 1)]
    [InlineData("air: c5>c6:1e30", 1)]
    [InlineData("bell: c4:NaN", 1)]
    public void A_sound_of_the_player_past_a_limit_is_told_at_its_line_and_the_courses_still_bake(string recipe, int line)
    {
        using var kitchen = new Kitchen(
            ("assets/tune.sound", recipe),
            ("assets/good.sound", "bell: c4"),
            ("courses/lessons/good.yaml", "modules: [StartClassModule]"),
            ("courses/defaults.yaml", "every_module: {start_sentence: Hello!, end_sentence: Bye!}"),
            ("courses/keys.yaml", "LessonModule: [input_timeline, question, answer]"));

        var report = kitchen.TryBake();

        Assert.True(report.IsPartial, string.Join('\n', report.Errors));
        // Each error is cut after its first colon and space, which leaves "assets/tune.sound:1: "
        // because the colon before the number has no space after it. Comparing whole lists also
        // proves that there is just one error.
        Assert.Equal([$"assets/tune.sound:{line}: "], report.Errors.Select(error => error[..(error.IndexOf(": ", StringComparison.Ordinal) + 2)]));
        Assert.True(File.Exists(kitchen.PathOf("build/assets/good.wav")));
        Assert.True(File.Exists(kitchen.PathOf("build/courses/good/course.json")));
    }
}
