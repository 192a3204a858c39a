namespace Pemble.Engine;

/// <summary>A source of 16 kHz mono speech. It belongs to whichever one thread listens to it, which needn't be the frame's.</summary>
public interface IMicrophone
{
    const int Rate = 16000;

    /// <summary>Begins to listen, with nothing left over from before. False when there is no microphone.</summary>
    bool Start();

    /// <summary>Takes the samples that have come since the last read, as many as fit, and returns their number. It never waits.</summary>
    int Read(Span<short> samples);

    void Stop();
}

/// <summary>The microphone of a machine that has none.</summary>
public sealed class NoMicrophone : IMicrophone
{
    public bool Start() => false;

    public int Read(Span<short> samples) => 0;

    public void Stop()
    {
    }
}
