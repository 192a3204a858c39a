using Pemble.Shell;

namespace Pemble.VideoClasses;

// The ways out of the class: the exit prompts, and the end of the video with its panels.
internal sealed partial class VideoClassManager
{
    public void ShowExitPanel()
    {
        // Before the video begins the loading screen and the prompt to go on have their own ways out.
        if (View.FinishPanel.Active || View.NotFinishPanel.Active || View.LoadingObject.Active || ExitPrompt.Active)
            return;

        HideControlPanel();
        ExitPrompt.Active = true;
        ClassVideoPlayer.Pause();
    }

    public void HideExitPanel()
    {
        ExitPrompt.Active = false;
        if (!IsInteracting)
            VideoControlPanel.ResumeVideo();
    }

    public void ExitClass()
    {
        var data = VideoClassUrlManager.Instance;
        if (View.FinishPanel.Active || View.NotFinishPanel.Active)
        {
            CouresEnd(RetryType.Finished);
            data.VideoURL = "";
            ApplicationManager.Instance.ExitLesson(CourseName, false);
            return;
        }

        Log.Info("--- Video Class ---   Exit class!");
        SaveClass();
        CouresEnd(RetryType.Break);
        data.VideoURL = "";
        ApplicationManager.ExitUnity(ExitCode.ClosedByChild);
    }

    /// <summary>Ends the class at once, as if the video had come to its end with every stop done.</summary>
    public void FinishClass()
    {
        ClassVideoPlayer.Stop();
        HideControlPanel();
        InitSaveData();
        View.PausePanel.Active = false;
        View.FinishPanel.Active = true;
        ShowTotals();
    }

    private void EndReached()
    {
        Log.Info("--- Video Class ---   Video end!");
        if (FinishAllInteraction())
        {
            View.FinishPanel.Active = true;
        }
        else
        {
            Log.Info("--- Video Class ---   Not finish all interactions!");
            View.NotFinishPanel.Active = true;
            PlaceEndMarkers();
        }

        HideControlPanel();
        InitSaveData();
        ShowTotals();
    }

    private void PlaceEndMarkers()
    {
        var count = ClassInteractions.Count;
        foreach (var (index, info) in ClassInteractions.Index())
        {
            var point = Resources.Build<VideoInteractionPoint>(VideoInteractionPoint.Resource)!;
            View.PointGroupTransform.Add(point).Position = (EndMarkerX(index, count), 0);
            if (info.GetStars > 0)
                point.FinishInteraction();
        }
    }

    /// <summary>Where the end panel puts the marker of an interaction: evenly across 400 units.</summary>
    public static int EndMarkerX(int index, int count) => (400 * (index + 1) / (count + 1)) - 200;

    private void ShowTotals()
    {
        var hasInteractions = ClassInteractions.Count > 0;
        foreach (var panel in (ClassEndPanel[])[View.FinishPanel, View.NotFinishPanel])
            (panel.Stars.Active, panel.StarText.Text) = (hasInteractions && panel == View.FinishPanel, $"{_getStars}");
        (View.StarObject.Active, View.CoinObject.Active) = (hasInteractions, hasInteractions);
        View.GreatObject.Active = !hasInteractions;
        Events.SendTotalStar(_getStars);
        Events.SendQuitLesson();
        CouresEnd(RetryType.Finished);
    }

    /// <summary>Tells the host once in a class how it ended.</summary>
    private void CouresEnd(RetryType type)
    {
        if (isEnd)
            return;

        isEnd = true;
        ApplicationManager.Instance.CourseEnd(type);
    }
}
