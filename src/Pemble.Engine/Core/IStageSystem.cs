namespace Pemble.Engine;

/// <summary>A service that takes part in every frame. One kept by <see cref="Stage.Local{T}"/> joins by itself.</summary>
public interface IStageSystem
{
    FramePhase Phase { get; }

    void Update();
}

/// <summary>The places in a frame at which systems run.</summary>
public enum FramePhase
{
    /// <summary>With the host's events, before the input: where results from outside are handed over.</summary>
    Start,
    Physics,
    Animation,

    /// <summary>After the late updates, before drawing.</summary>
    Late,
}
