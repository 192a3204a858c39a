namespace Pemble.Uifw;

/// <summary>A small effect that is part of the interface: it scales with its parents, and goes on while the game is stopped.</summary>
internal sealed class UIParticleSystem : Particles
{
    private const int DefaultLimit = 20;

    public UIParticleSystem(string name) : base(name) => (InRealTime, FollowsScale, Limit) = (true, true, DefaultLimit);
}
