/*
 * Keeps a fractional place in the clip, counted in the clip's own frames, which both mixing and
 * silent skipping move through Advance, so looping and ending work alike in both.
 */
namespace Pemble.Engine;

/// <summary>One run through a clip, resampled to the mixer's rate. The clip is decoded only once a speaker asks for samples.</summary>
internal sealed class ClipVoice(SoundClip clip, double startSeconds) : Voice
{
    private double frame = startSeconds * clip.Format.Rate;

    public bool Loop { get; set; }

    public double Position => Volatile.Read(ref frame) / clip.Format.Rate;

    public DecodedSound? Sound { get; private set; }

    internal override bool IsBackground => Loop;

    protected override int Read(Span<float> samples)
    {
        var sound = Sound ??= clip.Decode();
        // A 22050 Hz clip moves on 0.5 frames for each frame of output.
        var step = (double)clip.Format.Rate / Mixer.Rate;
        var count = 0;
        // If decoding lags, the count falls short and the place stays put, so no sound is lost.
        while (count < samples.Length && !IsFinished && sound.IsReadyAround(frame))
        {
            samples[count++] = sound.Interpolate(frame, channel: 0, Loop);
            // Mono has only channel 0, which then feeds both sides.
            samples[count++] = sound.Interpolate(frame, channel: clip.Format.Channels - 1, Loop);
            Advance(step);
        }
        return count;
    }

    protected internal override void Skip(double seconds) => Advance(seconds * clip.Format.Rate);

    private void Advance(double frames)
    {
        var next = frame + frames;
        var length = clip.Format.Frames;
        // Looping keeps the overshoot: with 1000 frames, 1000.5 becomes 0.5. An empty clip
        // finishes even if it loops.
        if (next < length)
            frame = next;
        else if (Loop && length > 0)
            frame = next % length;
        else
            IsFinished = true;
    }
}
