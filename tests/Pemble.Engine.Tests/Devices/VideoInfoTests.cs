/*
 * Checks that VideoInfo.Checked hands back the same instance for a plausible header and throws
 * InvalidDataException for any other case listed here.
 */
namespace Pemble.Engine.Tests;

public sealed class VideoInfoTests
{
    /// <summary>
    /// The longest film allowed is six hours: 30 * 6 * 60 * 60 frames at 30 a second pass, one more
    /// doesn't.
    /// </summary>
    [Theory]
    [InlineData(64, 48, 30, 90L, true)]
    [InlineData(64, 48, 30, 30L * 6 * 60 * 60, true)]
    [InlineData(64, 48, 30, 30L * 6 * 60 * 60 + 1, false)]
    [InlineData(64, 48, 30, long.MaxValue, false)]
    [InlineData(64, 48, double.NaN, 90L, false)]
    [InlineData(0, 48, 30, 90L, false)]
    public void A_header_is_played_only_when_its_size_pace_and_length_could_be_a_film(
        int width, int height, double rate, long frames, bool plays)
    {
        var info = new VideoInfo(width, height, rate, frames, HasSound: true);

        if (plays)
            Assert.Same(info, info.Checked());
        else
            Assert.Throws<InvalidDataException>(info.Checked);
    }
}
