namespace Pemble.Host.Speech;

/// <summary>How a recording fits a script.</summary>
/// <param name="Phones">For each phone its mean cost above the yardstick, or null where its word was left out.</param>
/// <param name="Stray">The share of the speech that belongs to no word of the script.</param>
internal sealed record Alignment(float?[] Phones, float Stray);

/// <summary>Lays a script over a recording in the cheapest way. Words may be left out, and anything may be said between them.</summary>
internal sealed class Aligner(Utterance utterance, Evidence evidence)
{
    // At 1 only the very sound that a native speaker makes between these neighbours will do; at 0, any fair try at the phone.
    private const float Strictness = 0.3f;

    // To the model a room's murmur is a fair likeness of almost anything. But a vowel that was said can be heard.
    private const float QuietVowelCost = 40;

    private const float StraySpeechCost = 62;
    private const float StrayNoiseCost = 16;
    private const float LeftOutWordCost = 1000;
    private const float LeftOutStepCost = 130;

    private readonly int[] yardstick = PhoneLoop.Costs(evidence);

    public Alignment Align(Script script)
    {
        var path = BestPath(script);
        var sums = new float[script.Phones.Count];
        var lengths = new int[script.Phones.Count];
        float loud = 0, stray = 0;
        for (var frame = 0; frame < path.Length; frame++)
        {
            var step = path[frame];
            if (utterance.IsLoud(frame))
            {
                loud++;
                stray += step.IsGap ? 1 : 0;
            }

            if (!step.IsGap)
            {
                sums[step.Phone] += Cost(frame, step) - yardstick[frame];
                lengths[step.Phone]++;
            }
        }

        return new Alignment([.. sums.Zip(lengths, (sum, length) => length > 0 ? sum / length : (float?)null)], stray / loud);
    }

    private float Cost(int frame, Script.Step step) =>
        float.Lerp(evidence.OfStates(frame, step.States), evidence.OfSenones(frame, step.Senones), Strictness)
        + (step.IsVowel && !utterance.IsLoud(frame) ? QuietVowelCost : 0);

    private float GapCost(int frame, Script script) =>
        Math.Min(
            evidence.OfStates(frame, script.Silence),
            yardstick[frame] + (utterance.IsLoud(frame) ? StraySpeechCost : StrayNoiseCost));

    private Script.Step[] BestPath(Script script)
    {
        var steps = script.Steps;
        var totals = new float[steps.Count];
        var before = new float[steps.Count];
        var cameFrom = new short[evidence.Frames, steps.Count];
        totals.AsSpan(1).Fill(float.PositiveInfinity);
        for (var frame = 0; frame < evidence.Frames; frame++)
        {
            (before, totals) = (totals, before);
            var gapCost = GapCost(frame, script);
            for (int at = 0, lastGap = 0; at < steps.Count; at++)
            {
                var (from, total) = (at, before[at]);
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
                totals[at] = total + (steps[at].IsGap ? gapCost : Cost(frame, steps[at]));
            }
        }

        var path = new Script.Step[evidence.Frames];
        for (int frame = path.Length - 1, at = steps.Count - 1; frame >= 0; at = cameFrom[frame--, at])
            path[frame] = steps[at];
        return path;
    }
}
