namespace Pemble.Shell;

/// <summary>Bobs two waves out of step with each other, each by a share of its own height.</summary>
internal sealed class WaveAnim(Node waveTop, float topPercent, Node waveMiddle, float middlePercent) : Component
{
    protected override void OnStarted()
    {
        Bob(waveTop, topPercent, downSeconds: 1, upSeconds: 1.5f);
        Bob(waveMiddle, middlePercent, downSeconds: 2, upSeconds: 1);
    }

    private static void Bob(Node wave, float share, float downSeconds, float upSeconds) =>
        wave.MoveYTo(wave.Y - share * wave.Height, downSeconds).Then().MoveYTo(wave.Y, upSeconds).Loop();
}
