/*
 * Maps each mascot state to the clips, place and voice it plays and to what comes after it, as
 * fixed data without behaviour. LittleMonsterManager looks an entry up through Of, plays it, then
 * reads the flags: a loop stays, a target is entered next, and anything else hides the mascot. An
 * interrupt instead repeats its entry and reads the target only when it is ended.
 */
using static Pemble.Characters.MonsterStateType;

namespace Pemble.Characters;

/// <summary>How the mascot acts one of its states: the clips, the place, the voice, and what follows.</summary>
/// <param name="Clips">The name of a state of the skin's clip table, or null if nothing plays.</param>
internal sealed record MonsterAct(string? Clips, WumpoAncherType Anchor = WumpoAncherType.Default)
{
    /// <summary>
    /// Also played directly between an interrupt's reminders, without entering IDLE.
    /// </summary>
    public const string IdleClips = "idle";

    /// <summary>
    /// The spelling is a lookup key: PlayState only prints an error for a name that the skin's
    /// table lacks.
    /// </summary>
    private const string PositiveClips = "positive_applasue";

    /// <summary>
    /// Must stay above Acts, since static fields initialize in textual order and the MAGIC_GO entry
    /// copies this one.
    /// </summary>
    private static readonly MonsterAct Nothing = new(Clips: null);

    /// <summary>
    /// Clip names are lowercased before lookup, so "MagicBack" finds "magicback". IsLoop is tested
    /// before Target: MIC stays until replaced, while POST_LESSON_START moves on to POST_LESSON by
    /// itself.
    /// </summary>
    private static readonly Dictionary<MonsterStateType, MonsterAct> Acts = new()
    {
        [IDLE] = new(IdleClips),
        [MIC] = new("mic_start") { IsLoop = true, Target = MIC_END },
        [MIC_END] = new("mic_end") { HadHide = true },
        [REVIEW_POSITIVE] = new(PositiveClips) { Voice = "review_positive" },
        [REVIEW_COMMAND_WORD] = new("mic_review_start"),
        [REVIEW_COMMAND_READING] = new("mic_review_start"),
        [CALL_KID_BACK] = Warning("CallKidBack", "FaceLose_Clip", KID_IS_BACK) with { Volume = 0.3f },
        [KID_IS_BACK] = Warning("KidIsBack", "FaceComeBack_Clip") with { Volume = 0.3f },
        [LIGHT_DIM] = Warning("LightDim", "DarkLight", LIGHT_DIM_BACK),
        [LIGHT_DIM_BACK] = Warning("LightDimBack", "LightDimBack"),
        [MORE_FACE] = Warning("MoreFace", "MoreFace", MORE_FACE_BACK),
        [MORE_FACE_BACK] = Warning("MoreFaceBack", "MoreFaceBack"),
        [NO_SPEAK] = Warning("NoSpeak", "ThreeNoSpeak", EXIT_INTERRUPT),
        [MAGIC_GO] = Nothing with { Anchor = WumpoAncherType.Hide, IsLoop = true },
        [MAGIC_BACK] = new("MagicBack"),
        [ENTER_INTERRUPT] = new("EnterInterrupt"),
        [EXIT_INTERRUPT] = new("ExitInterrupt"),
        [NOISE] = Warning("Noise", "NoiseClip", EXIT_INTERRUPT),
        [FACE_CLOSE] = Warning("FaceClose", "FaceTooClose", FACE_CLOSE_BACK),
        [FACE_CLOSE_BACK] = Warning("FaceCloseBack", "FaceCloseBack"),
        [SHAKE] = Warning("Shake", "Shake", SHAKE_BACK),
        [SHAKE_BACK] = Warning("ShakeBack", "ShakeBack"),
        [POSITIVE] = new(PositiveClips),
        [MODULE_START] = new("ModuleStart1", WumpoAncherType.ModuleStart) { IsLoop = true },
        [MODULE_START_END] = new("ModuleStart3", WumpoAncherType.ModuleStart) { HadHide = true },
        [LESSON_START] = new("startclass_letter_start", WumpoAncherType.LessonStart) { IsLoop = true, Target = LESSON_START_END },
        [LESSON_START_END] = new("startclass_letter_end", WumpoAncherType.LessonStart) { HadHide = true },
        [POST_LESSON] = new("cosplay_dhb_idle", WumpoAncherType.PostLesson) { IsLoop = true, Target = POST_LESSON },
        [POST_LESSON_START] = new("cosplay_dhb_start", WumpoAncherType.PostLesson) { Target = POST_LESSON },
    };

    /// <summary>A sound under "MonsterSound/".</summary>
    public string? Voice { get; init; }

    /// <summary>
    /// Has an effect only where Voice is set.
    /// </summary>
    public float Volume { get; init; } = 0.5f;

    /// <summary>Whether the state stays until another replaces it.</summary>
    public bool IsLoop { get; init; }

    /// <summary>The state that follows, or that an interrupt leaves by.</summary>
    public MonsterStateType? Target { get; init; }

    /// <summary>Whether the clips themselves take the mascot off the screen.</summary>
    public bool HadHide { get; init; }

    /// <summary>
    /// Never null: a state without an entry plays nothing, waits a frame and then hides the mascot.
    /// </summary>
    public static MonsterAct Of(MonsterStateType state) => Acts.GetValueOrDefault(state, Nothing);

    /// <summary>
    /// Without a target, an interrupt leaves by EXIT_INTERRUPT, but an ordinary state just hides.
    /// </summary>
    private static MonsterAct Warning(string clips, string voice, MonsterStateType? target = null) =>
        new(clips, WumpoAncherType.BottomCenter) { Voice = voice, Target = target };
}
