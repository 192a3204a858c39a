namespace Pemble.Shell;

/// <summary>A probe: put it on any node to see in the log what the configuration gateway answers.</summary>
internal sealed class Test : Component
{
    protected override void OnStarted()
    {
        if (PostLessonTexts.Address is { } address)
            WebRequestManager.Instance.Get(address).SendRequest(request => Log.Info($":{request.Text}"));
    }
}
