namespace Pemble.Host.Speech;

/// <summary>Lays a script over a recording in the cheapest way. Words may be left out, and anything may be said between them.</summary>
internal sealed class Aligner
{
    /// <summary>How long a script may be: the search notes each step by a short number.</summary>
    public const int MostSteps = short.MaxValue;

    // At 1 only the very sound that a native speaker makes between these neighbours will do; at 0, any fair try at the phone.
    private const float Strictness = 0.3f;

    // To the model a room's murmur is a fair likeness of almost anything. But a vowel that was said can be heard.
    private const float QuietVowelCost = 40;

    private const float StraySpeechCost = 62;
    private const float StrayNoiseCost = 16;
    private const float LeftOutWordCost = 1000;
    private const float LeftOutStepCost = 130;

    // By this much a stop before the last word must fit better than the whole script, to be believed.
    private const float EarlyStopCost = 150;

    private readonly Evidence evidence;
    private readonly int[] yardstick;
    private readonly bool[] loud;
    private readonly bool[] voiced;

    public Aligner(Utterance utterance, Evidence evidence, PhoneSet phones)
    {
        this.evidence = evidence;
        var states = PhoneLoop.States(evidence);
        yardstick = [.. states.Select((state, frame) => evidence.OfStates(frame, state))];
        loud = [.. Enumerable.Range(0, evidence.Frames).Select(utterance.IsLoud)];
        voiced = [.. Enumerable.Range(0, evidence.Frames).Select(utterance.IsVoiced)];
        VowelFrames = states
            .Where((_, frame) => loud[frame])
            .Count(state => PhoneSet.IsVowel(phones[state / PhoneSet.StatesPerPhone]));
    }

    /// <summary>How long vowels of any kind were heard. A breath or a knock has none.</summary>
    public int VowelFrames { get; }

    public Alignment Align(Script script) => Align(script, loud);

    /// <summary>
    /// Lays a script over the recording as the end of a try hears it, where the soft ends of words under a steady hiss are
    /// speech too. That tells how far the child has come, not how well.
    /// </summary>
    public Alignment Follow(Script script) => Align(script, voiced);

    private Alignment Align(Script script, bool[] speech)
    {
        var (totals, cameFrom) = Search(script, speech);
        var last = totals.Length - 1;
        int[] gaps = [.. Enumerable.Range(0, totals.Length).Where(at => script.Steps[at].IsGap)];
        var likeliestEnd = gaps.MinBy(at => totals[at] + (at < last ? EarlyStopCost : 0));
        return Trace(script, speech, cameFrom, last) with
        {
            Beginning = likeliestEnd < last ? Trace(script, speech, cameFrom, likeliestEnd) : null,
            WithoutLastWord = gaps.Length > 2 ? Trace(script, speech, cameFrom, gaps[^2]) : null,
        };
    }

    /// <summary>Follows the cheapest way back from one of the script's gaps.</summary>
    private Alignment Trace(Script script, bool[] speech, short[,] cameFrom, int end)
    {
        var fits = new PhoneFit[script.Steps.Take(end).Select(step => step.Phone + 1).DefaultIfEmpty().Max()];
        float loud = 0, stray = 0;
        var (after, isAfterWords) = (0, true);
        for (int frame = evidence.Frames - 1, at = end; frame >= 0; at = cameFrom[frame--, at])
        {
            var step = script.Steps[at];
            isAfterWords &= step.IsGap;
            if (speech[frame])
            {
                loud++;
                stray += step.IsGap ? 1 : 0;
                after += isAfterWords ? 1 : 0;
            }

            if (!step.IsGap)
            {
                ref var fit = ref fits[step.Phone];
                fit = new PhoneFit(step.IsVowel, frame, fit.Frames + 1, fit.Total + Cost(frame, step, speech) - yardstick[frame]);
            }
        }

        var words = script.Phones.Zip(fits).GroupBy(phone => phone.First.Word, phone => phone.Second);
        return new Alignment(words.ToDictionary(word => word.Key, word => word.ToArray()), stray / loud) { SpeechAfterWords = after };
    }

    private float Cost(int frame, Script.Step step, bool[] speech) =>
        float.Lerp(evidence.OfStates(frame, step.States), evidence.OfSenones(frame, step.Senones), Strictness)
        + (step.IsVowel && !speech[frame] ? QuietVowelCost : 0);

    private float GapCost(int frame, Script script, bool[] speech) =>
        Math.Min(
            evidence.OfStates(frame, script.Silence),
            yardstick[frame] + (speech[frame] ? StraySpeechCost : StrayNoiseCost));

    /// <summary>For each step the cost of the cheapest way that ends there, and for each frame where that way came from.</summary>
    private (float[] Totals, short[,] CameFrom) Search(Script script, bool[] speech)
    {
        var steps = script.Steps;
        var totals = new float[steps.Count];
        var before = new float[steps.Count];
        var cameFrom = new short[evidence.Frames, steps.Count];
        totals.AsSpan(1).Fill(float.PositiveInfinity);
        for (var frame = 0; frame < evidence.Frames; frame++)
        {
            (before, totals) = (totals, before);
            var gapCost = GapCost(frame, script, speech);
            for (int at = 0, lastGap = 0; at < steps.Count; at++)
            {
                var (from, total) = steps[at].MayStay ? (at, before[at]) : (at, float.PositiveInfinity);
                void Consider(int source, float toll = 0) =>
                    (from, total) = before[source] + toll < total ? (source, before[source] + toll) : (from, total);

                if (at > 0)
                    Consider(at - 1);
                if (at > 1 && steps[at - 1].IsGap)
                    Consider(at - 2);
                if (steps[at].IsGap)
                {
                    Consider(lastGap, LeftOutWordCost + LeftOutStepCost * (at - lastGap));
                    lastGap = at;
                }

                cameFrom[frame, at] = (short)from;
                totals[at] = total + (steps[at].IsGap ? gapCost : Cost(frame, steps[at], speech));
            }
        }

        return (totals, cameFrom);
    }
}
