/*
 * Counts the stars of the class, flies them to the counter, and turns the player's frames into
 * times. Interaction views call FlyStar through their manager, and LoadClass adds saved stars to
 * the same total. OnStarted records where the flying stars rest, which FlyStar needs to put them
 * back after a flight.
 */
using Pemble.Shell;

namespace Pemble.VideoClasses;

// Stars, and the video's times as the control bar shows them.
internal sealed partial class VideoClassManager
{
    private const float StarFlightSeconds = 0.7f;
    private const float StarGapSeconds = 0.1f;
    private const float StarsRestSeconds = 1.2f;
    private const float CounterStaysSeconds = 2;

    private Vec2[] FlyStarPositon = [];

    /// <summary>Stars earned in this class.</summary>
    public int _getStars { get; private set; }

    /// <summary>Gives the current interaction its stars. It keeps the first count it is given; the host hears of every one.</summary>
    public void FlyStar(int count)
    {
        Log.Info("--- Video Class ---   Add star: " + count);
        Events.SendStarOfPage(count);
        // A class without interactions stops here too, as 0 >= 0, before the list is indexed.
        if (CurrentModule >= ClassInteractions.Count || ClassInteractions[CurrentModule].GetStars > 0)
            return;

        ClassInteractions[CurrentModule].GetStars = count;
        _getStars += count;
        View.StarObject.Active = true;
        View.StarText.Text = $"{_getStars}";
        var stars = View.FlyStarObject;
        var landing = View.StarTransform.WorldPosition;
        // A flight still under way would go on pulling the stars while they are placed anew.
        foreach (var star in stars)
            star.KillTweens();
        StarPlaces.Stand(stars, Math.Min(count, stars.Length), View.StarTransform);
        // No more stars fly than the view has, though the total has already grown by the full
        // count.
        for (var index = 0; index < Math.Min(count, stars.Length); index++)
        {
            stars[index].Active = true;
            // The third star leaves after 0.2 seconds and lands at 0.9, before the stars are put
            // away at 1.2.
            stars[index].MoveWorldTo(landing, StarFlightSeconds).Delay(StarGapSeconds * index);
        }

        AudioManager.Instance.PlayAudioClip("get_star");
        After(StarsRestSeconds, () =>
        {
            foreach (var (index, star) in stars.Index())
            {
                star.KillTweens();
                (star.Active, star.Position) = (false, FlyStarPositon[index]);
            }

            // The counter goes two seconds later, unless an end panel is up by then and shows it.
            After(CounterStaysSeconds, () => View.StarObject.Active = View.FinishPanel.Active || View.NotFinishPanel.Active);
        });
    }

    /// <summary>
    /// A frame rate of zero gives a length of 0 instead of a division by zero.
    /// </summary>
    public double GetVideoLength() => ClassVideoPlayer.FrameRate > 0 ? ClassVideoPlayer.FrameCount / ClassVideoPlayer.FrameRate : 0;

    public double GetCurrentTime() => ClassVideoPlayer.FrameRate > 0 ? ClassVideoPlayer.Frame / ClassVideoPlayer.FrameRate : 0;

    public string GetVideoLengthText() => TimeText(GetVideoLength());

    public string GetCurrentTimeText() => TimeText(GetCurrentTime());

    /// <summary>Minutes and seconds, as "01:05"; the minutes get their leading nought below ten minutes.</summary>
    public static string TimeText(double seconds)
    {
        // The cast drops the fraction: 65.9 becomes 65 and reads "01:05", while 600 reads "10:00".
        var whole = (int)seconds;
        var minutes = whole / 60;
        var rest = whole % 60;
        return $"{(whole < 600 ? "0" : "")}{minutes}:{(rest < 10 ? "0" : "")}{rest}";
    }

    public void VideoSpeedUp()
    {
        // Switches between 1 and 10; a speed above 5 counts as fast.
        ClassVideoPlayer.Speed = ClassVideoPlayer.Speed > 5 ? 1 : 10;
        Log.Info("Speed X " + ClassVideoPlayer.Speed);
    }

    private void RecordStarPositions() => FlyStarPositon = [.. View.FlyStarObject.Select(star => star.Position)];
}
