using System.Reflection;
using Google.Protobuf;

namespace Pemble.Proto;

/// <summary>Receives the reply of a service call, or null when the call failed.</summary>
internal delegate void ReqeustCallback<in Response>(Response? response);

/// <summary>Carries service calls to the host and completes each once, with <see cref="APIBase{Request, Response}.Complete"/>.</summary>
internal interface IChannel
{
    void ProcessRequest<Request, Response>(APIBase<Request, Response> api)
        where Request : class, IMessage, new()
        where Response : class, IMessage, new();
}

/// <summary>Binds a request class to its service path.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
internal sealed class APIAttribute(string api) : Attribute
{
    public string Api => api;
}

/// <summary>One service call: its path, what it sends, and the reply once it is done.</summary>
internal abstract class APIBase<Request, Response>
    where Request : class, IMessage, new()
    where Response : class, IMessage, new()
{
    private readonly OrderedDictionary<string, string> parameters = [];

    public Request? QueryRequest { get; set; }

    public Response? QueryRespons { get; set; }

    public ReqeustCallback<Response>? Callback { get; set; }

    public bool IsDone { get; set; }

    /// <summary>The service path with its query, which is not escaped.</summary>
    public string API
    {
        get
        {
            var path = GetType().GetCustomAttribute<APIAttribute>()?.Api ?? throw new InvalidOperationException("No found api");
            return parameters.Count == 0 ? path : $"{path}?{string.Join('&', parameters.Select(item => $"{item.Key}={item.Value}"))}";
        }
    }

    /// <summary>The JSON to POST, or null for a call that goes as a GET.</summary>
    public string? Body => typeof(Request) == typeof(Nx.Proto.RPC.Void)
        ? null
        : JsonTool.ToJson(QueryRequest ?? throw new InvalidOperationException($"{API} was sent without its request message"));

    public APIBase<Request, Response> AddParam(string key, string value)
    {
        parameters[key] = value;
        return this;
    }

    public APIBase<Request, Response> SetRequest(Request req)
    {
        QueryRequest = req;
        return this;
    }

    public APIBase<Request, Response> SetCallBack(ReqeustCallback<Response>? callback)
    {
        Callback = callback;
        return this;
    }

    public APIBase<Request, Response> SendRequest(IChannel channel)
    {
        IsDone = false;
        channel.ProcessRequest(this);
        return this;
    }

    public APIBase<Request, Response> SendRequest(IChannel channel, Request request, ReqeustCallback<Response>? callback) =>
        SetCallBack(callback).SetRequest(request).SendRequest(channel);

    public APIBase<Request, Response> SetResponse(Response? response)
    {
        QueryRespons = response;
        IsDone = true;
        return this;
    }

    /// <summary>Ends the call with the service's reply text, which is null or empty when the host failed.</summary>
    public void Complete(string? reply)
    {
        Response? response = null;
        if (!string.IsNullOrEmpty(reply) && !JsonTool.TryParse(reply, out response, out var error))
            Log.Error($"The reply of {API} does not parse: {error}");

        SetResponse(response);
        Guard.Run(() => Callback?.Invoke(response));
    }
}
