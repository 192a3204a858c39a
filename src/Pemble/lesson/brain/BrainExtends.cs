/*
 * Turns a lesson module's record into a brain configuration, and a speech score into one of the
 * reactions that it holds. CreateConfig fills four pools; SelectAnimoji then takes the mute pool
 * or the one that BandOf's answer points to, and SelectRandomAnimoji draws from it. The draws rest
 * on lists of used indexes that the teacher keeps, one for each pool, so an index has meaning only
 * in the order of its own pool.
 */
using Nx.Proto;
using Nx.Proto.Lecture;
using Pemble.Content;
using ModuleRecord = Nx.Proto.Lecture.LessonModule;
using Reaction = Nx.Proto.BrainConfig.Types.Animoji;

namespace Pemble.Lessons;

/// <summary>The pool that a reaction to speech is drawn from.</summary>
internal enum ReactionBand
{
    /// <summary>
    /// A score below the neutral range in a module marked for neutral but not for negative
    /// reactions; SelectAnimoji gives null for it.
    /// </summary>
    None,
    Positive,
    Neutral,
    Negative,
    Mute,
}

/// <summary>Builds a module's pools of reactions, and draws from them.</summary>
internal static class BrainExtends
{
    /// <summary>A configuration with every switch on, and the reactions that the module's record names.</summary>
    public static BrainConfig CreateConfig(ModuleRecord record, Lesson lesson)
    {
        return new()
        {
            Enabled = true,
            BehaviorConfig = new()
            {
                EnableAnimoji = true,
                EnableAnimation = true,
                EnableFaceEffect = true,
                EnableBgEffect = true,
                EnableMotionReact = true,
                EnableEngagementReact = true,
                EnableWumpoAnimation = true,
            },
            ActionConfig = new()
            {
                PositiveAnimojis = { Pool(record.FeedbackPositive) },
                MuteAnimojis = { Pool(record.FeedbackMute) },
                NeutralAnimojis = { Pool(record.FeedbackNeutral) },
                NegativeAnimojis = { Pool(record.FeedbackNegative) },
            },
        };

        // Ids for which the lesson's config has no animoji drop out, since OfType passes over
        // nulls, so a pool can be shorter than its list of ids, or empty.
        IEnumerable<Reaction> Pool(IEnumerable<string> ids) => ids.Select(lesson.Config.TryGetAnimoji).OfType<Animoji>().Select(ToBAnimoji);
    }

    /// <summary>
    /// Takes the first clip only. Without a clip or its Url, Animation becomes "", because protobuf
    /// string fields refuse null.
    /// </summary>
    public static Reaction ToBAnimoji(Animoji line) => new()
    {
        JsonUrl = line.Facetracking,
        VoiceUrl = line.Audio,
        Animation = line.AnimationClips.FirstOrDefault()?.ToClipData().Url?.Name ?? "",
    };

    public static ReactionBand BandOf(float score, ModuleMarks marks, bool phoneme)
    {
        var (low, high) = phoneme ? (Const.P_THRESHOLD2, Const.P_THRESHOLD3) : (Const.RIGHT_SCORE, Const.THRESHOLD3);
        var hasNeutral = marks.HasFlag(ModuleMarks.Neutral);
        // With neutral reactions, positive starts at high, and low up to high is neutral. Without
        // them positive starts at low already, so the neutral test below can't succeed.
        if (score >= (hasNeutral ? high : low))
            return ReactionBand.Positive;
        if (score >= low)
            return ReactionBand.Neutral;
        return !hasNeutral || marks.HasFlag(ModuleMarks.NeutralAndNegative) ? ReactionBand.Negative : ReactionBand.None;
    }

    /// <summary>The teacher's reaction to a score in the running module; null if she has none.</summary>
    public static Reaction? SelectAnimoji(BrainConfig config, float score, bool feedbackMute, bool phoneme)
    {
        $"----SelectAnimoji score:{score},feedbackMute:{feedbackMute},phoneme:{phoneme}".Print();
        var (pools, teacher) = (config.ActionConfig, LessonManager.Instance.LessonTeacher);
        var band = feedbackMute ? ReactionBand.Mute : BandOf(score, LessonManager.Instance.CurrentModule?.Marks ?? default, phoneme);
        return band switch
        {
            ReactionBand.Mute => SelectRandomAnimoji(pools.MuteAnimojis, teacher.UsedMuteAnimojis),
            ReactionBand.Positive => SelectRandomAnimoji(pools.PositiveAnimojis, teacher.UsedPositiveAnimojis),
            ReactionBand.Neutral => SelectRandomAnimoji(pools.NeutralAnimojis, teacher.UsedNeutralAnimojis),
            ReactionBand.Negative => SelectRandomAnimoji(pools.NegativeAnimojis, teacher.UsedNegativeAnimojis),
            _ => SelectRandomAnimoji([], []),
        };
    }

    /// <summary>Draws a reaction other than the last two, or the first if that leaves none, and notes the draw.</summary>
    public static Reaction? SelectRandomAnimoji(IReadOnlyList<Reaction> pool, List<int> used)
    {
        if (pool.Count == 0)
        {
            "Animoji is null!".PrintWarnning();
            return null;
        }

        // With four reactions and a list that ends in 1, 3, the draw is between 0 and 2. From
        // three reactions up, something is always left to draw.
        used.Add(Enumerable.Range(0, pool.Count).Except(used.TakeLast(2)).ToList().RandomItem());
        return pool[used[^1]];
    }
}
