using Nx.Proto.EventTrack;
using Pemble.Shell;

namespace Pemble.Bridge;

/// <summary>Reports each scored attempt. All attempts at one page or word share a repetition id.</summary>
internal static class EvalRecordUtil
{
    /// <summary>The name of the module that is running.</summary>
    public static ref string Module => ref Stage.Local<Series>().Module;

    public static void StartRepetition() => Stage.Local<Series>().Id = NewId();

    public static void SendRecord(string? text, int turn, int count, float score)
    {
        var attempt = new Repetition
        {
            Uuid = Stage.Local<Series>().Id,
            Module = Module,
            Text = text ?? "",
            RepeatTurn = turn,
            RepeatCount = count,
            Score = ApplicationManager.Instance.RevertEvalSocre(score),
        };
        ApplicationManager.Platform.EventTrack("Repetition", JsonTool.ToJson(attempt));
    }

    // Drawn from the stage's chance, so that the same seed gives the same run.
    private static string NewId()
    {
        Span<byte> bytes = stackalloc byte[16];
        foreach (ref var value in bytes)
            value = (byte)Chance.Range(0, 256);
        return new Guid(bytes).ToString();
    }

    private sealed class Series
    {
        public string Id = "";
        public string Module = "";
    }
}
