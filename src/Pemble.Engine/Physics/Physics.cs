namespace Pemble.Engine;

/// <summary>The settings of the current stage's 2D physics.</summary>
public static class Physics
{
    /// <summary>The game seconds that one step of the simulation takes.</summary>
    public static float FixedStep
    {
        get => Stage.Local<PhysicsWorld>().FixedStep;
        set => Stage.Local<PhysicsWorld>().FixedStep = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }
}
