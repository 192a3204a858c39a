namespace Pemble.Uifw;

/// <summary>The tunables. They start at their defaults on each stage; the user data and speech results overwrite them.</summary>
internal static class Const
{
    public const string DefaultTitle = "Well done!";
    public const string DefaultDescription = "小朋友，你今天表现得太棒啦!";
    public const string DefaultButton = "下一步";

    /// <summary>A speech score from here up is acceptable.</summary>
    public static ref float RIGHT_SCORE => ref Held.RIGHT_SCORE;

    /// <summary>A speech score from here up is good.</summary>
    public static ref float THRESHOLD3 => ref Held.THRESHOLD3;

    /// <summary>A phoneme score from here up is acceptable.</summary>
    public static ref float P_THRESHOLD2 => ref Held.P_THRESHOLD2;

    /// <summary>A phoneme score from here up is good.</summary>
    public static ref float P_THRESHOLD3 => ref Held.P_THRESHOLD3;

    /// <summary>Seconds of recording for each word beyond the second.</summary>
    public static ref float THRE_ALPHA => ref Held.THRE_ALPHA;

    /// <summary>Seconds of recording for two words.</summary>
    public static ref float THRE_BETA => ref Held.THRE_BETA;

    /// <summary>Seconds by which the recording of a sentence or phoneme starts before the teacher has finished.</summary>
    public static ref float VAD_START_TIME => ref Held.VAD_START_TIME;

    /// <summary>The same head start for single words.</summary>
    public static ref float WORD_VAD_START_TIME => ref Held.WORD_VAD_START_TIME;

    /// <summary>1 when weak words are corrected.</summary>
    public static ref int USING_WORD_CORRECTION => ref Held.USING_WORD_CORRECTION;

    /// <summary>1 when weak phonemes are corrected.</summary>
    public static ref int USING_PHONEME_CORRECTION => ref Held.USING_PHONEME_CORRECTION;

    /// <summary>Only logged, when a module's video starts.</summary>
    public static ref int ALPHABET_VIDEO_REINIT_DELAY => ref Held.ALPHABET_VIDEO_REINIT_DELAY;

    /// <summary>No recording is cut off before this many seconds.</summary>
    public static ref float FORCE_STOP_VAD_TIME => ref Held.FORCE_STOP_VAD_TIME;

    /// <summary>What scores are divided by at the easy level.</summary>
    public static ref float EVAL_LV_EASY_TRESH => ref Held.EVAL_LV_EASY_TRESH;

    /// <summary>The normal level's divisor, which is reported but not applied.</summary>
    public static ref float EVAL_LV_NORMAL_TRESH => ref Held.EVAL_LV_NORMAL_TRESH;

    /// <summary>What scores are divided by at the hard level.</summary>
    public static ref float EVAL_LV_HARD_TRESH => ref Held.EVAL_LV_HARD_TRESH;

    /// <summary>The chosen level: -1 easy, 0 normal, 1 hard.</summary>
    public static ref int EVAL_LV_PLAYERPRF => ref Held.EVAL_LV_PLAYERPRF;

    public static ref string PostLesson_Title_4 => ref Held.PostLesson_Title_4;
    public static ref string PostLesson_Des_4 => ref Held.PostLesson_Des_4;
    public static ref string PostLesson_BtnDes_4 => ref Held.PostLesson_BtnDes_4;
    public static ref string PostLesson_Title_5 => ref Held.PostLesson_Title_5;
    public static ref string PostLesson_Des_5 => ref Held.PostLesson_Des_5;
    public static ref string PostLesson_BtnDes_5 => ref Held.PostLesson_BtnDes_5;

    /// <summary>The values that hold until the host's user data changes them.</summary>
    internal static readonly Values Defaults = new();

    private static Values Held => Stage.Local<Values>();

    internal sealed class Values
    {
        public float RIGHT_SCORE = 0.4f;
        public float THRESHOLD3 = 0.6f;
        public float P_THRESHOLD2 = 0.4f;
        public float P_THRESHOLD3 = 0.6f;
        public float THRE_ALPHA = 1;
        public float THRE_BETA = 4;
        public float VAD_START_TIME;
        public float WORD_VAD_START_TIME;
        public int USING_WORD_CORRECTION = 1;
        public int USING_PHONEME_CORRECTION = 1;
        public int ALPHABET_VIDEO_REINIT_DELAY = -1;
        public float FORCE_STOP_VAD_TIME = 3.5f;
        public float EVAL_LV_EASY_TRESH = 0.8f;
        public float EVAL_LV_NORMAL_TRESH = 1;
        public float EVAL_LV_HARD_TRESH = 1.2f;
        public int EVAL_LV_PLAYERPRF;
        public string PostLesson_Title_4 = DefaultTitle;
        public string PostLesson_Des_4 = DefaultDescription;
        public string PostLesson_BtnDes_4 = DefaultButton;
        public string PostLesson_Title_5 = DefaultTitle;
        public string PostLesson_Des_5 = DefaultDescription;
        public string PostLesson_BtnDes_5 = DefaultButton;
    }
}
