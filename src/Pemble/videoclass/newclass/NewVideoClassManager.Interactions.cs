using Pemble.Bridge;

namespace Pemble.VideoClasses;

// The interactions as the video passes them, and the stars that they win.
internal sealed partial class NewVideoClassManager
{
    /// <summary>A step longer than this between two frames is a seek, which passes over what lies between.</summary>
    private const double LongestPlayingStep = 1.0;

    private const float StarFlightSeconds = 0.7f;
    private const float StarGap = 0.1f;
    private const float StarsRestAfter = 1.2f;
    private const float CounterHidesAfter = 2;

    /// <summary>Shows the view of the interaction's kind over the video. A kind with no view is passed over, and said to be.</summary>
    public void ShowInteraction(NewInteractionInfo info)
    {
        HideControlPanel();
        Log.Info(Prefix + "Show interaction: " + info.InteractionName);
        _currentInfo = info;

        // An interaction that has ended and is only showing its answer gives way to the next.
        foreach (var ended in VideoInteraction.OfType<NewVideoInteractionBase>().Where(view => view.InteractionIsEnd))
            ended.Active = false;
        var kind = NewInteractionInfo.IndexOfKind(info.InteractionName);
        if (kind < 0)
        {
            FinishCurrentInteraction();
            return;
        }

        if (VideoInteraction[kind] is not { IsAlive: true } view)
        {
            Log.Warning($"{Prefix}There is no view for {info.InteractionName} yet: it is passed over");
            FinishCurrentInteraction();
            UserDataManager.Instance.SendNewVideoClassInteraction(info.InteractionName, NewVideoInteractionBase.Unplayed);
            return;
        }

        view.Active = true;
        view.Init(info);
    }

    /// <summary>Each firing of an interaction ends once, through here.</summary>
    public void FinishCurrentInteraction()
    {
        Log.Info(Prefix + "Finish interaction!");
        UserDataManager.Instance.SendModuleEnd(_currentInfo?.InteractionName + CurrentModule);
    }

    /// <summary>Awards the current interaction its stars. The page hears of every award; the course counts only the first.</summary>
    public void FlyStar(int count)
    {
        Log.Info(Prefix + "Add star: " + count);
        UserDataManager.Instance.SendStarOfPage(count);
        if (CurrentModule >= ClassInteractions.Count || ClassInteractions[CurrentModule] is not { GetStars: 0 } current)
            return;

        current.GetStars = count;
        _getStars += count;
        StarObject.Active = true;
        StarText.Text = $"{_getStars}";
        for (var k = 0; k < Math.Min(count, FlyStarObject.Length); k++)
        {
            var star = FlyStarObject[k];
            star.Active = true;
            star.MoveWorldTo(StarTransform.WorldPosition, StarFlightSeconds, Ease.Linear).Delay(k * StarGap);
        }

        StarAudioSource.Play();
        CancelDelayedCalls();
        After(StarsRestAfter, HideFlyStar);
    }

    /// <summary>The first interaction whose start the video has just passed, in a step short enough to be playing.</summary>
    private void FireDue(double now)
    {
        for (var i = 0; i < ClassInteractions.Count; i++)
        {
            var info = ClassInteractions[i];
            if (now < info.InteractionTime || lastVideoTime >= info.InteractionTime || now - lastVideoTime >= LongestPlayingStep)
                continue;

            UserDataManager.Instance.SendModuleStart(info.InteractionName + i);
            UserDataManager.Instance.SendPageStart(i, null);
            CurrentModule = i;
            ShowInteraction(info);
            info.IsShowed = true;
            return;
        }
    }

    private void HideFlyStar()
    {
        for (var k = 0; k < FlyStarObject.Length; k++)
        {
            FlyStarObject[k].KillTweens();
            FlyStarObject[k].Active = false;
            FlyStarObject[k].Position = FlyStarPositon[k];
        }

        After(CounterHidesAfter, HideStarObject);
    }

    private void HideStarObject() => StarObject.Active = false;
}
