/*
 * Fills the Const fields that hold the title, description and button text for the variants "4" and
 * "5". TryGetPostLessonSetting compares the stored time of the last good fetch with the clock,
 * then either asks the gateway or restores texts from the preferences. The reply comes through the
 * callback OnRequestFinished, which passes each entry to Take and only then stores the new time. A
 * caller therefore cannot count on fresh texts as soon as TryGetPostLessonSetting returns.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Pemble.Bridge;

namespace Pemble.Shell;

/// <summary>Keeps the texts of a lesson's last page fresh: from the gateway once an hour, else from the preferences.</summary>
internal static class PostLessonTexts
{
    private const string LastFetchKey = "PLTime_last";
    private const string DescriptionKey = "PostLessonDes";
    private const string ButtonKey = "PostLessonBtnDes";
    private const int SecondsBetweenFetches = 3600;

    private static readonly string[] Variants = ["4", "5"];

    /// <summary>The gateway's record with the texts, or null when the player has no gateway.</summary>
    public static string? Address => PlayerSettings.Current is { GatewayBase.Length: > 0 } settings
        ? $"{settings.GatewayBase}/v1/router/config?id={settings.GatewayConfigId}"
        : null;

    private static int Now => DateTimeUtil.ConvertDateTimeInt(Time.WallClock);

    public static void TryGetPostLessonSetting()
    {
        var last = Preferences.GetInt(LastFetchKey);
        Log.Info($"获取PostLesson配置信息 上一次请求时间=={last}");
        Log.Info($"获取PostLesson配置信息 当前时间=={Now}");
        // The limit itself still counts as fresh: after 3600 seconds the preferences are used,
        // after 3601 the gateway is asked.
        if (Now - last > SecondsBetweenFetches)
        {
            Log.Info("已到1小时，获取配置");
            RequestPostLessonSetting();
            return;
        }

        Log.Info("未到1小时，不重复请求配置 从本地获取");
        foreach (var variant in Variants)
        {
            Restore(ref Description(variant), DescriptionKey + variant);
            Restore(ref Button(variant), ButtonKey + variant);
        }
    }

    /// <summary>
    /// Returns the Const field itself by reference, so callers can assign to it. Whatever is not
    /// "4" lands on the fields of "5", so a further entry in Variants needs its own branch here and
    /// in the two methods below.
    /// </summary>
    private static ref string Title(string variant) => ref variant == "4" ? ref Const.PostLesson_Title_4 : ref Const.PostLesson_Title_5;

    private static ref string Description(string variant) => ref variant == "4" ? ref Const.PostLesson_Des_4 : ref Const.PostLesson_Des_5;

    private static ref string Button(string variant) => ref variant == "4" ? ref Const.PostLesson_BtnDes_4 : ref Const.PostLesson_BtnDes_5;

    private static void Restore(ref string text, string key)
    {
        var kept = Preferences.GetString(key);
        Log.Info(kept);
        // An empty preference leaves the text that is already in the field.
        text = kept.Length > 0 ? kept : text;
    }

    private static void RequestPostLessonSetting()
    {
        // Without an address nothing is sent and the fetch time stays as it was, so the next call
        // tries again.
        if (Address is { } address)
            WebRequestManager.Instance.Get(address).SendRequest(OnRequestFinished);
    }

    private static void OnRequestFinished(WebTransfer request)
    {
        Log.Info($"--GetPostLessonSetting Finished:{request.Text}");
        try
        {
            var configs = Member(Member(Member(JsonTree.Parse(request.Text), "res"), "show_config"), "biz_config");
            foreach (var (index, entry) in configs.Items().Index())
                Take(index, entry);
            // Reached only when the whole reply was read. A reply that fails halfway leaves the
            // old time, so the next call fetches again instead of waiting an hour.
            Preferences.SetInt(LastFetchKey, Now);
        }
        catch (JsonException error)
        {
            Log.Error(error.Message);
            // The defaults also replace a variant that was taken before the error, but what Take
            // had already written to the preferences stays there.
            foreach (var variant in Variants)
            {
                Title(variant) = Const.DefaultTitle;
                Description(variant) = Const.DefaultDescription;
                Button(variant) = Const.DefaultButton;
            }
        }
    }

    private static void Take(int index, JsonNode? entry)
    {
        var variant = Member(entry, "biz_type").Text();
        if (!Variants.Contains(variant))
            return;

        var page = Member(entry, "end_page");
        Title(variant) = Member(page, "title").Text();
        // Member runs before SetString, so a missing "content" throws before anything is saved.
        // For "4" the key is "PostLessonDes4".
        Preferences.SetString(DescriptionKey + variant, Description(variant) = Member(page, "content").Text());
        Preferences.SetString(ButtonKey + variant, Button(variant) = Member(page, "btn_text").Text());
        Log.Info($"获得信息=type{variant}={index}=={Title(variant)},{Description(variant)},{Button(variant)}");
    }

    /// <summary>
    /// Turns a null into the exception type that OnRequestFinished catches, so one missing member
    /// sends the whole reply to the defaults.
    /// </summary>
    private static JsonNode Member(JsonNode? node, string key) =>
        node.Get(key) ?? throw new JsonException($"The gateway's reply lacks \"{key}\".");
}
