/*
 * Checks how a word's parts are given their places, how the row of parts is laid out, and how
 * PhonicsPanel teaches them. The first two tests call WordParts and PartsRow directly, and the
 * last runs a panel inside a walk.
 */
using Nx.Proto.Lecture;
using Pemble.Modules.Vocab;
using static Pemble.Tests.Modules.Vocab.WordWalks;

namespace Pemble.Tests.Modules.Vocab;

public sealed class WordPartsTests
{
    /// <param name="items">The parts in the course's order, with a dash on those that are not the root.</param>
    [Theory]
    [InlineData("reaction", "act -re -ion", "re|act|ion")]
    [InlineData("undo", "-un do", "un|do|")]
    [InlineData("undo", "do -un", "un|do|")]
    [InlineData("Teacher", "teach -er", "|teach|er")]
    [InlineData("writer", "write -er", "er|write|")]
    [InlineData("abcde", "-a b c -d -e", "a|c|e")]
    [InlineData("ab", "-a -b", "a||b")]
    public void Parts_are_sorted_to_their_places_with_their_lines(string name, string items, string expected)
    {
        var word = new Word { Name = name, EtymonConfig = new() };
        // AnimojiId repeats the part's text, so comparing LineId with the same expected string
        // shows that each line has gone with its own part.
        word.EtymonConfig.Items.AddRange(items.Split(' ').Select(item =>
            new EtymonItem { Chars = item.Trim('-'), AnimojiId = item.Trim('-'), State = item[0] == '-' ? "assist" : "main" }));

        var (left, root, right) = WordParts.Of(word);

        Assert.Equal(expected, $"{left.Text}|{root.Text}|{right.Text}");
        Assert.Equal(expected, $"{left.LineId}|{root.LineId}|{right.LineId}");
    }

    [Fact]
    public void The_row_is_centred_and_shrinks_only_when_it_is_too_wide()
    {
        var row = new PartsRow(Left: 100, Root: 500, Right: 320);

        // The parts stand 40 apart: left from -500 to -400, root from -360 to 140, right from 180
        // to 500. That is 1000 in all, shrunk to 800 within a width of 1000 and left as it is
        // within 2000.
        Assert.Equal([-450, -110, 340], Enum.GetValues<PartPlace>().Select(row.XOf));
        Assert.Equal([0.8f, 1], new[] { row.ZoomWithin(1000), row.ZoomWithin(2000) });
    }

    [Fact]
    public void The_panel_says_the_root_twice_and_then_the_word_and_keeps_nothing_of_the_last_word()
    {
        // Takes one part from the third word, which leaves it "un" and no root to say.
        using var walk = Walk.Of(nameof(PhonicsDragModule), document =>
            Words(document)["2"]!["etymon_config"]!["items"]!.AsArray().RemoveAt(1));
        var module = walk.PlayUntil<PhonicsDragModule>(Child.Watching, module => module.Step == DragWordStep.Play);
        // The test adds a panel of its own, so that it can set words by index and out of the
        // lesson's order.
        var panel = module.Add(new PhonicsPanel());
        panel.Init(module);
        var transcript = new Transcript(walk);

        Assert.Equal(["teach", "er"], Teach(0));
        // The same panel is used again, so a text left active from "teach" and "er" would turn up
        // here.
        Assert.Equal(["un"], Teach(2));
        Assert.Equal(["teach", "teach", "teacher", "unhappy"], transcript.Lines);

        IEnumerable<string> Teach(int index)
        {
            var isDone = false;
            panel.SetWord(index, () => isDone = true);
            walk.RunUntil(() => isDone);
            // The callback must come only once the panel has faded out completely.
            Assert.Equal(0, panel.Alpha);
            // The query is lazy and reads the texts when Assert.Equal enumerates it, so it must be
            // used before the next SetWord.
            return panel.Below<PhonicsText>().Where(text => text.Active).Select(text => text.Label.Text);
        }
    }
}
