namespace Pemble.Engine;

/// <summary>Carries transfers out. Time-outs, aborting and where the body goes are the transfer's own business.</summary>
public interface IWeb
{
    /// <summary>Begins a transfer without waiting for it. The answer goes to the sink, from any thread.</summary>
    void Start(WebTransfer transfer, WebSink sink);

    /// <summary>Called once a frame.</summary>
    void Tick();
}
