/*
 * Puts a WordAnim on a bare stage, with no lesson around it, and checks which letters it lights
 * and how its plate fits the text.
 */
using Pemble.Modules.Vocab;

namespace Pemble.Tests.Modules.Vocab;

public sealed class WordAnimTests
{
    /// <summary>
    /// A length of 0 still lights the letter at the index, a length past the end stops at the last
    /// letter, and index -1 lights none.
    /// </summary>
    [Theory]
    [InlineData(2, 0, "..p..")]
    [InlineData(1, 3, ".ppl.")]
    [InlineData(3, 5, "...le")]
    [InlineData(-1, 0, ".....")]
    public void A_highlight_replaces_the_one_before(int index, int length, string lit)
    {
        using var stage = new TestStage();
        var word = stage.Canvas.Add(new WordAnim());
        word.SetText("apple");

        // Lights the "a" first: were it not cleared, the first case would read "a.p..".
        word.SetWordColor(0, 1);
        word.SetWordColor(index, length);

        Assert.Equal(lit, WordWalks.LitLetters(word.Label));
    }

    [Fact]
    public void The_plate_holds_any_text_and_goes_with_an_empty_one()
    {
        using var stage = new TestStage();
        var word = stage.Canvas.Add(new WordAnim());

        foreach (var text in new[] { "a", "a very long phrase to learn", "cat" })
        {
            word.SetText(text);
            Assert.InRange(word.Plate.Width, word.Label.TextRect.Width + 100, word.MaxWidth);
        }

        word.SetText1("The dog has a red ball, and the cat wants it.", (900, 400));
        Assert.InRange(word.Plate.Width, word.Label.TextRect.Width + word.Label.ShownFontSize, 900);
        Assert.InRange(word.Plate.Height, word.Label.TextRect.Height, 500);

        word.SetText("");
        Assert.False(word.Plate.Active);
    }
}
