using Nx.Proto;

namespace Pemble.Lessons;

/// <summary>
/// The feedback brain. After an answer a module triggers it, and it has the teacher react to the pending score or move.
/// The module's <c>AnimojiFinish</c> follows, also when she has nothing to say; with nothing pending, nothing happens.
/// </summary>
internal static class BrainProxy
{
    public static void Trigger(BrainConfig config)
    {
        if (!config.Enabled)
            "RuleBasedBrain Disabled.".Print();
        "RuleBasedBrain triggered.".Print();

        if (EvalInput.Instance.Take() is { } result)
        {
            var score = SpeechResult.ParseEvalScore(result);
            BrainOutputs.ReactToScore(config, score);
            BrainOutputs.ShowStickerForScore(config, score);
        }

        if (GameResultInput.Instance.Take() is { } wasRight)
            BrainOutputs.ReactToMove(config, wasRight);
    }

    /// <summary>What an earlier module left pending must not get a reaction in this one.</summary>
    public static void ClearInputs()
    {
        EvalInput.Instance.Take();
        GameResultInput.Instance.Take();
    }
}
