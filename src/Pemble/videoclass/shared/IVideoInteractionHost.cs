namespace Pemble.VideoClasses;

/// <summary>
/// What runs a video with interactions over it: the video class of its own, or the video module in a lesson. Its views and its
/// control bar find it above them.
/// </summary>
internal interface IVideoInteractionHost
{
    /// <summary>What its log lines start with.</summary>
    string LogPrefix { get; }

    VideoPlayer ClassVideoPlayer { get; }

    /// <summary>The index of the interaction that came last.</summary>
    int CurrentModule { get; }

    /// <summary>The sound of a right answer, for the views that want it.</summary>
    SoundSource RightAudioSource { get; }

    Label SubtitleText { get; }

    NewVideoPlayerPanel VideoControlPanel { get; }

    /// <summary>Whether the bar's controls are locked away, so that a tap can't seek.</summary>
    bool IsLockControl { get; set; }

    /// <summary>The address of the subtitles; empty when the video has none.</summary>
    string SubtitleLocation { get; }

    /// <summary>How long after its end time a reading gives up waiting for its score; null to wait for as long as it takes.</summary>
    float? ReadGivesUpAfter { get; }

    /// <summary>The resource of the targets and pieces of dragging.</summary>
    string DragResource { get; }

    /// <summary>Awards the current interaction its stars.</summary>
    void FlyStar(int count);

    /// <summary>Awards an interaction its stars, by its index: a reading's score may come when the next one has begun.</summary>
    void FlyStar(int count, int index);

    /// <summary>Each firing of an interaction ends once, through here.</summary>
    void FinishCurrentInteraction();

    /// <summary>Ends the firing of an interaction, by its index, which need not be the current one.</summary>
    void FinishInteraction(int index);

    /// <summary>Keeps the control bar a little longer.</summary>
    void SetHideTime();

    /// <summary>Interactions between where the video was and where it is now don't come.</summary>
    void UpdateLastVideoTime();

    /// <summary>The way out that the bar's back button offers.</summary>
    void ShowExitPanel();

    double GetVideoLength();

    double GetCurrentTime();

    string GetCurrentTimeText();

    string GetVideoLengthText();
}
