namespace Pemble.Engine;

/// <summary>Where sound goes. Whoever drains the mixer sets the pace of everything that plays.</summary>
public interface ISpeaker
{
    Mixer Mixer { get; }

    /// <summary>The seconds from a sample's mixing until it is heard.</summary>
    double Latency { get; }

    /// <summary>Called once a frame with the real seconds since the last one.</summary>
    void Tick(double seconds);
}

/// <summary>A speaker that lets sounds run by on the engine's clock, without decoding any.</summary>
public sealed class SilentSpeaker : ISpeaker
{
    public Mixer Mixer { get; } = new();

    public double Latency => 0;

    public void Tick(double seconds) => Mixer.Skip(seconds);
}
