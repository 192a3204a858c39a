using System.Text;
using System.Text.RegularExpressions;

namespace Pemble.Uifw;

/// <summary>Makes web requests under one time limit, each a short-lived component that calls back when it has ended.</summary>
internal sealed partial class WebRequestManager : XSingleton<WebRequestManager>
{
    /// <summary>The limit, in whole seconds, of the requests that are made from now on. Zero is no limit.</summary>
    public static TimeSpan RequestTimeout
    {
        get => Stage.Local<Limit>().Timeout;
        set => Stage.Local<Limit>().Timeout = value;
    }

    /// <summary>How many requests have been sent.</summary>
    public int RequestTotal { get; private set; }

    public static byte[] GetBytes(string text) => Encoding.UTF8.GetBytes(text);

    public WebRequest Get(string url) => Prepare(WebTransfer.Get(url));

    public WebRequest Post(string url, IEnumerable<KeyValuePair<string, string>> form) => Prepare(WebTransfer.Post(url, form));

    public WebRequest Post(string url, string data) => Prepare(WebTransfer.Post(url, GetBytes(data), "application/json"));

    public WebRequest Put(string url, string json) => Prepare(WebTransfer.Put(url, GetBytes(json)));

    [GeneratedRegex("(?<=[?&]token=)[^&#]*", RegexOptions.IgnoreCase)]
    private static partial Regex TokenValue();

    private WebRequest Prepare(WebTransfer transfer)
    {
        if (!Uri.TryCreate(transfer.Url, UriKind.Absolute, out _))
            throw new UriFormatException($"Not an absolute address: {TokenValue().Replace(transfer.Url, "***")}");

        transfer.Timeout = (int)RequestTimeout.TotalSeconds;
        return Node.Attach(new WebRequest(this, transfer));
    }

    /// <summary>One request, ready to be sent once. Its callback is told of failures too, and looks at the transfer to tell.</summary>
    public sealed class WebRequest(WebRequestManager manager, WebTransfer request) : Component
    {
        private Action<WebTransfer>? callback;
        private bool isSent;

        public WebTransfer Request => request;

        public WebRequest SetRequestHeader(string name, string value)
        {
            request.Headers[name] = value;
            return this;
        }

        public WebRequest Callback(Action<WebTransfer>? finished)
        {
            callback = finished;
            return this;
        }

        public Routine SendRequest(Action<WebTransfer>? finished = null)
        {
            if (isSent)
                throw new InvalidOperationException("had started!");

            isSent = true;
            manager.RequestTotal++;
            callback = finished ?? callback;
            return Run(Send());
        }

        protected override void OnDestroyed() => request.Dispose();

        private IEnumerator<Wait> Send()
        {
            var sentAt = Time.RealNow;
            yield return request.Send();

            Guard.Run(callback, request);
            Destroy();
            "Cost:{0} URL:{1}".ToLogFormat(Math.Round((Time.RealNow - sentAt) * 1000, 1), TokenValue().Replace(request.Url, "***")).Print();
        }

        // A caller that waits for the request and is stopped takes the routine with it.
        protected override void LateUpdate()
        {
            if (isSent && request.IsDone)
                Destroy();
        }
    }

    private sealed class Limit
    {
        public TimeSpan Timeout { get; set; }
    }
}
