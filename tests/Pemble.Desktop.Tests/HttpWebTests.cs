/*
 * Sends real requests through HttpWeb to a bare TCP listener on this machine, and checks what the
 * transfers make of hand-written answers. Exchange handles one request from end to end: it sends
 * the transfer, steps the stage until a connection is pending, reads the request, writes the
 * answer and closes. Tests that use it then look at the finished transfer, the saved file or the
 * request's text. Files and failing addresses need no answer, and go without it.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Pemble.Desktop.Tests;

/// <summary>The real client against a socket that says exactly what the test wants.</summary>
public sealed class HttpWebTests : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free one. The number is known only after Start, so Url is put
    /// together each time that it is read.
    /// </summary>
    private readonly TcpListener server = new(IPAddress.Loopback, 0);
    private readonly TempFolder folder = new();
    private readonly HttpWeb web = new();
    private readonly TestStage stage;

    public HttpWebTests()
    {
        server.Start();
        stage = new TestStage(new() { Web = web, RealTime = true });
    }

    private string Url => $"http://{server.LocalEndpoint}/a?b=1";

    /// <summary>
    /// The third answer promises 50 bytes and ends after 5, which must count as a broken
    /// connection. In the chunked one, 5 is the length of the piece and 0 marks the end.
    /// </summary>
    [Theory]
    [InlineData("200 OK\r\nContent-Length: 5\r\n\r\nhello", WebFailure.None)]
    [InlineData("200 OK\r\nTransfer-Encoding: chunked\r\n\r\n5\r\nhello\r\n0\r\n\r\n", WebFailure.None)]
    [InlineData("200 OK\r\nContent-Length: 50\r\n\r\nhello", WebFailure.Connection)]
    [InlineData("404 Not Found\r\nContent-Length: 5\r\n\r\nhello", WebFailure.Status)]
    public void A_download_leaves_a_file_only_if_it_came_whole(string answer, WebFailure failure)
    {
        var transfer = WebTransfer.Download(Url, folder.PathOf("a.tmp"));

        Exchange(transfer, requestEnd: "\r\n\r\n", answer);

        Assert.Equal(failure, transfer.Failure);
        // After a failure no file may be left at SavePath, neither half a body nor the text that
        // came with a 404.
        Assert.Equal(transfer.Succeeded ? "hello" : null, File.Exists(transfer.SavePath) ? File.ReadAllText(transfer.SavePath) : null);
    }

    /// <summary>A document is read into memory, also when the server doesn't say how long it is, as for a chunked answer.</summary>
    [Theory]
    [InlineData("200 OK\r\nContent-Length: 5\r\n\r\nhello", "hello")]
    [InlineData("200 OK\r\nTransfer-Encoding: chunked\r\n\r\n5\r\nhello\r\n0\r\n\r\n", "hello")]
    [InlineData("400 Bad Request\r\nContent-Length: 5\r\n\r\nhello", "Status")]
    public void A_document_is_read_exactly_as_it_came(string answer, string read)
    {
        var transfer = WebTransfer.Get(Url);

        Exchange(transfer, requestEnd: "\r\n\r\n", answer);

        Assert.Equal(read, transfer.Succeeded ? transfer.Text : $"{transfer.Failure}");
    }

    [Fact]
    public void A_post_carries_its_headers_and_its_form()
    {
        var transfer = WebTransfer.Post(Url, [new("name", "Mei & Bo")]);
        transfer.Headers["X-Lesson"] = "7";

        // The body comes after the blank line that ends the headers, and perhaps in a later
        // packet, so the encoded form itself marks the end of the request.
        var request = Exchange(transfer, requestEnd: "name=Mei%20%26%20Bo", "200 OK\r\nContent-Length: 2\r\n\r\nok");

        Assert.StartsWith("POST /a?b=1 ", request);
        Assert.Contains("X-Lesson: 7", request);
        Assert.Contains("Content-Type: application/x-www-form-urlencoded", request);
        Assert.Equal("ok", transfer.Text);
    }

    [Fact]
    public void Files_are_read_and_other_addresses_fail_or_time_out()
    {
        // A bare # would start a fragment in an address, so the file is asked for both as it is
        // named and with the space and the # escaped.
        var path = folder.Write("a #1.txt", "hello");
        string[] urls = [$"file://{path}", $"file://{path.Replace(" #", "%20%23")}", $"file://{path}.gone", "ftp://a/b", "nonsense", Url];
        var transfers = urls.Select(WebTransfer.Get).ToList();
        // The last address is the listener's, which lets the connection open but is never told to
        // accept it. No answer comes, and the transfer has to give up by itself.
        transfers[^1].Timeout = 0.2f;

        transfers.ForEach(transfer => transfer.Send());
        stage.RunRealTimeUntil(() => transfers.All(transfer => transfer.IsDone));

        Assert.Equal(
            ["hello", "hello", "Connection", "Connection", "Connection", "TimedOut"],
            transfers.Select(transfer => transfer.Succeeded ? transfer.Text : $"{transfer.Failure}"));
    }

    public void Dispose()
    {
        stage.Dispose();
        web.Dispose();
        server.Dispose();
        folder.Dispose();
    }

    /// <summary>Sends the transfer, answers it and hangs up. Returns the request as it came over the wire.</summary>
    private string Exchange(WebTransfer transfer, string requestEnd, string answer)
    {
        transfer.Send();
        stage.RunRealTimeUntil(server.Pending);
        var request = "";
        using (var connection = server.AcceptSocket())
        {
            // Makes a request that never ends as expected fail after 30 seconds instead of
            // blocking the test for good.
            connection.ReceiveTimeout = 30_000;
            var buffer = new byte[4096];
            // A request can come in several pieces, so they are joined until the expected end is
            // there. A count of zero means that the client has closed.
            while (!request.EndsWith(requestEnd, StringComparison.Ordinal) && connection.Receive(buffer) is > 0 and var count)
                request += Encoding.UTF8.GetString(buffer, 0, count);
            connection.Send(Encoding.UTF8.GetBytes($"HTTP/1.1 {answer}"));
        }

        stage.RunRealTimeUntil(() => transfer.IsDone);
        return request;
    }
}
