namespace Pemble.Shell;

/// <summary>Lets a scene that carries it ask for a frame rate of its own.</summary>
internal sealed class FrameRateManager(int frameRate = Stage.FramesPerSecond) : Component
{
    protected override void OnCreated() => Stage.Current.TargetFrameRate = frameRate;
}
