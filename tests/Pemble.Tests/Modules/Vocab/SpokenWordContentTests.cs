/*
 * Runs the word modules through lessons that are empty, long, sparse or partly unusable, and
 * checks that they still reach the end. The lesson document is edited before the walk starts, and
 * a scripted child then plays it. Two further tests cover how the word range is read and what is
 * heard after a skip.
 */
using Pemble.Shell;
using static Pemble.Tests.Modules.Vocab.SpokenWords;

namespace Pemble.Tests.Modules.Vocab;

/// <summary>What every module in which the child says the lesson's words has to cope with.</summary>
public class SpokenWordContentTests
{
    public static TheoryData<string> Modules =>
        ["ReadAfterMeModule", "ReadAfterMeModule_L1", "ReadAfterMeModule_L0", "FlipMagicCardModule", "WhatIsThisModule"];

    /// <summary>
    /// Each row of Modules is an array with the name in its first cell. Five modules by three
    /// lengths give fifteen rows.
    /// </summary>
    public static IEnumerable<object[]> Lengths =>
        from module in Modules.Cast<object[]>() from count in new[] { 0, 1, 12 } select new[] { module[0], count };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void A_lesson_of_any_length_plays_to_the_end(string module, int count)
    {
        using var walk = Walk.Of(module, WordCount(count) + EveryWord(word => word["study_state"] = "today")).Play(Child.Weak);

        Assert.Equal(count, walk.WordsShown.Count());
    }

    [Theory]
    [MemberData(nameof(Modules))]
    public void Words_that_have_nothing_but_a_name_play_to_the_end(string module)
    {
        // The keys are copied to a list first, because removing members while enumerating the
        // object would fail.
        using var walk = Walk.Of(module, EveryWord(word =>
            word.Select(member => member.Key).Except(["id", "name"]).ToList().ForEach(key => word.Remove(key)))).Play(Child.Weak);

        Assert.NotEmpty(walk.Host.Stars);
    }

    [Theory]
    [MemberData(nameof(Modules))]
    public void An_animation_that_cannot_be_built_counts_as_none(string module)
    {
        // The animation entry becomes a copy of the audio entry, so there is something to load but
        // no animation to build from it.
        using var walk = Walk.Of(module, EveryWord(word => word["animation_rectangular_jsonV2"] = word["normal_audio"]!.DeepClone()))
            .Play(Child.Good);

        Assert.NotEmpty(walk.Host.Stars);
    }

    [Theory]
    [InlineData("ReadAfterMeModule", "cat,ice cream")]
    [InlineData("FlipMagicCardModule", "duck,unpacking")]
    [InlineData("WhatIsThisModule", "ball,apple,ball")]
    [InlineData("ReadAfterMeModule_L1", "fish,sun")]
    [InlineData("ReadAfterMeModule_L0", "banana")]
    public void Each_module_reads_the_range_in_its_own_way(string module, string words)
    {
        // All rows pass the same range values, so the differing word lists come from the modules'
        // own reading of them; WhatIsThisModule even shows ball twice.
        using var walk = Play(module, "0.9", Range(module, "2", "7", "0", "-1", "2"));

        Assert.Equal(words.Split(','), walk.WordsShown);
    }

    [Theory]
    [InlineData("ReadAfterMeModule")]
    [InlineData("FlipMagicCardModule")]
    public void A_module_that_is_skipped_as_a_word_comes_in_says_and_records_no_more(string module)
    {
        using var walk = Walk.Of(module);
        walk.PlayUntil(Child.Good, () => walk.WordsShown.Count() == 2);
        // The instance is kept because walk.Module may move on after the skip, while the wait
        // below needs the skipped one.
        var (skipped, started) = (walk.Module!, new List<SoundClip>());

        walk.Manager!.ForceNextModule_OnDebugBtnDown();
        // Listening starts straight after the skip, so a clip begun at any time until the module
        // is gone counts as a failure.
        AudioManager.Instance.Started += started.Add;
        walk.RunUntil(() => !skipped.IsAlive);

        Assert.Empty(started);
    }
}
