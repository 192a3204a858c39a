namespace Pemble.Tests.Lessons;

/// <summary>The phonemes that the scripted host scores, which must be the dictionary's, line by line.</summary>
public sealed class PronunciationTests
{
    [Theory]
    [InlineData("'bout", false, "B AW T")] // the first line
    [InlineData("zywicki", false, "Z IH W IH K IY")] // the last
    [InlineData("cat", false, "K AE T")]
    [InlineData("cats", false, "K AE T S")]
    [InlineData("read(2)", false, "R IY D")]
    [InlineData("ah", false, "AA")]
    [InlineData("ah", true, "AH")]
    [InlineData("AE", false, "A E")] // a phoneme inside a line is no word
    [InlineData("Cat", false, "C A T")]
    [InlineData("qzxv", false, "Q Z X V")]
    public void A_word_has_the_dictionary_s_phonemes_or_else_its_letters(string word, bool mayBePhoneme, string phonemes) =>
        Assert.Equal(phonemes.Split(' '), Pronunciation.Of(word, mayBePhoneme));
}
