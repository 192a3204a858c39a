using System.Net;
using System.Net.Sockets;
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
internal sealed class LoopbackServer : IDisposable
{
    private readonly Socket socket = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
    private Task<WebApplication>? starting;

    public LoopbackServer()
    {
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        socket.Listen();
        Address = new Uri($"http://{socket.LocalEndPoint}/");
    }

    public Uri Address { get; }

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
            application.Run(context => answer(context.Request).ExecuteAsync(context));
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

    /// <summary>Leaves Ctrl-C to the program, where the web framework would take it for itself.</summary>
    private sealed class GuestLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
