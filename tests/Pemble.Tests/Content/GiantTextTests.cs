/*
 * Plays whole lessons whose words and page lines have three million characters each. Walk.Of edits
 * the document before the lesson starts, and Play carries it to the CourseEnd call, after which
 * the log and the clock are checked.
 */
using System.Diagnostics;
using Pemble.Modules.Reading;
using Pemble.Modules.Vocab;
using static Pemble.Tests.Modules.Vocab.WordWalks;

namespace Pemble.Tests.Content;

/// <summary>A course whose texts are absurdly long still plays, in good time and memory, and says that they were cut.</summary>
public sealed class GiantTextTests
{
    [Theory]
    [InlineData(nameof(ReadAfterMeModule))]
    [InlineData(nameof(EchoReadingModule))]
    public void Words_and_lines_of_millions_of_characters_are_cut_and_the_lesson_plays_to_the_end(string module)
    {
        var giant = new string('a', 3_000_000);
        // Starts before the walk is built, so the 30 seconds also cover reading and cutting the
        // giant texts.
        var clock = Stopwatch.StartNew();

        using var walk = Walk.Of(module, document =>
        {
            EveryWord(word => word["name"] = giant)(document);
            foreach (var page in document["config"]!["book_pages"]!.AsObject())
                page.Value!["line"] = giant;
        }).Play(Child.Good);

        Assert.Equal(2, Assert.Single(walk.Host.CallsOf("CourseEnd")).Number(0));
        Assert.Contains(walk.Log, line => line.Text.Contains("longer than 2000 characters, and are cut", StringComparison.Ordinal));
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), $"It took {clock.Elapsed}.");
    }
}
