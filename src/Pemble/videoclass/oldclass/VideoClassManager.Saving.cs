/*
 * Keeps a child's place in the class in Preferences and brings it back: the video's frame and the
 * stars of each interaction. ExitClass saves it when no end panel is up; reaching the end or
 * starting afresh clears it. ContinueClass calls LoadClass only after BeginVideoClass has handed
 * the interactions to the control bar, whose markers LoadClass then finishes.
 */
using System.Globalization;
using Pemble.Bridge;

namespace Pemble.VideoClasses;

// The resume point: where a child who left stopped, and the stars it had. Every key starts with the user's id.
internal sealed partial class VideoClassManager
{
    private const string ClassIdKey = "VideoClassID";
    private const string FrameKey = "VideoFrame";
    private const string CountKey = "InteractionCount";
    private const string StarKey = "InteractionStar";

    private static string User => UserDataManager.Instance.UserID;

    public void SaveClass()
    {
        // Without interactions no resume point is kept, and one saved earlier is cleared too.
        if (ClassInteractions.Count == 0)
        {
            InitSaveData();
            return;
        }

        Log.Info("--- Video Class ---   Save data!");
        Preferences.SetString(User + ClassIdKey, VideoClassUrlManager.Instance.VideoClassID);
        Preferences.SetInt(User + FrameKey, (int)ClassVideoPlayer.Frame);
        Preferences.SetInt(User + CountKey, ClassInteractions.Count);
        foreach (var (index, info) in ClassInteractions.Index())
            Preferences.SetInt(StarKeyOf(index), info.GetStars);
    }

    /// <summary>Forgets the resume point. The stars' keys stay, and count only under a saved class.</summary>
    public static void InitSaveData()
    {
        Preferences.SetString(User + ClassIdKey, "");
        Preferences.SetInt(User + FrameKey, 0);
        Preferences.SetInt(User + CountKey, 0);
    }

    /// <summary>Whether this very class was left before its end.</summary>
    public static bool HasSaveData() =>
        Preferences.GetString(User + ClassIdKey) is { Length: > 0 } id && id == VideoClassUrlManager.Instance.VideoClassID;

    public void LoadClass()
    {
        if (!HasSaveData())
            return;

        Log.Info("--- Video Class ---   Load data!");
        if (Preferences.HasKey(User + FrameKey))
        {
            ClassVideoPlayer.Pause();
            // Subscribed before the frame is set, so that even a seek that ends at once is heard.
            ClassVideoPlayer.SeekDone += SeekCompleted;
            ClassVideoPlayer.Frame = Preferences.GetInt(User + FrameKey);
        }

        if (!Preferences.HasKey(User + CountKey))
            return;

        // With 5 saved and 3 in the class now, only 0 to 2 are read, which keeps the index inside
        // the list.
        var count = Math.Min(Preferences.GetInt(User + CountKey), ClassInteractions.Count);
        for (var index = 0; index < count; index++)
        {
            if (!Preferences.HasKey(StarKeyOf(index)))
                continue;

            ClassInteractions[index].GetStars = Preferences.GetInt(StarKeyOf(index));
            _getStars += ClassInteractions[index].GetStars;
            View.StarText.Text = $"{_getStars}";
            if (ClassInteractions[index].GetStars > 0 && index < VideoControlPanel.VideoInteractionPoints.Count)
                VideoControlPanel.VideoInteractionPoints[index].FinishInteraction();
        }
    }

    /// <summary>
    /// The invariant culture keeps a key the same whatever the device's language.
    /// </summary>
    private static string StarKeyOf(int index) => User + StarKey + index.ToString(CultureInfo.InvariantCulture);

    private void SeekCompleted()
    {
        // Heard once only, or a later seek would start the video and toggle the control bar again.
        ClassVideoPlayer.SeekDone -= SeekCompleted;
        ClassVideoPlayer.Play();
        ShowControlPanel();
        // FireDue fires what lies between lastVideoTime and now, so the resumed place must count
        // as watched: frame 750 at 25 a second gives 30.
        lastVideoTime = ClassVideoPlayer.FrameRate > 0 ? ClassVideoPlayer.Frame / ClassVideoPlayer.FrameRate : 0;
        Log.Info("--- Video Class ---    VideoTime: " + lastVideoTime);
    }
}
