namespace Pemble.Engine;

/// <summary>
/// The web's silent twin. It answers on the frame thread, in the frame after the request, from local files and
/// from what it has been told to serve. Nobody answers at any other address.
/// </summary>
public sealed class LocalWeb : IWeb
{
    private readonly List<(string Prefix, Func<WebTransfer, WebReply> Answer)> routes = [];
    private readonly List<Delivery> deliveries = [];

    /// <summary>Every transfer so far, in order.</summary>
    public List<WebTransfer> Requests { get; } = [];

    /// <summary>
    /// Answers the addresses that begin with the prefix. A later route wins over an earlier one, and takes the place of one
    /// with the same prefix, which could answer nothing more: a site that publishes a document anew at each lesson would
    /// otherwise hold every earlier answer.
    /// </summary>
    public LocalWeb Serve(string prefix, Func<WebTransfer, WebReply> answer)
    {
        routes.RemoveAll(route => route.Prefix == prefix);
        routes.Add((prefix, answer));
        return this;
    }

    /// <summary>Answers the addresses that begin with the prefix with the files of a folder, whatever the query.</summary>
    public LocalWeb ServeFolder(string prefix, string folder) => Serve(prefix, transfer =>
    {
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        var name = Uri.UnescapeDataString(transfer.Url[prefix.Length..].Split('?', '#')[0]);
        var path = name.Contains('\0') ? "" : Path.GetFullPath(Path.Join(root, name));
        return path.StartsWith(root, StringComparison.Ordinal) && File.Exists(path) ? WebReply.OfFile(path) : WebReply.NotFound;
    });

    public void Start(WebTransfer transfer, WebSink sink)
    {
        Requests.Add(transfer);
        deliveries.Add(new Delivery(Answer(transfer), sink));
    }

    public void Tick()
    {
        foreach (var delivery in deliveries)
            delivery.Continue();
        deliveries.RemoveAll(static delivery => delivery.IsOver);
    }

    private WebReply Answer(WebTransfer transfer)
    {
        var route = routes.FindLast(route => transfer.Url.StartsWith(route.Prefix, StringComparison.Ordinal));
        if (route.Answer is not null)
            return route.Answer(transfer);
        return FileAddress.ToPath(transfer.Url) is { } path && File.Exists(path) ? WebReply.OfFile(path) : WebReply.Unreachable;
    }

    private sealed class Delivery(WebReply reply, WebSink sink)
    {
        private bool hasBegun;
        private int sent;

        public bool IsOver => sink.Closed.IsCancellationRequested;

        public void Continue()
        {
            if (reply == WebReply.Unreachable)
            {
                sink.Fail("Nothing answers at this address");
                return;
            }

            if (!hasBegun)
                sink.Begin(reply.Status, reply.Length < 0 ? reply.Body.Length : reply.Length);
            hasBegun = true;

            var count = Math.Min(reply.BytesPerFrame, Math.Min(reply.Body.Length, reply.StallAfter) - sent);
            sink.Write(reply.Body.AsSpan(sent, count));
            sent += count;
            if (sent == reply.Body.Length && sent < reply.StallAfter)
                sink.Finish();
        }
    }
}
