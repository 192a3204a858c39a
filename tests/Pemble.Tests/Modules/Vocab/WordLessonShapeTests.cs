using Pemble.Modules.Vocab;
using static Pemble.Tests.Modules.Vocab.SpokenWords;

namespace Pemble.Tests.Modules.Vocab;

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
            using var walk = Walk.Of(module, WordCount(count)).Play(Child.Good);

            // Every fourth word of that lesson has no parts.
            Assert.Equal(module == nameof(PhonicsDragModule) ? count - count / 4 : count, walk.WordsShown.Count());
        }
    }

    [Theory]
    [MemberData(nameof(Modules))]
    public void Words_with_nothing_but_a_name_and_a_broken_animation_play_to_the_end(string module)
    {
        using var walk = Walk.Of(module, EveryWord(word =>
        {
            var noAnimation = word["normal_audio"]!.DeepClone();
            word.Select(member => member.Key).Except(["id", "name", "etymon_config"]).ToList().ForEach(key => word.Remove(key));
            word["animation_rectangular_jsonV2"] = noAnimation;
        }));

        Assert.InRange(walk.Play(Child.Weak).WordsShown.Count(), 3, 4);
    }

    [Theory]
    [InlineData(nameof(SelectSpellingModule), "fish,cat,cat")]
    [InlineData(nameof(WatchHowToReadModule), "dog,ice cream")]
    [InlineData(nameof(ListenToItModule), "apple,fish")]
    [InlineData(nameof(WatchHowToSpellModule), "cat,fish,sun,ice cream")]
    [InlineData(nameof(PhonicsDragModule), "teacher,unhappy,unpacking")]
    public void Each_module_reads_the_range_in_its_own_way(string module, string played)
    {
        using var walk = Walk.Of(module, Range(module, "2", "0", "9", "0", "-1")).Play(Child.Good);

        Assert.Equal(played.Split(','), walk.WordsShown);
    }
}
