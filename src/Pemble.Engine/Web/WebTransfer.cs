using System.Text;

namespace Pemble.Engine;

/// <summary>
/// One request to an http(s):// or file:// address, and its answer. What it shows changes only between frames.
/// Routines wait for it with <c>yield return transfer.Send()</c>.
/// </summary>
public sealed class WebTransfer : IDisposable
{
    private WebSink? sink;
    private WebProgress progress;
    private double age;

    private WebTransfer(string method, string url, byte[]? body, string? contentType)
    {
        Method = method;
        Url = url;
        Body = body;
        if (contentType is not null)
            Headers["Content-Type"] = contentType;
    }

    /// <summary>Raised once, between frames, however the transfer ends.</summary>
    public event Action? Done;

    public string Method { get; }

    public string Url { get; }

    public byte[]? Body { get; }

    public Dictionary<string, string> Headers { get; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The real seconds that the whole transfer may take; 0 for no limit.</summary>
    public float Timeout { get; set; }

    /// <summary>The most bytes that the answer may have, counted as they come after any decoding; 0 for no limit of its own.</summary>
    public long MaxBytes { get; set; }

    /// <summary>The file that the answer is streamed to, or null to keep it in memory. A failure leaves no part of it.</summary>
    public string? SavePath { get; private init; }

    public bool IsDone => progress.IsDone;

    public bool Succeeded => IsDone && Failure == WebFailure.None;

    public WebFailure Failure => progress.Failure;

    /// <summary>The failure in words, or null.</summary>
    public string? Error => progress.Error;

    /// <summary>The HTTP status; 0 until a server has answered.</summary>
    public int Status => progress.Status;

    public long BytesReceived => progress.Received;

    /// <summary>The bytes that the answer says it has; null until it says, or when it doesn't.</summary>
    public long? Length => progress.Length;

    /// <summary>From 0 to 1. It stays 0 until the end when the server doesn't tell the length.</summary>
    public float Progress => Succeeded ? 1 : progress.Length > 0 ? (float)BytesReceived / progress.Length.Value : 0;

    /// <summary>The answer, once the transfer is done and unless it went to a file.</summary>
    public byte[] Data => progress.Data ?? [];

    public string Text => Encoding.UTF8.GetString(Data).TrimStart('\uFEFF');

    public static WebTransfer Get(string url) => new("GET", url, null, null);

    public static WebTransfer Download(string url, string savePath) => new("GET", url, null, null) { SavePath = savePath };

    public static WebTransfer Post(string url, byte[] body, string? contentType = null) => new("POST", url, body, contentType);

    public static WebTransfer Post(string url, IEnumerable<KeyValuePair<string, string>> form)
    {
        var fields = form.Select(field => $"{Uri.EscapeDataString(field.Key)}={Uri.EscapeDataString(field.Value)}");
        return Post(url, Encoding.UTF8.GetBytes(string.Join('&', fields)), "application/x-www-form-urlencoded");
    }

    public static WebTransfer Put(string url, byte[] body, string? contentType = null) => new("PUT", url, body, contentType);

    /// <summary>Starts the transfer. The wait ends when it is done, well or badly.</summary>
    public Wait Send()
    {
        if (sink is not null)
            throw new InvalidOperationException("A transfer can be sent only once.");

        sink = new WebSink(SavePath, largest: MaxBytes);
        Stage.Local<WebTraffic>().Start(this, sink);
        return Wait.Until(() => IsDone);
    }

    /// <summary>Gives up at once. It does nothing to a transfer that is done.</summary>
    public void Abort()
    {
        sink?.Close(WebFailure.Aborted, "The request was aborted");
        progress = sink?.Progress ?? progress;
    }

    public void Dispose() => Abort();

    /// <summary>Catches up with the sink, and says whether the transfer is over.</summary>
    internal bool Poll(double seconds)
    {
        age += seconds;
        if (Timeout > 0 && age > Timeout)
            sink!.Close(WebFailure.TimedOut, "The request timed out");
        progress = sink!.Progress;
        return IsDone;
    }

    internal void RaiseDone() => Done?.Invoke();
}
