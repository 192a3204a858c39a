namespace Pemble.Host.Speech;

/// <summary>The yardstick: the best that any row of phones can do. It is dear where the voice or the room is hard to hear.</summary>
internal static class PhoneLoop
{
    private const int PhoneChangeCost = 30;

    /// <summary>The state of each frame along the best row.</summary>
    public static int[] States(Evidence evidence)
    {
        var totals = new int[evidence.States];
        var cameFrom = new byte[evidence.Frames, evidence.States];
        Array.Fill(totals, int.MaxValue / 2);
        int bestExit = 0, bestExitTotal = 0;
        for (var frame = 0; frame < evidence.Frames; frame++)
        {
            for (var state = totals.Length - 1; state >= 0; state--)
            {
                var (from, total) = state % PhoneSet.StatesPerPhone == 0
                    ? (bestExit, bestExitTotal + PhoneChangeCost)
                    : (state - 1, totals[state - 1]);
                cameFrom[frame, state] = (byte)(totals[state] <= total ? state : from);
                totals[state] = Math.Min(totals[state], total) + evidence.OfStates(frame, state);
            }

            bestExitTotal = int.MaxValue;
            for (var state = PhoneSet.StatesPerPhone - 1; state < totals.Length; state += PhoneSet.StatesPerPhone)
            {
                if (totals[state] < bestExitTotal)
                    (bestExit, bestExitTotal) = (state, totals[state]);
            }
        }

        var states = new int[evidence.Frames];
        for (int frame = states.Length - 1, state = bestExit; frame >= 0; state = cameFrom[frame--, state])
            states[frame] = state;
        return states;
    }
}
