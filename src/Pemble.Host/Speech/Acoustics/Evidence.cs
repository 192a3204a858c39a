namespace Pemble.Host.Speech;

/// <summary>
/// What an <see cref="Ear"/> heard, as a cost for each frame and sound: 0 for the sound that fits the frame best,
/// and about 10 more for each factor of e by which another is less likely.
/// </summary>
internal sealed class Evidence
{
    private const float CostOfE = 10.24f;

    // A state's best senone flatters the common phones, which have hundreds to choose from. Their mean is fair, but blunt.
    private const float ShareOfMean = 0.6f;

    // A phoneme said alone has no neighbours to be heard between, and the best senones tell such sounds apart more sharply.
    private const float ShareOfMeanAlone = 0.3f;

    private static readonly float[] Likelihoods = [.. Enumerable.Range(0, 512).Select(cost => MathF.Exp(-cost / CostOfE))];

    private readonly PhoneSet phones;
    private readonly int[] senones;
    private readonly short[,] senoneCosts;
    private readonly short[] stateCosts;
    private readonly short[] loneStateCosts;

    /// <param name="senones">Those whose costs are worth keeping. All would take a megabyte for each second.</param>
    public Evidence(PhoneSet phones, IEnumerable<int> senones, int frames)
    {
        this.phones = phones;
        this.senones = [.. senones.Order()];
        Frames = frames;
        States = phones.Count * PhoneSet.StatesPerPhone;
        senoneCosts = new short[frames, this.senones.Length];
        stateCosts = new short[frames * States];
        loneStateCosts = new short[frames * States];
    }

    public int Frames { get; }

    /// <summary>The number of states of all phones together.</summary>
    public int States { get; }

    /// <summary>Takes the first frames of an earlier hearing of the same sound, if it kept the same senones.</summary>
    /// <returns>How many frames were taken.</returns>
    public int Reuse(Evidence earlier, int frames)
    {
        if (!senones.AsSpan().SequenceEqual(earlier.senones))
            return 0;

        frames = Math.Min(frames, Math.Min(Frames, earlier.Frames));
        Array.Copy(earlier.senoneCosts, senoneCosts, frames * senones.Length);
        Array.Copy(earlier.stateCosts, stateCosts, frames * States);
        Array.Copy(earlier.loneStateCosts, loneStateCosts, frames * States);
        return frames;
    }

    public void Set(int frame, ReadOnlySpan<short> allSenones)
    {
        for (var column = 0; column < senones.Length; column++)
            senoneCosts[frame, column] = allSenones[senones[column]];

        var states = stateCosts.AsSpan(frame * States, States);
        var alone = loneStateCosts.AsSpan(frame * States, States);
        var stateOf = phones.StateOfSenone;
        states.Fill(short.MaxValue);
        Span<float> sums = stackalloc float[States];
        for (var senone = 0; senone < allSenones.Length; senone++)
        {
            var (state, cost) = (stateOf[senone], allSenones[senone]);
            states[state] = Math.Min(states[state], cost);
            sums[state] += Likelihoods[Math.Clamp(cost, 0, Likelihoods.Length - 1)];
        }

        for (var state = 0; state < States; state++)
        {
            var mean = -CostOfE * MathF.Log(sums[state] / phones.SenonesOfState[state]);
            alone[state] = (short)MathF.Round(float.Lerp(states[state], mean, ShareOfMeanAlone));
            states[state] = (short)MathF.Round(float.Lerp(states[state], mean, ShareOfMean));
        }
    }

    /// <summary>The cost of the best of some senones.</summary>
    public int OfSenones(int frame, int[] choices)
    {
        int best = short.MaxValue;
        foreach (var senone in choices)
            best = Math.Min(best, senoneCosts[frame, senones.AsSpan().BinarySearch(senone)]);
        return best;
    }

    /// <summary>The cost of the state that fits a frame best, as a phoneme said by itself.</summary>
    public int OfBestStateAlone(int frame)
    {
        int best = short.MaxValue;
        foreach (var cost in loneStateCosts.AsSpan(frame * States, States))
            best = Math.Min(best, cost);
        return best;
    }

    /// <summary>The cost of the best of some states, between any neighbours.</summary>
    public int OfStates(int frame, params ReadOnlySpan<int> choices) => Best(stateCosts, frame, choices);

    /// <summary>The same for a phoneme said by itself, which leans more on the best senone.</summary>
    public int OfStatesAlone(int frame, params ReadOnlySpan<int> choices) => Best(loneStateCosts, frame, choices);

    private int Best(short[] costs, int frame, ReadOnlySpan<int> choices)
    {
        int best = short.MaxValue;
        foreach (var state in choices)
            best = Math.Min(best, costs[frame * States + state]);
        return best;
    }
}
