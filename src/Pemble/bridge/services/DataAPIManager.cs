using Google.Protobuf;
using Nx.Proto.RPC;

namespace Pemble.Bridge;

/// <summary>Receives the reply text of a raw request, or "" when the request failed.</summary>
internal delegate void QueryCallBack(string reply);

/// <summary>The service channel: the host carries every request, and nothing here has a time limit.</summary>
internal sealed class DataAPIManager : XSingleton<DataAPIManager>, IChannel
{
    public static IPlatformAdapter Platform =>
        Stage.Local<Installed>().Platform ?? throw new InvalidOperationException("The player has not been started.");

    public static void SetPlatform(IPlatformAdapter platform) => Stage.Local<Installed>().Platform = platform;

    public void ProcessRequest<Request, Response>(APIBase<Request, Response> api)
        where Request : class, IMessage, new()
        where Response : class, IMessage, new()
    {
        Log.Info($"Request:{typeof(Request).FullName}");
        Send(api.API, api.Body, reply =>
        {
            Log.Info($"Response:{reply}");
            api.Complete(reply);
        });
    }

    /// <summary>A request whose reply goes to the callback as it is. Without a body it is a GET.</summary>
    public IEnumerator<Wait> DoRequestDataApi(string api, QueryCallBack? callBack, string? json = null)
    {
        var answered = false;
        Send(api, json, reply =>
        {
            answered = true;
            callBack?.Invoke(reply);
        });
        yield return Wait.Until(() => answered);
    }

    /// <summary>Fetches the text of the bundle mapping.</summary>
    public Routine RequestAssetPathAPI(string appversion, bool isPemble, QueryCallBack callBack) => isPemble
        ? RequestTestPembleAPI("pemble_test_api/asset/asset_bundles_v2", callBack)
        : Run(DownloadMapping(appversion, callBack));

    /// <summary>Fetches the text of the skin configuration.</summary>
    public Routine RequestSkinConfigAPI(bool isPemble, QueryCallBack callBack) => isPemble
        ? RequestTestPembleAPI("pemble_test_api/asset/wumpo", callBack)
        : Run(DoRequestDataApi("unity/skin/get_asset", callBack));

    /// <summary>Asks the test content service directly, past the host.</summary>
    /// <param name="pas">Further query parameters: key, value, key, value.</param>
    public Routine RequestTestPembleAPI(string api, QueryCallBack callBack, params string[] pas)
    {
        var url = TestService.GetTestPembleAPI(api, pas);
        Log.Error($"RequestTestPembleAPI url:{url}");
        return Run(TestService.DoTestRequest(url, callBack));
    }

    private static void Send(string api, string? json, QueryCallBack callBack) =>
        Platform.RequestAPI(api, (success, reply) => callBack(success ? reply : ""), json);

    // The service only says where the mapping is.
    private IEnumerator<Wait> DownloadMapping(string appversion, QueryCallBack callBack)
    {
        var reply = "";
        yield return Run(DoRequestDataApi($"unity/res_mapping?app_version={appversion}", text => reply = text));
        if (reply.Length > 0)
            Log.Info($"Mapping:{reply}");

        if (HostMessage.ReadReply<RES_Mapping>(reply)?.Result is not [{ ResUrl: { Length: > 0 } cdn }, ..])
        {
            callBack("");
            yield break;
        }

        if (!UrlParser.IsWeb(cdn))
        {
            Log.Error($"Refused to fetch the mapping from {new UrlParser(cdn).ForLog}: it comes only from http and https addresses");
            callBack("");
            yield break;
        }

        using var download = WebTransfer.Get(cdn);
        yield return download.Send();
        callBack(download.Succeeded ? download.Text : "");
        if (!download.Succeeded)
            Log.Error($"request:{cdn} got error:{download.Error}");
    }

    private sealed class Installed
    {
        public IPlatformAdapter? Platform { get; set; }
    }
}
