namespace Pemble.Engine;

/// <summary>A stage's transfers under way. It brings them up to date between frames, and aborts them when the stage ends.</summary>
internal sealed class WebTraffic : IStageSystem, IDisposable
{
    private readonly IWeb web = Stage.Current.Options.Web;
    private readonly List<WebTransfer> transfers = [];

    public FramePhase Phase => FramePhase.Start;

    public void Start(WebTransfer transfer, WebSink sink)
    {
        transfers.Add(transfer);
        web.Start(transfer, sink);
    }

    public void Update()
    {
        web.Tick();

        // A transfer that a callback starts belongs to the next frame.
        for (int i = 0, due = transfers.Count; due > 0; due--)
        {
            var transfer = transfers[i];
            if (!transfer.Poll(Time.RealDelta))
            {
                i++;
                continue;
            }

            transfers.RemoveAt(i);
            Guard.Run(static done => done.RaiseDone(), transfer);
        }
    }

    public void Dispose() => transfers.ForEach(transfer => transfer.Abort());
}
