/*
 * Carries each transfer on a worker thread, from a local file or over HTTP, and feeds the answer
 * to its sink in a fixed order: Begin with status and length, Write for each piece, then Finish.
 * Carry chooses the way and turns any exception into Fail, while Pour does the copying for both.
 * The sink's Closed token stops the work once nothing more is wanted.
 */
using System.Net;

namespace Pemble.Engine;

/// <summary>The real web, and local files, on worker threads.</summary>
public sealed class HttpWeb : IWeb, IDisposable
{
    private const int BufferSize = 64 * 1024;

    private readonly HttpClient client = NewClient(useProxy: true);

    // The base library hands even this machine's own addresses to the environment's proxy, which can't reach them.
    private readonly HttpClient loopbackClient = NewClient(useProxy: false);

    public void Start(WebTransfer transfer, WebSink sink) => Task.Run(() => Carry(transfer, sink));

    public void Tick()
    {
    }

    public void Dispose()
    {
        client.Dispose();
        loopbackClient.Dispose();
    }

    private static HttpClient NewClient(bool useProxy) =>
        new(new SocketsHttpHandler { AutomaticDecompression = DecompressionMethods.All, UseProxy = useProxy })
        {
            // Time-outs belong to the transfer; the client's own default would cut off slow
            // answers.
            Timeout = Timeout.InfiniteTimeSpan,
        };

    private async Task Carry(WebTransfer transfer, WebSink sink)
    {
        try
        {
            if (FileAddress.ToPath(transfer.Url) is { } path)
            {
                await using var file = File.OpenRead(path);
                sink.Begin((int)HttpStatusCode.OK, file.Length);
                await Pour(file, sink);
                return;
            }

            using var request = ToRequest(transfer);
            // IsLoopback throws for a relative address, so IsAbsoluteUri has to be tested first.
            var carrier = request.RequestUri is { IsAbsoluteUri: true, IsLoopback: true } ? loopbackClient : client;
            // Returns at the headers, so that the sink can refuse a body by its stated length
            // before it is read.
            using var response = await carrier.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, sink.Closed);
            sink.Begin((int)response.StatusCode, response.Content.Headers.ContentLength);
            await Pour(await response.Content.ReadAsStreamAsync(sink.Closed), sink);
        }
        catch (Exception error)
        {
            // Whatever went wrong, somebody is waiting for this transfer to end.
            sink.Fail(error.Message);
        }
    }

    private static HttpRequestMessage ToRequest(WebTransfer transfer)
    {
        var request = new HttpRequestMessage(new HttpMethod(transfer.Method), transfer.Url);
        if (transfer.Body is { } body)
            request.Content = new ByteArrayContent(body);

        foreach (var (name, value) in transfer.Headers)
        {
            // Headers that describe the body, such as Content-Type, are refused here and go to the
            // content instead; without a body they are dropped.
            if (!request.Headers.TryAddWithoutValidation(name, value))
                request.Content?.Headers.TryAddWithoutValidation(name, value);
        }
        return request;
    }

    private static async Task Pour(Stream source, WebSink sink)
    {
        var buffer = new byte[BufferSize];
        // When the sink closes early, the read throws and Finish is skipped. The Fail that follows
        // in Carry changes nothing, since a closed sink keeps its first outcome.
        while (await source.ReadAsync(buffer, sink.Closed) is > 0 and var count)
            sink.Write(buffer.AsSpan(0, count));
        sink.Finish();
    }
}
