namespace Pemble.Shell;

/// <summary>A scene that fetches its content before the course is shown.</summary>
internal interface IDownloadScene
{
    bool IsDownloading { get; }
}

/// <summary>A course's scene: it fetches its content first, and then tells the host that the course is running.</summary>
internal abstract class NeedDownloadScene<T> : AppScene<T>, ICourseScene, IDownloadScene where T : NeedDownloadScene<T>
{
    public abstract void Receive(CourseDocument course);

    public virtual void PauseForCountdown()
    {
    }

    public virtual void ResumeAfterCountdown()
    {
    }

    public virtual void BeginPaused()
    {
    }

    protected override void Loaded()
    {
        base.Loaded();
        Run(BeginDownload());
    }

    /// <summary>Everything up to the first moment of the course. It shows its own progress, and exits when it fails.</summary>
    protected abstract IEnumerator<Wait> Download();

    /// <summary>Whether the download phase still runs.</summary>
    public bool IsDownloading { get; private set; }

    /// <summary>Ends the course because its own download phase can't go on.</summary>
    protected static void ExitFromDownload(string code) => ApplicationManager.ExitDuringDownload(code);

    private IEnumerator<Wait> BeginDownload()
    {
        IsDownloading = true;
        yield return Run(Download());
        IsDownloading = false;
        if (ApplicationManager.Instance.CurrenScence != this)
            yield break;

        ApplicationManager.Platform.DoneLoad();
        yield return Wait.Frame;
        AudioManager.Instance.StopLoadingBGM();
    }
}
