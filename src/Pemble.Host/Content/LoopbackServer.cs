using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;

namespace Pemble.Host.Content;

/// <summary>
/// Kestrel on a free port of this machine. The port is open at once and early requests queue on it,
/// so nobody has to wait while Kestrel starts.
/// </summary>
/// <remarks>
/// Every local user and every web page that names 127.0.0.1 can reach the port. So the server answers only requests for its own
/// address, only to read, and only below a random first segment of the path that nobody but the player is given.
/// </remarks>
internal sealed class LoopbackServer : IDisposable
{
    private const int SecretLength = 32;

    private readonly Socket socket = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
    private readonly string authority;
    private readonly byte[] secret;
    private readonly string secretText;
    private Task<WebApplication>? starting;

    public LoopbackServer()
    {
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        socket.Listen();
        authority = $"{socket.LocalEndPoint}";
        var segment = RandomNumberGenerator.GetHexString(SecretLength, lowercase: true);
        secret = Encoding.ASCII.GetBytes(segment);
        secretText = segment;
        Address = new Uri($"http://{authority}/{segment}/");
    }

    /// <summary>The root of everything served. It holds the secret, so it is for the player only and never written to a log.</summary>
    public Uri Address { get; }

    /// <summary>A text with the secret blotted out, for the log files, which other users of the machine may be able to read.</summary>
    public string Masked(string text) => text.Contains(secretText, StringComparison.Ordinal)
        ? text.Replace(secretText, "SECRET", StringComparison.Ordinal)
        : text;

    /// <summary>Starts answering.</summary>
    /// <param name="answer">Gets the requests that passed the checks, with the path below <see cref="Address"/>.</param>
    public void Start(Func<HttpRequest, IResult> answer, Action<string> complain) => starting = Task.Run(async () =>
    {
        try
        {
            var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
            builder.Services.AddSingleton<IHostLifetime, GuestLifetime>();
            builder.WebHost
                .UseKestrelCore()
                .UseSockets(sockets => sockets.CreateBoundListenSocket = _ => socket)
                .ConfigureKestrel(kestrel => kestrel.Listen((IPEndPoint)socket.LocalEndPoint!));
            var application = builder.Build();
            application.Run(context => (Refusal(context) ?? answer(context.Request)).ExecuteAsync(context));
            await application.StartAsync();
            return application;
        }
        catch (Exception failure)
        {
            // Closing the port fails the requests that would otherwise wait on it for ever.
            socket.Dispose();
            complain($"the content server did not start: {failure.Message}");
            throw;
        }
    });

    public void Dispose()
    {
        // Waits for the start to end either way: a server that did not start has already said why.
        if (starting is not null)
            Task.WaitAny(starting);
        if (starting is { IsCompletedSuccessfully: true })
            ((IDisposable)starting.Result).Dispose();
        socket.Dispose();
    }

    /// <summary>The answer to a request that must not be served, or null after moving the secret from its path to its base.</summary>
    private IResult? Refusal(HttpContext context)
    {
        var request = context.Request;

        // A page whose name was rebound to this address still sends its own name.
        if (!string.Equals(request.Host.Value, authority, StringComparison.Ordinal))
            return Results.StatusCode(StatusCodes.Status421MisdirectedRequest);
        if (!HttpMethods.IsGet(request.Method) && !HttpMethods.IsHead(request.Method))
        {
            context.Response.Headers.Allow = "GET, HEAD";
            return Results.StatusCode(StatusCodes.Status405MethodNotAllowed);
        }

        // Kestrel has already decoded the path and taken out its dot segments, so nothing in it climbs above the secret.
        var path = request.Path.Value ?? "";
        var end = path.Length > 1 ? path.IndexOf('/', 1) : -1;
        if (end < 0 || !CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(path[1..end]), secret))
            return Results.NotFound();

        request.PathBase = request.PathBase.Add(path[..end]);
        request.Path = path[end..];
        return null;
    }

    /// <summary>Leaves Ctrl-C to the program, where the web framework would take it for itself.</summary>
    private sealed class GuestLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
