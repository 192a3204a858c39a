/*
 * Moves through VideoStep: UpdateStep acts on each step, and the player's Ended and Failed events
 * lead from the video to the end line. OnInit sets the source and begins to prepare it before the
 * video step, where TryPlay waits until it is ready. Manager.IsReviewModule is raised with the
 * start line and lowered with the end line.
 */
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Video;

/// <summary>
/// Plays the module's review video between one start line and one end line, each chosen at random from the module's lists,
/// and ends with a burst of flowers.
/// </summary>
internal sealed class VocabReviewVideos : LessonModule<VideoStep>
{
    /// <summary>
    /// Set by a failure in whatever step it comes, and not cleared, so that the video step still
    /// knows of an earlier one.
    /// </summary>
    private bool videoIsBroken;

    public VocabReviewVideos()
    {
        ContentGO = Add(Board).Content;
        Player.Ended += EndReached;
        Player.Failed += Player_errorReceived;
    }

    public override LESSON_TYPE CURRENT_LESSON_TYPE => LESSON_TYPE.Vocabulary;

    public CinemaScreenBoard Board { get; } = new();

    public VideoPlayer Player => Board.Screen;

    public VideoControlUtils VideoControlUtils => Board.Controls;

    protected override string IconImageName => "ReviewVideos";

    /// <summary>Where the video is played from; null when the module has none.</summary>
    public string? GetPlayURL() => ModuleData.Video is { } video ? video.GetPlayURL() : null;

    public override void PauseApp()
    {
        base.PauseApp();
        // Outside the video step this passes false, so that resuming during a spoken line does not
        // start the video.
        VideoControlUtils.PauseForLesson(Step == VideoStep.Video);
    }

    public override void ResumeApp()
    {
        base.ResumeApp();
        VideoControlUtils.ResumeAfterLesson();
    }

    public override void End()
    {
        base.End();
        Manager.IsReviewModule = false;
    }

    protected override void OnInit()
    {
        base.OnInit();
        Player.Source = GetPlayURL();
        Player.Prepare();
        $"VideoURL: {Player.Source?.Split('?')[0]}".Print();
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case VideoStep.StartSentence:
                Play(ModuleData.StartSentence);
                Manager.IsReviewModule = true;
                break;
            // A failure during the start line only sets the flag, and the step is passed over
            // here.
            case VideoStep.Video when videoIsBroken:
                SetStep(VideoStep.EndSentence);
                break;
            case VideoStep.Video:
                Run(TryPlay());
                break;
            case VideoStep.EndSentence:
                VideoControlUtils.PutAway();
                Manager.IsReviewModule = false;
                PlayEffect();
                Play(ModuleData.EndSentence);
                break;
        }
    }

    private IEnumerator<Wait> TryPlay()
    {
        // A broken video ends the wait too, or one that never gets prepared would hold it for
        // good.
        yield return Wait.Until(() => (Player.IsPrepared || videoIsBroken) && Time.Scale > 0);
        if (videoIsBroken)
            yield break;

        // Init writes the length text once, from the player's frames, so it comes after the wait.
        VideoControlUtils.Init(Player);
        yield return Run(VideoReinitManager.Instance.PlayVideo(Player));
    }

    private void PlayEffect() => PraiseRow();

    private void EndReached()
    {
        // An end reported in another step must not move the lesson on.
        if (Step == VideoStep.Video)
            NextStep();
    }

    /// <summary>A broken video is passed over, to the flowers and the end line.</summary>
    private void Player_errorReceived(string message)
    {
        $"error received:{Player.Source?.Split('?')[0]} {message}".PrintError();
        videoIsBroken = true;
        if (Step == VideoStep.Video)
            SetStep(VideoStep.EndSentence);
    }
}
