using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Pemble.Tests.Content;

public enum Misbehaviour
{
    None,
    NotFound,
    Stall,
    CutShort,
    WrongBytes,
    Empty,
}

/// <summary>A real HTTP server on the loopback address that serves one body at every path, after misbehaving a number of times.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly ConcurrentBag<TcpClient> clients = [];

    public LoopbackServer(Misbehaviour misbehaviour, int times)
    {
        listener.Start();
        new Thread(() => Serve(misbehaviour, times)) { IsBackground = true }.Start();
    }

    public byte[] Body { get; } = [.. Enumerable.Range(0, 200_000).Select(i => (byte)i)];

    public string Origin => $"http://{listener.LocalEndpoint}";

    /// <summary>The path and query of every request, as they came over the wire.</summary>
    public ConcurrentQueue<string> Requests { get; } = [];

    /// <summary>Released each time a client is left waiting for a body.</summary>
    public SemaphoreSlim Stalled { get; } = new(0);

    public void Dispose()
    {
        listener.Dispose();
        foreach (var client in clients)
            client.Dispose();
    }

    private void Serve(Misbehaviour misbehaviour, int times)
    {
        try
        {
            while (true)
                Answer(listener.AcceptTcpClient(), times-- > 0 ? misbehaviour : Misbehaviour.None);
        }
        catch (Exception ended) when (ended is SocketException or IOException or InvalidOperationException)
        {
            // The test is over.
        }
    }

    private void Answer(TcpClient client, Misbehaviour how)
    {
        clients.Add(client);
        var stream = client.GetStream();
        var head = new StreamReader(stream);
        Requests.Enqueue(head.ReadLine()?.Split(' ')[1] ?? "");
        while (!string.IsNullOrEmpty(head.ReadLine()))
            continue;

        var status = how == Misbehaviour.NotFound ? "404 Not Found" : "200 OK";
        byte[] body = how switch { Misbehaviour.WrongBytes => [.. Body.Reverse()], Misbehaviour.Empty => [], _ => Body };
        stream.Write(Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n"));
        if (how == Misbehaviour.Stall)
        {
            Stalled.Release();
            return;
        }

        stream.Write(body, 0, how == Misbehaviour.CutShort ? body.Length / 2 : body.Length);
        client.Close();
    }
}
