using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Pemble.Testing;

public enum Misbehaviour
{
    None,
    NotFound,
    Stall,
    CutShort,
    WrongBytes,
    Empty,

    /// <summary>It takes a breath in the middle of each body.</summary>
    Slow,

    /// <summary>A chunked body that never ends.</summary>
    Endless,

    /// <summary>A small gzipped body that unpacks to hundreds of megabytes.</summary>
    GzipBomb,

    /// <summary>It promises 10 MB, and sends a byte now and then.</summary>
    Drip,

    /// <summary>It promises 60 MB, and keeps 400 bytes a second, above the least rate, but far from enough for 60 MB.</summary>
    Trickle,
}

/// <summary>A real HTTP server on the loopback address that misbehaves as it is told. It answers one request at a time.</summary>
internal sealed class FaultyServer : IDisposable
{
    private static readonly TimeSpan Breath = TimeSpan.FromMilliseconds(15);
    private static readonly byte[] Pattern = [.. Enumerable.Range(0, 200_000).Select(i => (byte)i)];
    private static readonly Lazy<byte[]> Bomb = new(() => Gzipped(256 << 20));

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly ConcurrentBag<TcpClient> clients = [];
    private readonly Func<Uri, byte[]?> bodyOf;

    /// <param name="bodyOf">The right body for an address, or null if there is none.</param>
    public FaultyServer(Func<Uri, byte[]?> bodyOf)
    {
        this.bodyOf = bodyOf;
        listener.Start();
        Origin = $"http://{listener.LocalEndpoint}";
        new Thread(Serve) { IsBackground = true }.Start();
    }

    /// <summary>Serves <see cref="Body"/> at every path, after misbehaving a number of times.</summary>
    public FaultyServer(Misbehaviour misbehaviour, int times) : this(_ => Pattern) =>
        Behaviour = _ => times-- > 0 ? misbehaviour : Misbehaviour.None;

    public byte[] Body => Pattern;

    public string Origin { get; }

    /// <summary>How to answer a request for a path.</summary>
    public Func<string, Misbehaviour> Behaviour { get; set; } = _ => Misbehaviour.None;

    /// <summary>The path and query of every request, as they came over the wire.</summary>
    public ConcurrentQueue<string> Requests { get; } = [];

    /// <summary>Released each time a client is left waiting for a body.</summary>
    public SemaphoreSlim Stalled { get; } = new(0);

    /// <summary>Serves the baked courses, or what is given in place of every course's document.</summary>
    public static FaultyServer OfCourses(string? document = null) => new(address =>
    {
        var file = Path.Join(Repository.BakedCourses, address.AbsolutePath);
        if (!File.Exists(file))
            return null;

        return Path.GetFileName(file) == "course.json"
            ? Encoding.UTF8.GetBytes(RelativeAddresses.Resolve(document ?? File.ReadAllText(file), address))
            : File.ReadAllBytes(file);
    });

    public string AddressOf(string course) => $"{Origin}/{CourseSite.DocumentOf(course)}";

    public void Dispose()
    {
        listener.Dispose();
        foreach (var client in clients)
            client.Dispose();
    }

    private void Serve()
    {
        while (true)
        {
            try
            {
                Answer(listener.AcceptTcpClient());
            }
            catch (IOException)
            {
                // That client has gone, and the next may stay.
            }
            catch (Exception ended) when (ended is SocketException or InvalidOperationException)
            {
                return;
            }
        }
    }

    private void Answer(TcpClient client)
    {
        clients.Add(client);
        var stream = client.GetStream();
        var head = new StreamReader(stream);
        if (head.ReadLine()?.Split(' ') is not [_, var target, _])
            return;

        Requests.Enqueue(target);
        while (!string.IsNullOrEmpty(head.ReadLine()))
            continue;

        var address = new Uri(Origin + target);
        var right = bodyOf(address);
        var how = right is null ? Misbehaviour.NotFound : Behaviour(address.AbsolutePath);
        if (how is Misbehaviour.Endless or Misbehaviour.GzipBomb or Misbehaviour.Drip or Misbehaviour.Trickle)
        {
            Flood(stream, how);
            client.Close();
            return;
        }

        var status = how == Misbehaviour.NotFound ? "404 Not Found" : "200 OK";
        byte[] body = how switch { Misbehaviour.WrongBytes => [.. right!.Reverse()], Misbehaviour.Empty => [], _ => right ?? [] };
        stream.Write(Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n"));
        if (how == Misbehaviour.Stall)
        {
            Stalled.Release();
            return;
        }

        stream.Write(body.AsSpan(..(body.Length / 2)));
        if (how == Misbehaviour.Slow)
            Thread.Sleep(Breath);
        if (how != Misbehaviour.CutShort)
            stream.Write(body.AsSpan((body.Length / 2)..));
        client.Close();
    }

    /// <summary>Sends until the client gives up, which it must.</summary>
    private void Flood(NetworkStream stream, Misbehaviour how)
    {
        switch (how)
        {
            case Misbehaviour.Endless:
                var chunk = new byte[64 << 10];
                stream.Write(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\n\r\n"));
                while (true)
                {
                    stream.Write(Encoding.ASCII.GetBytes($"{chunk.Length:x}\r\n"));
                    stream.Write(chunk);
                    stream.Write("\r\n"u8);
                }

            case Misbehaviour.GzipBomb:
                stream.Write(Encoding.ASCII.GetBytes(
                    $"HTTP/1.1 200 OK\r\nContent-Encoding: gzip\r\nContent-Length: {Bomb.Value.Length}\r\nConnection: close\r\n\r\n"));
                stream.Write(Bomb.Value);
                return;

            case Misbehaviour.Trickle:
                stream.Write(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Length: {60 << 20}\r\nConnection: close\r\n\r\n"));
                while (true)
                {
                    stream.Write(new byte[40]);
                    Stalled.Release();
                    Thread.Sleep(100);
                }

            default:
                stream.Write(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Length: {10 << 20}\r\nConnection: close\r\n\r\n"));
                while (true)
                {
                    stream.Write("x"u8);
                    Stalled.Release();
                    Thread.Sleep(20);
                }
        }
    }

    private static byte[] Gzipped(int zeros)
    {
        using var packed = new MemoryStream();
        using (var gzip = new System.IO.Compression.GZipStream(packed, System.IO.Compression.CompressionLevel.Optimal))
        {
            var block = new byte[1 << 20];
            for (var written = 0; written < zeros; written += block.Length)
                gzip.Write(block);
        }
        return packed.ToArray();
    }
}
