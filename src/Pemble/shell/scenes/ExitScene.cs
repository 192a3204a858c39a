using Pemble.Content;

namespace Pemble.Shell;

/// <summary>Tears the course down and hands its exit code to the host. The screen stays masked until the next course.</summary>
[NeedLoadScene("Null")]
internal sealed class ExitScene : AppScene
{
    private const float HandOverDelay = 0.1f;
    private const float NextCourseTimeout = 20;

    /// <summary>Only logged: the host starts the next course itself.</summary>
    public enum ExitType
    {
        ToNative,
        ToNextCourse,
    }

    public string? ErrorCode { get; set; }

    public ExitType EType { get; set; }

    /// <summary>Asks the host for the next course, whose start ends this scene, and gives up when none comes.</summary>
    public IEnumerator<Wait> ToNext()
    {
        ApplicationManager.Platform.TryStartNextCourse();
        yield return Wait.Seconds(NextCourseTimeout);
        ErrorCode = ExitCode.NextCourseTimedOut;
        yield return Run(ToNative());
    }

    /// <summary>Takes away what a course has put outside its scene: downloads, panels, bundles and sounds.</summary>
    public static void TearDownCourse()
    {
        DownloadManager.Instance.StopAllDownload();
        UIManager.Instance.CloseAll();
        AssetBundleManager.Instance.UnloadAll();
        AudioManager.Instance.StopAllSound();
        PreLoaderManager.Instance.ClearTask();
        foreach (var leftOver in UIManager.Instance.GetCanvas().Children.ToArray())
            leftOver.Destroy();
    }

    protected override void PreLoad()
    {
        base.PreLoad();
        TearDownCourse();
    }

    protected override void Loaded()
    {
        base.Loaded();

        // The course's nodes have had one more frame since it was torn down, in which to open a panel or start a tune.
        TearDownCourse();
        ApplicationManager.Platform.ExitCourse();
        Run(ToNative());
        UIManager.Instance.Masked = true;
    }

    protected override void Unload()
    {
        base.Unload();
        StopRoutines();
    }

    private IEnumerator<Wait> ToNative()
    {
        yield return Wait.Seconds(HandOverDelay);
        yield return Wait.EndOfFrame;
        Log.Info($"Exit Unity To Native:{ErrorCode}");
        ApplicationManager.Platform.UnityToNative(ErrorCode ?? ExitCode.Normal);
    }
}
