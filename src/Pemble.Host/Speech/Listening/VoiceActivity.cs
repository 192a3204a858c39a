namespace Pemble.Host.Speech;

/// <summary>
/// Where a recording holds a voice. There is no fixed threshold: the recording's own quietest moments are the room,
/// and a voice is what stands out from them for longer than a click. A noise that never changes is all room.
/// </summary>
/// <param name="Start">The first frame of speech.</param>
/// <param name="End">The frame after the last.</param>
/// <param name="Threshold">The level above which a frame is speech.</param>
/// <param name="Voice">How loud the voice is at its loudest, leaving out a click.</param>
internal readonly record struct VoiceActivity(int Start, int End, float Threshold, float Voice)
{
    // Below this the device sends nothing at all, as some do while they wake. That says nothing about the room.
    private const float DeadLevel = 0.5f;
    private const float FaintestVoice = 22;
    private const float LeastContrast = 8;
    private const float WidestMargin = 10;

    // A room's own level wanders, and the voice must stand out from that by a margin. A steady hiss wanders hardly at all,
    // and then the soft ends of words that are only a few decibels above it are speech too: its quietest quarter of the
    // take spreads over a decibel or two, where a room with breaths and knocks in it spreads over several. But only where
    // that quarter is the room: a lone sound held level, with no room around it, is all voice.
    private const float MarginPerSpread = 3;
    private const float NarrowestMargin = 2.5f;
    private const float VoiceRange = 30;
    private const int ShortestSound = 6;
    private const int SteadyFrames = 70;
    private const float SteadyRange = 6;
    private const int LongestHeldSound = 70;
    private const float FaintestHeldSound = 36;

    /// <summary>The speech in a row of <see cref="Loudness"/> levels, or null if there is none.</summary>
    /// <param name="isForItsEnd">
    /// Whether this is to tell where the speech ends, for which a voice may stand out from a steady room by less. What is
    /// scored keeps the margin of any room, to which the scores were fitted.
    /// </param>
    public static VoiceActivity? Find(ReadOnlySpan<float> levels, bool isForItsEnd = false)
    {
        if (ThresholdOf(levels, isForItsEnd) is not var (threshold, voice))
            return null;

        int start = -1, end = 0, run = 0;
        for (var frame = 0; frame < levels.Length; frame++)
        {
            run = levels[frame] > threshold ? run + 1 : 0;
            if (run < ShortestSound)
                continue;
            if (start < 0)
                start = frame + 1 - run;
            end = frame + 1;
        }

        return start < 0 ? null : new VoiceActivity(start, end, threshold, voice);
    }

    /// <summary>A finished recording that is one short, loud sound with no room around it: a vowel cut out of a word.</summary>
    public static VoiceActivity? FindHeldSound(float[] levels)
    {
        var start = Array.FindIndex(levels, level => level > DeadLevel);
        var end = Array.FindLastIndex(levels, level => level > DeadLevel) + 1;
        return end - start is >= 2 * ShortestSound and <= LongestHeldSound && levels[start..end].Average() > FaintestHeldSound
            ? new VoiceActivity(start, end, DeadLevel, levels[start..end].Max())
            : null;
    }

    private static (float Threshold, float Voice)? ThresholdOf(ReadOnlySpan<float> levels, bool isForItsEnd)
    {
        var sorted = levels.Length <= 4096 ? stackalloc float[levels.Length] : new float[levels.Length];
        var count = 0;
        foreach (var level in levels)
        {
            if (level > DeadLevel)
                sorted[count++] = level;
        }

        if (count < 2 * ShortestSound)
            return null;

        var steady = SteadyLevel(sorted[Math.Max(0, count - SteadyFrames)..count]);
        sorted[..count].Sort();
        var room = Math.Max(sorted[count / 20], steady);
        var voice = sorted[count - ShortestSound];
        if (voice < FaintestVoice || voice - room < LeastContrast)
            return null;
        var quiet = sorted[count / 4];
        var margin = isForItsEnd && voice - quiet >= LeastContrast
            ? Math.Clamp(MarginPerSpread * (quiet - sorted[count / 20]), NarrowestMargin, WidestMargin)
            : WidestMargin;
        return (Math.Max(room + Math.Min(margin, (voice - room) / 2), voice - VoiceRange), voice);
    }

    /// <summary>A room can grow louder, as when a fan starts. So a latest sound that stays level is the room; any other gives 0.</summary>
    private static float SteadyLevel(ReadOnlySpan<float> latest)
    {
        var (lowest, highest) = (float.MaxValue, 0f);
        foreach (var level in latest)
            (lowest, highest) = (Math.Min(lowest, level), Math.Max(highest, level));
        return latest.Length == SteadyFrames && highest - lowest < SteadyRange ? lowest : 0;
    }
}
