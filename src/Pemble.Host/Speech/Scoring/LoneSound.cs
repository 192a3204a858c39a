namespace Pemble.Host.Speech;

/// <summary>
/// Which phoneme was said, if only one was. The model has never heard them alone, so even the right one may fit badly.
/// What counts is how it fares against all the others.
/// </summary>
internal sealed class LoneSound
{
    // A quiet frame that is not like the room is most likely the soft end of a consonant, or its closure.
    private const float StraySpeechCost = 90;
    private const float StrayNoiseCost = 60;
    private const float QuietVowelCost = 20;
    private const float QuietConsonantCost = 10;

    // Hardly anyone can say a consonant without letting it out into "uh".
    private const string Release = "AH";
    private const float ReleaseCost = 7;

    // Before its "uh" a consonant must still be heard for a while, about 0.1 s: the mere onset of a vowel fits too many of them.
    private const int ShortestReleasedFrames = Utterance.FramesPerSecond / 10;
    private const float ShortReleasedFrameCost = 2;

    // The rival that wins when all fit badly, as when a whole word was said.
    private const float NoPhonemeCost = 35;

    // A rival that costs this much more counts for 1/e as much.
    private const float Temperature = 12;

    private readonly Utterance utterance;
    private readonly Evidence evidence;
    private readonly PhoneSet phones;
    private readonly int[] bestCosts;
    private readonly float[] gapCosts;

    private LoneSound(Utterance utterance, Evidence evidence, PhoneSet phones)
    {
        (this.utterance, this.evidence, this.phones) = (utterance, evidence, phones);
        var silence = PhoneSet.StatesOf(phones.Silence);
        bestCosts = [.. Enumerable.Range(0, evidence.Frames).Select(evidence.OfBestStateAlone)];
        gapCosts = [.. bestCosts.Select((best, frame) =>
            Math.Min(evidence.OfStatesAlone(frame, silence) - best, utterance.IsLoud(frame) ? StraySpeechCost : StrayNoiseCost))];
    }

    /// <summary>For each phoneme, how unlikely it is that it was said and no other. A certain one costs 0.</summary>
    public static Dictionary<string, float> CostsAmongRivals(Utterance utterance, Evidence[] ears, PhoneSet phones)
    {
        var sounds = Array.ConvertAll(ears, evidence => new LoneSound(utterance, evidence, phones));
        var costs = PhoneSet.Phonemes.ToDictionary(
            phoneme => phoneme, phoneme => Grading.OfBothEars(Array.ConvertAll(sounds, sound => sound.CostOf(phoneme))));
        var all = -Temperature * Math.Log(costs.Values.Append(NoPhonemeCost).Sum(cost => Math.Exp(-cost / Temperature)));
        return costs.ToDictionary(phoneme => phoneme.Key, phoneme => phoneme.Value - (float)all);
    }

    private float CostOf(string phoneme)
    {
        var alone = Fit(phoneme).Whole;
        if (PhoneSet.IsVowel(phoneme))
            return alone;

        // The consonant itself must fit too, or a long "uh" would pass for them all.
        var released = Fit(phoneme, Release);
        var tooShort = ShortReleasedFrameCost * Math.Max(0, ShortestReleasedFrames - released.FirstFrames);
        return Math.Min(alone, Math.Max(released.Whole, released.First) + ReleaseCost + tooShort);
    }

    /// <summary>
    /// Lays some phonemes between two gaps. Gives the mean cost of all the speech, and the mean cost and the length of the first phoneme.
    /// </summary>
    private (float Whole, float First, int FirstFrames) Fit(params string[] row)
    {
        int[] states = [.. row.SelectMany(phoneme => PhoneSet.StatesOf(phones.Find(phoneme)))];
        var ways = new Way[states.Length + 2];
        ways.AsSpan(1).Fill(new Way(float.PositiveInfinity, 0, 0));
        float loudFrames = 0, loudGapCost = 0;
        for (var frame = 0; frame < evidence.Frames; frame++)
        {
            var isLoud = utterance.IsLoud(frame);
            loudFrames += isLoud ? 1 : 0;
            loudGapCost += isLoud ? gapCosts[frame] : 0;
            for (var at = ways.Length - 1; at > 0; at--)
            {
                var way = ways[at - 1].Total < ways[at].Total ? ways[at - 1] : ways[at];
                if (at <= states.Length)
                {
                    var place = (at - 1) / PhoneSet.StatesPerPhone;
                    var cost = evidence.OfStatesAlone(frame, states[at - 1]) - bestCosts[frame];
                    var quietCost = !isLoud && PhoneSet.IsVowel(row[place]) ? QuietVowelCost : 0;
                    way.Total += cost + quietCost - gapCosts[frame];
                    way.FirstTotal += place == 0 ? cost + (isLoud ? 0 : QuietConsonantCost) : 0;
                    way.FirstFrames += place == 0 ? 1 : 0;
                }

                ways[at] = way;
            }
        }

        var end = ways[^1];
        return ((end.Total + loudGapCost) / loudFrames, end.FirstTotal / end.FirstFrames, end.FirstFrames);
    }

    /// <summary>The cheapest way into one state so far. Its total is counted above that of staying in a gap throughout.</summary>
    private record struct Way(float Total, float FirstTotal, int FirstFrames);
}
