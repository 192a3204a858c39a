/*
 * Edits the lesson's JSON before a walk starts, plays one module, and takes the words reported as
 * shown for what was taught. The Modules list feeds the tests that expect the same of all its
 * entries, so a module added there has to pass each of them. The range test has rows of its own,
 * because the modules differ in what they make of a range.
 */
using Pemble.Modules.Vocab;
using Pemble.Shell;
using static Pemble.Tests.Modules.Vocab.WordWalks;

namespace Pemble.Tests.Modules.Vocab;

/// <summary>Every word module gets through lessons of any size, and with any content missing.</summary>
public sealed class WordLessonShapeTests
{
    /// <summary>All but the review, whose words are not the lesson's.</summary>
    public static TheoryData<string> Modules { get; } =
    [
        nameof(VocabTeachingSession), nameof(VocabTeachingSession_Lv0),
        nameof(ReadAfterMeModule), nameof(ReadAfterMeModule_L1), nameof(ReadAfterMeModule_L0),
        nameof(FlipMagicCardModule), nameof(WhatIsThisModule),
        nameof(WatchHowToReadModule), nameof(WatchHowToSpellModule), nameof(ListenToItModule),
        nameof(PhonicsDragModule), nameof(SelectSpellingModule),
    ];

    [Theory]
    [MemberData(nameof(Modules))]
    public void Lessons_of_no_words_of_one_and_of_twelve_play_to_the_end(string module)
    {
        foreach (var count in (int[])[0, 1, 12])
        {
            // Actions joined with + run in order, so the study state is set on the words that
            // WordCount has just put in.
            using var walk = Walk.Of(module, WordCount(count) + EveryWord(word => word["study_state"] = "today")).Play(Child.Weak);

            // With twelve words the level 0 session shows 1 and the drag module 12 - 12 / 4 = 9.
            // With one word the integer division gives 0, so that word is still expected.
            var taught = module switch
            {
                nameof(VocabTeachingSession_Lv0) => Math.Min(count, 1),

                // Every fourth word of that lesson has no parts.
                nameof(PhonicsDragModule) => count - count / 4,
                _ => count,
            };
            Assert.Equal(taught, walk.WordsShown.Count());
        }
    }

    [Theory]
    [MemberData(nameof(Modules))]
    public void Words_with_nothing_but_a_name_and_a_broken_animation_play_to_the_end(string module)
    {
        using var walk = Walk.Of(module, EveryWord(word =>
        {
            // The audio entry is copied before KeepOnly removes it, and then stands where an
            // animation belongs. The etymon_config stays because the drag module passes over words
            // without parts.
            var noAnimation = word["normal_audio"]!.DeepClone();
            KeepOnly(word, "id", "name", "etymon_config");
            word["animation_rectangular_jsonV2"] = noAnimation;
        }));

        Assert.NotEmpty(walk.Play(Child.Weak).WordsShown);
    }

    /// <summary>
    /// The range 2, 9, 0, -1, 2 mixes repeats with numbers outside the lesson. WhatIsThisModule,
    /// for one, keeps the order and the repeat and drops 9 and -1: ball, apple, ball.
    /// </summary>
    [Theory]
    [InlineData(nameof(ReadAfterMeModule), "cat,ice cream")]
    [InlineData(nameof(ReadAfterMeModule_L1), "fish,sun")]
    [InlineData(nameof(ReadAfterMeModule_L0), "banana")]
    [InlineData(nameof(FlipMagicCardModule), "duck,unpacking")]
    [InlineData(nameof(WhatIsThisModule), "ball,apple,ball")]
    [InlineData(nameof(WatchHowToReadModule), "dog,ice cream")]
    [InlineData(nameof(WatchHowToSpellModule), "cat,fish,sun,ice cream")]
    [InlineData(nameof(ListenToItModule), "apple,fish")]
    [InlineData(nameof(PhonicsDragModule), "teacher,unhappy,unpacking")]
    [InlineData(nameof(SelectSpellingModule), "fish,cat,fish")]
    public void Each_module_reads_the_range_in_its_own_way(string module, string played)
    {
        using var walk = Walk.Of(module, Range(module, "2", "9", "0", "-1", "2")).Play(Child.Good);

        Assert.Equal(played.Split(','), walk.WordsShown);
    }

    [Theory]
    [MemberData(nameof(Modules))]
    public void A_module_that_is_skipped_as_a_word_comes_in_says_and_records_no_more(string module)
    {
        using var walk = Walk.Of(module);
        walk.PlayUntil(Child.Good, () => walk.WordsShown.Any());
        // The module is held here so that the wait below follows this one, whatever walk.Module
        // returns after the skip.
        var (skipped, started) = (walk.Module!, new List<SoundClip>());

        walk.Manager!.ForceNextModule_OnDebugBtnDown();
        // Listening starts only after the skip, so a clip that was already playing does not count,
        // but one started while the module goes out does.
        AudioManager.Instance.Started += started.Add;
        walk.RunUntil(() => !skipped.IsAlive);

        Assert.Empty(started);
    }
}
