namespace Pemble.Engine;

/// <summary>A stage's way to its speaker, which it keeps told of the time.</summary>
internal sealed class SoundOutput : IStageSystem
{
    public ISpeaker Speaker { get; } = Stage.Current.Options.Speaker;

    public Mixer Mixer => Speaker.Mixer;

    public FramePhase Phase => FramePhase.Start;

    public void Update() => Speaker.Tick(Time.RealDelta);
}
