/*
 * Plays five word modules on course documents whose words WordLessons has altered, and judges each
 * run by the word indexes that the host was told of. The edit passed to Walk.Of shapes the lesson,
 * Play goes through it as a given kind of child, and WordsBegun then reads the host's WordInfo
 * payloads.
 */
using Pemble.Modules.Vocab;

namespace Pemble.Tests.Modules;

/// <summary>The dragging and watching modules get through lessons of any size, and with any content missing.</summary>
public sealed class WordLessonShapeTests
{
    public static TheoryData<string> Modules { get; } =
    [
        nameof(PhonicsDragModule), nameof(SelectSpellingModule),
        nameof(WatchHowToReadModule), nameof(WatchHowToSpellModule), nameof(ListenToItModule),
    ];

    [Theory]
    [MemberData(nameof(Modules))]
    public void Lessons_of_no_words_of_one_and_of_twelve_play_to_the_end(string module)
    {
        foreach (var count in (int[])[0, 1, 12])
        {
            // Integer division takes nothing from the short lessons, so the drag module should
            // begin 0, 1 and 9 words (12 - 12 / 4).
            using var walk = Walk.Of(module, document => WordLessons.SetWordCount(document, count)).Play(Child.Good);

            // Every fourth word of that lesson has no parts.
            Assert.Equal(module == nameof(PhonicsDragModule) ? count - count / 4 : count, WordLessons.WordsBegun(walk).Count());
        }
    }

    [Theory]
    [MemberData(nameof(Modules))]
    public void Words_with_nothing_but_a_name_and_a_broken_animation_play_to_the_end(string module)
    {
        using var walk = Walk.Of(module, document =>
        {
            // A JSON node can have only one parent, hence the clone. This must come before
            // KeepOnly, which removes normal_audio.
            foreach (var (_, word) in WordLessons.WordsOf(document))
                word!["animation_rectangular_jsonV2"] = word["normal_audio"]!.DeepClone();
            WordLessons.KeepOnly(document, "id", "name", "etymon_config", "animation_rectangular_jsonV2");
        });

        Assert.InRange(WordLessons.WordsBegun(walk.Play(Child.Weak)).Count(), 3, 4);
    }

    [Theory]
    [InlineData(nameof(SelectSpellingModule), "2 0 0")]
    [InlineData(nameof(WatchHowToReadModule), "0 2")]
    [InlineData(nameof(ListenToItModule), "0 2")]
    [InlineData(nameof(WatchHowToSpellModule), "0 1 2 3")]
    [InlineData(nameof(PhonicsDragModule), "0 2 3")]
    public void Each_module_reads_the_range_in_its_own_way(string module, string played)
    {
        // Of these indexes 0 is given twice, while 9 and -1 name no word. The expected texts show
        // which modules keep order and repeats.
        using var walk = Walk.Of(module, WordLessons.Range(module, 2, 0, 9, 0, -1)).Play(Child.Good);

        Assert.Equal(played, string.Join(' ', WordLessons.WordsBegun(walk)));
    }
}
