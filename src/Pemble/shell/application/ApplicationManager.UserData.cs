using System.Text.Json;
using System.Text.Json.Nodes;
using Nx.Proto.Lecture;
using Pemble.Bridge;

namespace Pemble.Shell;

// The user data: who the child is, and the settings that come with each course.
internal sealed partial class ApplicationManager
{
    /// <summary>Null from the start of each course until the host has sent it.</summary>
    public AppUserData? UserData { get; set; }

    /// <summary>The child's naming document, when it is ready.</summary>
    public JsonNode? NamingData { get; private set; }

    /// <summary>Words that are never picked to be said again.</summary>
    public IReadOnlyList<string> WordBlacklist { get; private set; } = [];

    /// <summary>Phonemes that are never picked to be said again.</summary>
    public IReadOnlyList<string> PhonemeBlacklist { get; private set; } = [];

    /// <summary>Which modules are left out of a lesson.</summary>
    public IReadOnlyList<SessionRule> SessionRules { get; private set; } = [];

    private static void ApplyTunables(AppUserData user)
    {
        Overwrite(ref Const.EVAL_LV_EASY_TRESH, user.ThreWeight1);
        Overwrite(ref Const.EVAL_LV_NORMAL_TRESH, user.ThreWeight2);
        Overwrite(ref Const.EVAL_LV_HARD_TRESH, user.ThreWeight3);
        Overwrite(ref Const.RIGHT_SCORE, user.Threshold2);
        Overwrite(ref Const.THRESHOLD3, user.Threshold3);
        Overwrite(ref Const.P_THRESHOLD2, user.PThreshold2);
        Overwrite(ref Const.P_THRESHOLD3, user.PThreshold3);
        Overwrite(ref Const.THRE_ALPHA, user.ThreAlpha);
        Overwrite(ref Const.THRE_BETA, user.ThreBeta);

        Const.USING_WORD_CORRECTION = UserSettings.Switch(user.UseCorrection, absent: 1);
        Const.USING_PHONEME_CORRECTION = UserSettings.Switch(user.UsePhonemeCorrection, absent: 0);
        Const.ALPHABET_VIDEO_REINIT_DELAY = UserSettings.Switch(user.AlphabetVideoReinitDelay, absent: 0);
        Log.Info($"alphabet_video_reinit_delay: {user.AlphabetVideoReinitDelay}");
    }

    // A number that the host leaves out reads as 0.
    private static void Overwrite(ref float tunable, float sent) => tunable = sent == 0 ? tunable : sent;

    private static IReadOnlyList<string> ReadBlacklist(string key, string json, string picker, IReadOnlyList<string> whenEmpty)
    {
        var entries = json.Length > 0 ? UserSettings.Blacklist(Logged(key, json)) : whenEmpty;
        foreach (var entry in entries)
            Log.Info($"{picker}._blackList - {entry}");
        return entries;
    }

    private static string Logged(string key, string json)
    {
        Log.Info($"{key}: {json}");
        return json;
    }

    private static void RefuseUserData(Exception error)
    {
        Log.Error($"The user data is bad: {error.Message}");
        ExitUnity(ExitCode.BadUserData);
    }

    private static void OnBadUserData(object? sender, EventArgs<Exception> error) => RefuseUserData(error.Message);

    private void SendUserJsonInfoHandle(object? sender, EventArgs<AppUserData> args)
    {
        try
        {
            Apply(UserData = args.Message);
        }
        catch (Exception error) when (error is FormatException or JsonException or IOException or UnauthorizedAccessException)
        {
            RefuseUserData(error);
        }
    }

    private void Apply(AppUserData user)
    {
        if (user.JsonPath.Length > 0)
            NamingData = NamingFile.Read(SaveFilePath, user.JsonPath, NamingData);

        ApplyTunables(user);
        WordBlacklist = ReadBlacklist("correction_blacklist", user.CorrectionBlacklist, "RepeatWordUtil", whenEmpty: []);
        PhonemeBlacklist = ReadBlacklist("phoneme_blacklist", user.PhonemeBlacklist, "RepeatPhonemeUtil", whenEmpty: WordBlacklist);
        SessionRules = user.SessionRules.Length > 0 ? UserSettings.SessionRules(Logged("session_rules", user.SessionRules)) : [];
    }
}
