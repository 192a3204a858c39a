/*
 * Checks how VideoSubtitle turns SRT text into cues and picks the line for a time. Read writes the
 * text to a temporary folder and loads it into a reader that already holds a cue covering ten
 * minutes, so a second Init that kept old cues would fail both tests.
 */
using Pemble.VideoClasses;

namespace Pemble.Tests.VideoClasses;

public sealed class SubtitleTests : IDisposable
{
    /// <summary>
    /// Cues 1 and 2 overlap from 3.0 to 3.5, and only the first text line of cue 1 is kept. The
    /// hour field is dropped, so 01:00:06,250 becomes 6.25. Cue 4 runs into number 5 without a
    /// blank line, and cue 5 counts although it has no text.
    /// </summary>
    private const string File = """
        1
        00:00:01,000 --> 00:00:03,500
        The sun is up.
        and a second line

        2
        00:00:03,000 --> 00:00:05,000
        Overlapping

        3
        01:00:06,250 --> 01:00:07,000
        Hours don't count.

        4
        00:01:02,500 --> 00:01:05,250
        Hello there
        5
        00:01:10,000 --> 00:01:11,000
        """;

    private readonly TempFolder folder = new();
    private readonly TestStage stage = new();

    [Theory]
    [InlineData(0.5, "")]
    [InlineData(1, "The sun is up.")]
    [InlineData(3.2, "The sun is up.")]
    [InlineData(3.5, "The sun is up.")]
    [InlineData(4, "Overlapping")]
    [InlineData(5.5, "")]
    [InlineData(6.5, "Hours don't count.")]
    [InlineData(65.25, "Hello there")]
    [InlineData(70.5, "")]
    public void The_line_at_a_time_is_that_of_the_first_cue_that_holds_it(double time, string line)
    {
        var subtitle = Read(File);
        Assert.Equal(line, subtitle.GetCurrentLine(time));
        Assert.Equal(5, subtitle.subtitleInfos.Count);
        Assert.Equal(new SubtitleInfo("Hello there", 62.5f, 65.25f), subtitle.subtitleInfos[3]);
    }

    [Theory]
    [InlineData("00:00:03")]
    [InlineData("00:00:03,NaN")]
    [InlineData("00:00:03,Infinity")]
    [InlineData("00:00:03,1e39")]
    [InlineData("00:99999999:03,000")]
    public void A_time_that_doesnt_read_ends_the_reading_and_keeps_the_cues_before_it(string stamp)
    {
        // The second cue would hold 3.5 if its start were read as 3, so the empty line below shows
        // it was dropped.
        var subtitle = Read($"1\n00:00:01,000 --> 00:00:02,000\nFirst\n\n2\n{stamp} --> 00:00:04,000\nSecond\n");
        Assert.Equal("First", Assert.Single(subtitle.subtitleInfos).SubtitleText);
        Assert.Equal("", subtitle.GetCurrentLine(3.5));
    }

    public void Dispose()
    {
        stage.Dispose();
        folder.Dispose();
    }

    private VideoSubtitle Read(string text)
    {
        var subtitle = new VideoSubtitle();
        subtitle.Init(folder.Write("other.srt", "1\n00:00:00,000 --> 00:10:00,000\nLeft over\n"));
        subtitle.Init(folder.Write("video.srt", text));
        return subtitle;
    }
}
