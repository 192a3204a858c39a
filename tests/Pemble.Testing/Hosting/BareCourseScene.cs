/*
 * Runs the download step of a course as a coroutine: it shows the panel, starts the queue, then
 * checks it once a frame until no file is left or one has failed. Failure exits with
 * DownloadFailed, while success goes on to hide the panel. The other overrides only store what
 * they receive in Course and Told.
 */
using Pemble.Content;
using Pemble.Shell;
using Pemble.Uifw;

namespace Pemble.Testing;

/// <summary>A course with no lesson in it: it downloads whatever is queued behind the loading panel, and notes what it is told.</summary>
[NeedLoadScene("Null")]
internal sealed class BareCourseScene : NeedDownloadScene<BareCourseScene>
{
    public CourseDocument? Course { get; private set; }

    public List<string> Told { get; } = [];

    public override void Receive(CourseDocument course) => Course = course;

    public override void PauseForCountdown() => Told.Add("hold");

    public override void ResumeAfterCountdown() => Told.Add("release");

    protected override void OnPause(bool isPause) => Told.Add(isPause ? "pause" : "resume");

    protected override IEnumerator<Wait> Download()
    {
        var panel = UIManager.Instance.OpenUIPanel<DownloadPanel>(RenderType.AutoScaleNotify)!;
        yield return panel.ShowType(LoadUIType.Pay);

        var failed = false;
        // The callback sets a captured local, which ends the loop at its next check even if files
        // are still counted as needed.
        DownloadManager.Instance.BeginDownload(_ => failed = true);
        while (DownloadManager.Instance.GetNeedDownloadFileCount() > 0 && !failed)
        {
            panel.SetProgress(DownloadManager.Instance.TotalProgress);
            yield return Wait.Frame;
        }

        if (failed)
        {
            ExitFromDownload(ExitCode.DownloadFailed);
            yield break;
        }

        // The loop can end before full progress has been shown, and an empty queue skips it
        // altogether.
        panel.SetProgress(1);
        yield return panel.ShowHide();
    }
}
