/*
 * Carries a score or a game move through to a reaction that the teacher plays and, after a poor
 * result, a sticker. A score finds its pool through BrainExtends.SelectAnimoji, a move takes the
 * positive or negative pool directly, and both hand what they draw to Play. The sticker for a
 * score needs its own call, ShowStickerForScore, while ReactToMove includes it.
 */
using Nx.Proto;
using Pemble.Characters;

namespace Pemble.Lessons;

/// <summary>What the brain does about a score or a move.</summary>
internal static class BrainOutputs
{
    private const float StickerSeconds = 3;

    private static LessonManager Manager => LessonManager.Instance;

    public static void ReactToScore(BrainConfig config, float score)
    {
        InterruptManager.Instance.DecideThreeNoSpeak(score);
        var module = Manager.CurrentModule;
        // With animojis switched off the reaction is null, and Play still reports the end.
        var reaction = config.BehaviorConfig.EnableAnimoji
            ? BrainExtends.SelectAnimoji(config, score, module?.FeedbackMute ?? false, module?.FeedbackPhoneme ?? false)
            : null;
        Play(reaction, "EvalResultOutput");
    }

    public static void ShowStickerForScore(BrainConfig config, float score)
    {
        // Scores.Passes decides this, apart from the band that chose the reaction.
        if (!Scores.Passes(score))
            ShowNegativeSticker(config);
    }

    /// <summary>Unlike those to speech, these reactions are drawn afresh each time, and may repeat.</summary>
    public static void ReactToMove(BrainConfig config, bool wasRight)
    {
        var pool = wasRight ? config.ActionConfig.PositiveAnimojis : config.ActionConfig.NegativeAnimojis;
        if (config.BehaviorConfig.EnableAnimoji)
            Play(BrainExtends.SelectRandomAnimoji(pool, used: []), "GameResultOutput");
        if (!wasRight)
            ShowNegativeSticker(config);
    }

    /// <summary>The teacher plays a reaction. Without one, its end is reported at once.</summary>
    public static void Play(BrainConfig.Types.Animoji? reaction, string output)
    {
        if (reaction is null)
        {
            $"Get no animoji in {output}".PrintWarnning();
            Manager.StopAnimationAndAnimojiFinish();
            return;
        }

        $"{output} - animoji json url: {reaction.JsonUrl}".Print();
        Manager.LessonTeacher.PlayAnimoji(reaction);
    }

    private static void ShowNegativeSticker(BrainConfig config)
    {
        if (!config.BehaviorConfig.EnableFaceEffect || config.ActionConfig.NegativeFaceEffects.RandomItem() is not { } effect)
            return;

        // Both checks come before this, so stickers already showing stay when there is no new one
        // to replace them.
        StickerManager.Current.HideAll();
        StickerManager.Current.ShowSticker(effect.StickerName, StickerSeconds);
    }
}
