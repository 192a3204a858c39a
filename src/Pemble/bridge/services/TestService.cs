/*
 * Builds a request address with its token, fetches it, and hands the reply to a callback.
 * GetTestPembleAPI makes the address that DoTestRequest then sends; a successful reply is also
 * copied to the data folder before the callback runs.
 */
namespace Pemble.Bridge;

/// <summary>The test content service. It accepts a request by a token made from a shared salt and the time.</summary>
internal static class TestService
{
    private const string TokenKey = "token";

    public static UrlParser GetTestPembleAPI(string api, params string[] pas)
    {
        var url = new UrlParser(PlayerSettings.Current.TestServiceBase + api)
            .AddParma(TokenKey, GetPembleAPIToken(out var timeStamp))
            .AddParma("timestamp", $"{timeStamp}")
            .AddParma("appkey", $"{timeStamp}");
        // The values come in pairs, so their number must be even: a lone key at the end throws.
        foreach (var pair in pas.Chunk(2))
            url.AddParma(pair[0], pair[1]);
        return url;
    }

    public static string GetPembleAPIToken(out int timeStamp)
    {
        // Whole seconds, with the fraction cut off. The caller must send this same number, since
        // it is part of the hashed text.
        timeStamp = (int)DateTimeUtil.SinceLocalEpoch(Time.WallClock).TotalSeconds;
        return Md5Tool.GetMd5Hash($"pemble_test_api_{PlayerSettings.Current.TestServiceSalt}_{timeStamp}");
    }

    public static IEnumerator<Wait> DoTestRequest(UrlParser url, QueryCallBack callBack)
    {
        Log.Error($"pemble test url:{url}");
        var reply = "";
        yield return WebRequestManager.Instance.Get(url.ToUrl()).SendRequest(request =>
        {
            if (!request.Succeeded)
            {
                Log.Error($"{url} \n\r Have error: {request.Error}");
                return;
            }

            reply = request.Text;
            KeepCopy(url, reply);
        });
        // Reached after a failure too, with "" as the reply.
        callBack(reply);
    }

    // For the developer who wants to see what the service said.
    private static void KeepCopy(UrlParser url, string reply)
    {
        // The token is left out of the copy: "token=x&timestamp=5" becomes "timestamp=5". The
        // slice skips the "?", so the address must have a query.
        var query = url.ToUrl()[(url.Url.Length + 1)..].Split('&')
            .Where(item => !item.StartsWith($"{TokenKey}=", StringComparison.Ordinal));
        var address = $"{url.Url}?{string.Join('&', query)}";
        try
        {
            OwnFiles.WriteAllText(Path.Join(PlayerSettings.Current.DataFolder, $"{address.Replace('/', '_')}.txt"), $"{address}\n{reply}");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The reply of {url.Url} could not be copied: {error.Message}");
        }
    }
}
