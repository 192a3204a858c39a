using System.Globalization;
using System.Text.Json;
using Nx.Proto;

namespace Pemble.Bridge;

/// <summary>The service requests that the host has not answered yet, by id. None of them ever times out.</summary>
internal sealed class PendingRequests
{
    private readonly Dictionary<string, Action<bool, string>?> callbacks = [];
    private int lastId;

    /// <summary>Keeps the callback and gives the id that the reply will carry.</summary>
    public string Add(Action<bool, string>? callback)
    {
        var id = (++lastId).ToString(CultureInfo.InvariantCulture);
        callbacks.Add(id, callback);
        return id;
    }

    public void Complete(string envelope)
    {
        APICallBack reply;
        try
        {
            // Unlike every other message of the host, an envelope with an unknown key is refused.
            reply = JsonTool.ParseStrict<APICallBack>(envelope);
        }
        catch (JsonException error)
        {
            Log.Error($"A reply envelope does not parse: {error.Message}");
            return;
        }

        if (callbacks.Remove(reply.Uuid, out var callback))
            callback?.Invoke(reply.Success, reply.Response);
        else
            Log.Error($"No found UUID {reply.Uuid} for request {reply.Api}");
    }
}
