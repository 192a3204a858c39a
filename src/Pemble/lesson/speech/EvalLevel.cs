using Nx.Proto.EventTrack;
using Pemble.Shell;

namespace Pemble.Lessons;

/// <summary>How strictly speech is judged: -1 is easy, 0 normal and 1 hard.</summary>
internal static class EvalLevel
{
    public const string Key = "EVAL_LV_PLAYERPRF";

    public static int Stored => Preferences.GetInt(Key) is (-1 or 1) and var level ? level : 0;

    public static void Choose(int level)
    {
        Preferences.SetInt(Key, level);
        SendThreWeight();
    }

    /// <summary>Makes the stored level the one that scores are judged by, and tells the host of it as 1, 2 or 3.</summary>
    public static void SendThreWeight()
    {
        Const.EVAL_LV_PLAYERPRF = Stored;
        var weight = new ThreWeight { Threweight = Stored + 2 };
        Log.Info($"EventTrack - ThreWeight: {weight.Threweight}");
        ApplicationManager.Platform.EventTrack("ThreWeight", JsonTool.ToJson(weight));
    }
}
