using System.Text.Json.Nodes;

namespace Pemble.Lessons;

/// <summary>Why a recording gave no result. A recognition answers with the name.</summary>
internal enum NPLStatus
{
    None = 0,
    EMPTY_AUDIO = -11,
    EVAL_Error_ANSWER = -13,
    EVAL_SERVER_ERROR = -22,
}

/// <summary>Reads the host's result texts, and writes those that stand in for a result which never came.</summary>
internal static class SpeechResult
{
    public const string RecognitionReplacement = """{"answer":"yes","status":"0"}""";

    private const float UsualPassMark = 0.4f;
    private const float UsualGoodMark = 0.6f;

    /// <summary>The overall score at the child's level; <see cref="Scores.Silence"/> for silence, and 0 if it cannot be read.</summary>
    public static float ParseEvalScore(string text)
    {
        $"----ParseEvalScore:{text}".Print();
        var result = Tree(text);
        if (result.Get("all").Float() is not { } score)
        {
            "The result has no readable \"all\"".PrintError();
            return 0;
        }

        return result.Get("status").Int() == (int)NPLStatus.EMPTY_AUDIO ? Scores.Silence : Const.EVAL_LV_PLAYERPRF switch
        {
            -1 => score / Const.EVAL_LV_EASY_TRESH,
            1 => score / Const.EVAL_LV_HARD_TRESH,
            _ => score,
        };
    }

    /// <summary>The answer that was heard, or the name of the status that says why there is none.</summary>
    public static string ParseAsrString(string text)
    {
        var result = Tree(text);
        if (result.Get("answer") is not { } answer)
        {
            "The result has no readable \"answer\"".PrintError();
            return "";
        }

        return result.Get("status").Int() is { } status and not 0 ? Enum.GetName((NPLStatus)status) ?? "" : answer.Text();
    }

    /// <summary>Null for a text that is no JSON.</summary>
    public static JsonNode? Tree(string text) => JsonTree.TryParse(text, out var tree) ? tree : null;

    public static bool IsPartial(JsonNode? result) => result.Get("finished").Int() is not (null or 1);

    /// <summary>Takes up the marks with which a final result was scored.</summary>
    public static void AdoptThresholds(JsonNode? result)
    {
        (Const.RIGHT_SCORE, Const.THRESHOLD3) = Marks("threshold_2", "threshold_3");
        (Const.P_THRESHOLD2, Const.P_THRESHOLD3) = Marks("p_threshold_2", "p_threshold_3");

        (float, float) Marks(string pass, string good) =>
            result.Get("version").Get(pass).Float() is { } low && result.Get("version").Get(good).Float() is { } high
                ? (low, high)
                : (UsualPassMark, UsualGoodMark);
    }

    /// <summary>It scores 0, but marks no word or phoneme as weak, so that nothing is drilled because of it.</summary>
    public static string EvaluationReplacement(string text, string phonemes)
    {
        return new JsonObject
        {
            ["details"] = AllGood(text),
            ["phonemes"] = AllGood(phonemes),
            ["all"] = "0",
            ["version"] = JsonTree.Parse("""{"threshold_2":".4","threshold_3":".6","p_threshold_2":".4","p_threshold_3":".6"}"""),
            ["status"] = "0",
            ["finished"] = "1",
        }.ToJsonString();

        static string AllGood(string items) => string.Join(',', SpeechText.ProcessStr(items).Split(' ').Select(item => item + ":1"));
    }
}
