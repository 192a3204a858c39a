/*
 * Plays the magic card and picture naming modules with a scripted child and checks what the host
 * collected. Play takes the child's scores as one string, while Walk.Of with PlayUntil stops at a
 * chosen moment so the scene can be inspected. Stars, recorded files and log entries are read from
 * the walk, and stored results come through Saved by word index.
 */
using Pemble.Modules.Vocab;
using static Pemble.Tests.Modules.Vocab.WordWalks;

namespace Pemble.Tests.Modules.Vocab;

/// <summary>The two modules in which the child says a word without having heard it.</summary>
public sealed class NamingWordsTests
{
    private const string MagicCard = "FlipMagicCardModule";
    private const string WhatIsThis = "WhatIsThisModule";

    [Fact]
    public void A_magic_card_is_read_once_and_the_teacher_helps_below_the_mark()
    {
        // All three words are recorded once whatever the score: 0.4 still earns two stars and 0.39
        // drops to one. That last reading accounts for the single feedback_command below.
        using var walk = Play(MagicCard, "0.6 0.4 0.39");

        Assert.Equal([3, 2, 1], walk.Host.Stars);
        Assert.Equal(("slow3 slow2 slow1", ""), (walk.ReadingStars, walk.Repetitions));
        Assert.Equal([(0.6f, 3), (0.4f, 2), (0.39f, 1)], Enumerable.Range(0, 3).Select(Saved));
        Assert.Equal(["ReadAfterMe_Word_0.wav", "ReadAfterMe_Word_1.wav", "ReadAfterMe_Word_2.wav"], walk.RecordedFiles);
        Assert.Equal(["command_sentence", "feedback_command"], KeysSaid(walk));
    }

    [Fact]
    public void A_magic_card_shows_its_picture_only_after_the_reading_and_not_mirrored()
    {
        using var walk = Walk.Of(MagicCard);
        var module = walk.PlayUntil<FlipMagicCardModule>(Child.Good, module => module.Step == MagicCardStep.Word);
        var picture = module.Below<WordPicture>().Single();

        walk.PlayUntil(Child.Good, () => picture.ActiveInTree);
        walk.Run(1);

        Assert.Equal([3], walk.Host.Stars);
        // A point to the right in the picture's own space must land right of its centre in the
        // world; mirroring would put it left.
        Assert.True(picture.ToWorld((100, 0)).X > picture.WorldPosition.X);
    }

    [Fact]
    public void A_picture_is_named_once_for_three_stars_or_one_and_no_result_is_saved()
    {
        using var walk = Play(WhatIsThis, "0.4 0.39 -");

        Assert.Equal([3, 1, 1], walk.Host.Stars);
        Assert.Equal(("", "0.0 0.0 0.0"), (walk.ReadingStars, walk.Repetitions));
        // Word 0 has just earned three stars, so a result of (1, 1) shows that the naming left the
        // stored one alone.
        Assert.Equal((1, 1), Saved(0));
        Assert.Equal($"{WhatIsThis}/Word_2_SayIt/mia_SayIt_2.wav", walk.RecordedFiles.Last());
        Assert.Equal(2, KeysSaid(walk).Count(key => key == "feedback_command"));
    }

    [Theory]
    [InlineData("alphabet", false, 1)]
    [InlineData("vocabulary", true, 0)]
    public void Only_an_alphabet_lesson_holds_the_animation_back_and_plays_its_sound(string type, bool playsWhileAsking, int sounds)
    {
        using var walk = Walk.Of(WhatIsThis, Range(WhatIsThis, "1") + (document => document["type"] = type));
        var module = walk.PlayUntil<WhatIsThisModule>(Child.Good, _ => walk.Host.Recorder.IsRecording);

        Assert.Equal(playsWhileAsking, module.Below<WordPicture>().Single().Below<Skeleton>().Single().ActiveInTree);
        Assert.Equal(sounds, walk.ThroughModule(Child.Good).Log.Count(entry => entry.Text.Contains("PlaySound url")));
    }

    /// <summary>
    /// An entry that holds the marker once splits into two parts, the second being the key; entries
    /// without it give one part and drop out.
    /// </summary>
    private static IEnumerable<string> KeysSaid(Walk walk) =>
        walk.Log.Select(entry => entry.Text.Split("----SetTeacherAnimoji:")).Where(parts => parts.Length == 2).Select(parts => parts[1]);
}
