namespace Pemble.Shell;

/// <summary>A course's scene: it fetches its content first, and then tells the host that the course is running.</summary>
internal abstract class NeedDownloadScene<T> : AppScene<T>, ICourseScene where T : NeedDownloadScene<T>
{
    public abstract void Receive(CourseDocument course);

    public virtual void PauseForCountdown()
    {
    }

    public virtual void ResumeAfterCountdown()
    {
    }

    protected override void Loaded()
    {
        base.Loaded();
        Run(BeginDownload());
    }

    /// <summary>Everything up to the first moment of the course. It shows its own progress, and exits when it fails.</summary>
    protected abstract IEnumerator<Wait> Download();

    private IEnumerator<Wait> BeginDownload()
    {
        yield return Run(Download());
        if (ApplicationManager.Instance.CurrenScence != this)
            yield break;

        ApplicationManager.Platform.DoneLoad();
        yield return Wait.Frame;
        AudioManager.Instance.StopLoadingBGM();
    }
}
